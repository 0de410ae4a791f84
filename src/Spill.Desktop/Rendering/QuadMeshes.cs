using System.Numerics;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Items of a fixed number of quads (a box's six faces, an edge strip's one), written straight into the memory of a
/// few dynamic meshes each frame and drawn with a handful of calls: positions and colours per corner, two triangles
/// per quad.
/// </summary>
/// <remarks>
/// A mesh holds at most <c>itemsPerMesh</c> items (raylib's indices are 16 bits), starts with room for
/// <c>firstCapacity</c> and is made again twice as large when a frame needs more, so a level of a few dozen boxes does
/// not keep buffers for thousands, in memory and in the driver's copy.
/// </remarks>
internal sealed unsafe class QuadMeshes : IDisposable
{
    private readonly int quadsPerItem;
    private readonly int itemsPerMesh;
    private readonly int firstCapacity;
    private readonly List<Mesh> meshes = [];
    private readonly List<int> filled = [];
    private readonly List<int> capacity = [];

    public QuadMeshes(int quadsPerItem, int itemsPerMesh, int firstCapacity)
    {
        if (quadsPerItem * 4L * itemsPerMesh > 65536) throw new ArgumentOutOfRangeException(nameof(itemsPerMesh), "a mesh's corners must be counted in 16 bits");
        this.quadsPerItem = quadsPerItem;
        this.itemsPerMesh = itemsPerMesh;
        this.firstCapacity = Math.Min(firstCapacity, itemsPerMesh);
    }

    /// <summary>Items added since the last <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Starts a new frame's items.</summary>
    public void Begin()
    {
        Count = 0;
        for (int i = 0; i < filled.Count; i++) filled[i] = 0;
    }

    /// <summary>Room for one more item: its corners' positions (3 floats each) and colours (4 bytes each), to be written in order.</summary>
    public void Next(out float* vertices, out byte* colors)
    {
        int chunk = Count / itemsPerMesh;
        if (chunk == meshes.Count)
        {
            meshes.Add(NewMesh(firstCapacity));
            filled.Add(0);
            capacity.Add(firstCapacity);
        }
        if (filled[chunk] == capacity[chunk]) Grow(chunk);
        var mesh = meshes[chunk];
        int slot = filled[chunk]++;
        Count++;
        int corners = quadsPerItem * 4;
        vertices = mesh.Vertices + slot * corners * 3;
        colors = mesh.Colors + slot * corners * 4;
    }

    /// <summary>Writes one corner and moves on to the next.</summary>
    public static void Put(ref float* v, ref byte* c, Vector3 p, Raylib_cs.Color color)
    {
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z; v += 3;
        c[0] = color.R; c[1] = color.G; c[2] = color.B; c[3] = color.A; c += 4;
    }

    /// <summary>Draws the items added since <see cref="Begin"/> with <paramref name="material"/>, under the matrices set now.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            int count = filled[i];
            if (count == 0) continue;
            var mesh = meshes[i];
            int vertices = count * quadsPerItem * 4;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
            // Only the items written this frame are drawn: the count of triangles says how far the indices go.
            mesh.TriangleCount = count * quadsPerItem * 2;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    // Twice the room (at most itemsPerMesh), keeping the items this frame has written so far.
    private void Grow(int chunk)
    {
        var old = meshes[chunk];
        int room = Math.Min(itemsPerMesh, capacity[chunk] * 2);
        var mesh = NewMesh(room);
        long kept = filled[chunk] * quadsPerItem * 4L, corners = room * quadsPerItem * 4L;
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, corners * 3 * sizeof(float), kept * 3 * sizeof(float));
        Buffer.MemoryCopy(old.Colors, mesh.Colors, corners * 4, kept * 4);
        Raylib.UnloadMesh(old);
        meshes[chunk] = mesh;
        capacity[chunk] = room;
    }

    private Mesh NewMesh(int room)
    {
        int quads = room * quadsPerItem;
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<byte>(mesh.Vertices, quads * 4 * 3 * sizeof(float)).Clear();
        new Span<byte>(mesh.Colors, quads * 4 * 4).Clear();
        var indices = mesh.Indices;
        for (int quad = 0; quad < quads; quad++)
        {
            int first = quad * 4;
            ushort* at = indices + quad * 6;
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
