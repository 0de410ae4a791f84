using System.Numerics;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Every box of the scene in a few meshes, laid out in world space with each corner's lit colour in its vertices
/// (see <see cref="BoxLight"/>), so the scene is a handful of draw calls in raylib's own program however many boxes
/// there are.
/// </summary>
/// <remarks>
/// The meshes' buffers are written again whenever a frame is drawn, which the host does only when something can
/// have changed. Each mesh holds at most <see cref="BoxesPerMesh"/> boxes: raylib's indices are 16 bits. A mesh
/// starts with room for <see cref="FirstCapacity"/> and is made again twice as large when a frame needs more, so a
/// level of a few dozen boxes does not keep buffers for thousands, in memory and in the driver's copy.
/// </remarks>
internal sealed unsafe class BoxBatch : IDisposable
{
    /// <summary>Boxes in one mesh: 24 vertices each must stay under 65,536.</summary>
    public const int BoxesPerMesh = 2048;

    /// <summary>Boxes a new mesh has room for, before it grows to what the level needs: the first level draws about twenty.</summary>
    public const int FirstCapacity = 64;

    private const int VerticesPerBox = 24;
    private const int IndicesPerBox = 36;

    // The unit cube's faces, each as its four corners (in order round the face) in the cube's own space.
    private static readonly Vector3[] Corners = BuildCorners();

    private readonly List<Mesh> meshes = [];
    private readonly List<int> filled = [];
    private readonly List<int> capacity = [];
    private int boxes;

    /// <summary>Boxes added since the last <see cref="Begin"/>.</summary>
    public int Count => boxes;

    /// <summary>Starts a new frame's boxes.</summary>
    public void Begin()
    {
        boxes = 0;
        for (int i = 0; i < filled.Count; i++) filled[i] = 0;
    }

    /// <summary>
    /// Adds the box of <paramref name="model"/> (the unit cube's row-vector model matrix) in <paramref name="color"/>,
    /// lit as seen from <paramref name="eye"/>.
    /// </summary>
    public void Add(Matrix4x4 model, Raylib_cs.Color color, Vector3 eye)
    {
        int chunk = boxes / BoxesPerMesh;
        if (chunk == meshes.Count)
        {
            meshes.Add(NewMesh(FirstCapacity));
            filled.Add(0);
            capacity.Add(FirstCapacity);
        }
        if (filled[chunk] == capacity[chunk]) Grow(chunk);
        var mesh = meshes[chunk];
        int slot = filled[chunk]++;
        boxes++;

        var centre = model.Translation;
        float* v = mesh.Vertices + slot * VerticesPerBox * 3;
        byte* c = mesh.Colors + slot * VerticesPerBox * 4;
        for (int face = 0; face < 6; face++)
        {
            var a = Vector3.Transform(Corners[face * 4], model);
            var b = Vector3.Transform(Corners[face * 4 + 1], model);
            var d = Vector3.Transform(Corners[face * 4 + 2], model);
            var e = Vector3.Transform(Corners[face * 4 + 3], model);
            var normal = Vector3.Cross(b - a, d - a);
            // A mirrored box turns its faces inside out: put each face's corners back in the order that faces out,
            // so that one culling setting serves every box.
            bool inward = Vector3.Dot(normal, (a + d) * 0.5f - centre) < 0;
            if (inward)
            {
                (b, e) = (e, b);
                normal = -normal;
            }
            float length = normal.Length();
            normal = length > 1e-12f ? normal / length : Vector3.UnitY;
            Put(ref v, ref c, a, BoxLight.Lit(color, normal, a, eye));
            Put(ref v, ref c, b, BoxLight.Lit(color, normal, b, eye));
            Put(ref v, ref c, d, BoxLight.Lit(color, normal, d, eye));
            Put(ref v, ref c, e, BoxLight.Lit(color, normal, e, eye));
        }
    }

    private static void Put(ref float* v, ref byte* c, Vector3 p, Raylib_cs.Color color)
    {
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z; v += 3;
        c[0] = color.R; c[1] = color.G; c[2] = color.B; c[3] = color.A; c += 4;
    }

    /// <summary>Draws the boxes added since <see cref="Begin"/> with <paramref name="material"/>, under the matrices set now.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            int count = filled[i];
            if (count == 0) continue;
            var mesh = meshes[i];
            int vertices = count * VerticesPerBox;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
            // Only the boxes written this frame are drawn: the count of triangles says how far the indices go.
            mesh.TriangleCount = count * 12;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    // Twice the room (at most BoxesPerMesh), keeping the boxes this frame has written so far.
    private void Grow(int chunk)
    {
        var old = meshes[chunk];
        int boxesIn = filled[chunk];
        int room = Math.Min(BoxesPerMesh, capacity[chunk] * 2);
        var mesh = NewMesh(room);
        int vertices = boxesIn * VerticesPerBox;
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, (long)room * VerticesPerBox * 3 * sizeof(float), (long)vertices * 3 * sizeof(float));
        Buffer.MemoryCopy(old.Colors, mesh.Colors, (long)room * VerticesPerBox * 4, (long)vertices * 4);
        Raylib.UnloadMesh(old);
        meshes[chunk] = mesh;
        capacity[chunk] = room;
    }

    private static Mesh NewMesh(int room)
    {
        var mesh = new Mesh(room * VerticesPerBox, room * 12);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<byte>(mesh.Vertices, room * VerticesPerBox * 3 * sizeof(float)).Clear();
        new Span<byte>(mesh.Colors, room * VerticesPerBox * 4).Clear();
        var indices = mesh.Indices;
        for (int box = 0; box < room; box++)
        {
            for (int face = 0; face < 6; face++)
            {
                int first = box * VerticesPerBox + face * 4;
                ushort* at = indices + box * IndicesPerBox + face * 6;
                at[0] = (ushort)first; at[1] = (ushort)(first + 1); at[2] = (ushort)(first + 2);
                at[3] = (ushort)first; at[4] = (ushort)(first + 2); at[5] = (ushort)(first + 3);
            }
        }
        Raylib.UploadMesh(ref mesh, dynamic: true);
        return mesh;
    }

    private static Vector3[] BuildCorners()
    {
        var list = new List<Vector3>(24);
        // For each axis and side: two unit directions across the face, so that (u, v, -u, -v) go round it.
        foreach (var (normal, u, v) in new[]
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        })
        {
            var c = normal * 0.5f;
            list.Add(c - (u + v) * 0.5f);
            list.Add(c + (u - v) * 0.5f);
            list.Add(c + (u + v) * 0.5f);
            list.Add(c - (u - v) * 0.5f);
        }
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        meshes.Clear();
        filled.Clear();
        capacity.Clear();
    }
}
