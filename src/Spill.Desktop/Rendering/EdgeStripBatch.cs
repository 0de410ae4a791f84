using System.Numerics;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The frame's edge strips (see <see cref="EdgeSmoothing"/>) in a few meshes, written straight into the meshes'
/// memory: a board of thousands of boxes has tens of thousands of strips, and handing each corner to raylib's own
/// batch one call at a time cost more than drawing them.
/// </summary>
/// <remarks>
/// As with <see cref="BoxBatch"/>, a mesh holds at most <see cref="StripsPerMesh"/> strips (16-bit indices), starts
/// with room for <see cref="FirstCapacity"/> and is made again twice as large when a frame needs more.
/// </remarks>
internal sealed unsafe class EdgeStripBatch : IDisposable
{
    /// <summary>Strips in one mesh: 4 vertices each must stay under 65,536.</summary>
    public const int StripsPerMesh = 16384;

    /// <summary>Strips a new mesh has room for, before it grows to what the level needs: kept small, as every byte of it is held twice (here and in the driver).</summary>
    public const int FirstCapacity = 128;

    private readonly List<Mesh> meshes = [];
    private readonly List<int> filled = [];
    private readonly List<int> capacity = [];
    private int strips;

    /// <summary>Strips added since the last <see cref="Begin"/>.</summary>
    public int Count => strips;

    public void Begin()
    {
        strips = 0;
        for (int i = 0; i < filled.Count; i++) filled[i] = 0;
    }

    /// <summary>Adds <paramref name="s"/> in <paramref name="color"/>, lit in the strip's light as seen from <paramref name="eye"/>.</summary>
    public void Add(in EdgeStrip s, Raylib_cs.Color color, Vector3 eye)
    {
        int chunk = strips / StripsPerMesh;
        if (chunk == meshes.Count)
        {
            meshes.Add(NewMesh(FirstCapacity));
            filled.Add(0);
            capacity.Add(FirstCapacity);
        }
        if (filled[chunk] == capacity[chunk]) Grow(chunk);
        var mesh = meshes[chunk];
        int slot = filled[chunk]++;
        strips++;

        float* v = mesh.Vertices + slot * 4 * 3;
        byte* c = mesh.Colors + slot * 4 * 4;
        var (outerA, coverA) = Faded(s.InnerA, s.OuterA, s.OuterDistanceA, s.Fade);
        var (outerB, coverB) = Faded(s.InnerB, s.OuterB, s.OuterDistanceB, s.Fade);
        Put(ref v, ref c, s.InnerA, BoxLight.Lit(color, s.Normal, s.InnerA, eye, Math.Min(s.Fade, 1)));
        Put(ref v, ref c, outerA, BoxLight.Lit(color, s.Normal, outerA, eye, coverA));
        Put(ref v, ref c, outerB, BoxLight.Lit(color, s.Normal, outerB, eye, coverB));
        Put(ref v, ref c, s.InnerB, BoxLight.Lit(color, s.Normal, s.InnerB, eye, Math.Min(s.Fade, 1)));
    }

    /// <summary>
    /// Where the strip's far corner goes and how much of the colour it keeps there: a pixel d out takes fade − d, so
    /// where the strip reaches past the point where that is nothing, its corner is drawn in to that point (the alpha
    /// blended between the corners then runs down to nothing exactly there, and nothing beyond is drawn at all).
    /// </summary>
    internal static (Vector3 Outer, float Cover) Faded(Vector3 inner, Vector3 outer, float distance, float fade)
    {
        if (distance <= fade) return (outer, Math.Clamp(fade - distance, 0, 1));
        return (inner + (outer - inner) * (fade / distance), 0);
    }

    private static void Put(ref float* v, ref byte* c, Vector3 p, Raylib_cs.Color color)
    {
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z; v += 3;
        c[0] = color.R; c[1] = color.G; c[2] = color.B; c[3] = color.A; c += 4;
    }

    /// <summary>Draws the strips added since <see cref="Begin"/> with <paramref name="material"/>, under the matrices set now.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            int count = filled[i];
            if (count == 0) continue;
            var mesh = meshes[i];
            int vertices = count * 4;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
            mesh.TriangleCount = count * 2;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    private void Grow(int chunk)
    {
        var old = meshes[chunk];
        int stripsIn = filled[chunk];
        int room = Math.Min(StripsPerMesh, capacity[chunk] * 2);
        var mesh = NewMesh(room);
        long vertices = stripsIn * 4L;
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, room * 4L * 3 * sizeof(float), vertices * 3 * sizeof(float));
        Buffer.MemoryCopy(old.Colors, mesh.Colors, room * 4L * 4, vertices * 4);
        Raylib.UnloadMesh(old);
        meshes[chunk] = mesh;
        capacity[chunk] = room;
    }

    private static Mesh NewMesh(int room)
    {
        var mesh = new Mesh(room * 4, room * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<byte>(mesh.Vertices, room * 4 * 3 * sizeof(float)).Clear();
        new Span<byte>(mesh.Colors, room * 4 * 4).Clear();
        var indices = mesh.Indices;
        for (int strip = 0; strip < room; strip++)
        {
            int first = strip * 4;
            ushort* at = indices + strip * 6;
            at[0] = (ushort)first; at[1] = (ushort)(first + 1); at[2] = (ushort)(first + 2);
            at[3] = (ushort)first; at[4] = (ushort)(first + 2); at[5] = (ushort)(first + 3);
        }
        Raylib.UploadMesh(ref mesh, dynamic: true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        meshes.Clear();
        filled.Clear();
        capacity.Clear();
    }
}
