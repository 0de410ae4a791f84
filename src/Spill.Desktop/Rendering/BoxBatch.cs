using System.Numerics;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Every box of the scene in a few meshes, laid out in world space with each corner's lit colour in its vertices
/// (see <see cref="BoxLight"/>), so the scene is a handful of draw calls in raylib's own program however many boxes
/// there are.
/// </summary>
/// <remarks>
/// The meshes' buffers are written again whenever a frame is drawn, which the host does only when something can
/// have changed (see <see cref="QuadMeshes"/> for how they hold and grow).
/// </remarks>
internal sealed unsafe class BoxBatch : IDisposable
{
    /// <summary>Boxes in one mesh: 24 vertices each must stay under 65,536.</summary>
    public const int BoxesPerMesh = 2048;

    /// <summary>Boxes a new mesh has room for, before it grows to what the level needs: the first level draws about twenty.</summary>
    public const int FirstCapacity = 64;

    // The unit cube's faces, each as its four corners (in order round the face) in the cube's own space.
    private static readonly Vector3[] Corners = BuildCorners();

    private readonly QuadMeshes meshes = new(quadsPerItem: 6, itemsPerMesh: BoxesPerMesh, firstCapacity: FirstCapacity);

    /// <summary>Boxes added since the last <see cref="Begin"/>.</summary>
    public int Count => meshes.Count;

    /// <summary>Starts a new frame's boxes.</summary>
    public void Begin() => meshes.Begin();

    /// <summary>
    /// Adds the box of <paramref name="model"/> (the unit cube's row-vector model matrix) in <paramref name="color"/>,
    /// lit as seen from <paramref name="eye"/>.
    /// </summary>
    public void Add(Matrix4x4 model, Raylib_cs.Color color, Vector3 eye)
    {
        meshes.Next(out float* v, out byte* c);
        var centre = model.Translation;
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
            QuadMeshes.Put(ref v, ref c, a, BoxLight.Lit(color, normal, a, eye));
            QuadMeshes.Put(ref v, ref c, b, BoxLight.Lit(color, normal, b, eye));
            QuadMeshes.Put(ref v, ref c, d, BoxLight.Lit(color, normal, d, eye));
            QuadMeshes.Put(ref v, ref c, e, BoxLight.Lit(color, normal, e, eye));
        }
    }

    /// <summary>Draws the boxes added since <see cref="Begin"/> with <paramref name="material"/>, under the matrices set now.</summary>
    public void Draw(Raylib_cs.Material material) => meshes.Draw(material);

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

    public void Dispose() => meshes.Dispose();
}
