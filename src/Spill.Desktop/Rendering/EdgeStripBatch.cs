using System.Numerics;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The frame's edge strips (see <see cref="EdgeSmoothing"/>) in a few meshes, written straight into the meshes'
/// memory: a board of thousands of boxes has tens of thousands of strips, and handing each corner to raylib's own
/// batch one call at a time cost more than drawing them.
/// </summary>
/// <remarks>
/// Held and grown as the boxes are (see <see cref="QuadMeshes"/>).
/// </remarks>
internal sealed unsafe class EdgeStripBatch : IDisposable
{
    /// <summary>Strips in one mesh: 4 vertices each must stay under 65,536.</summary>
    public const int StripsPerMesh = 16384;

    /// <summary>Strips a new mesh has room for, before it grows to what the level needs: kept small, as every byte of it is held twice (here and in the driver).</summary>
    public const int FirstCapacity = 128;

    private readonly QuadMeshes meshes = new(quadsPerItem: 1, itemsPerMesh: StripsPerMesh, firstCapacity: FirstCapacity);

    /// <summary>Strips added since the last <see cref="Begin"/>.</summary>
    public int Count => meshes.Count;

    /// <summary>Starts a new frame's strips.</summary>
    public void Begin() => meshes.Begin();

    /// <summary>Adds <paramref name="s"/> in <paramref name="color"/>, lit in the strip's light as seen from <paramref name="eye"/>.</summary>
    public void Add(in EdgeStrip s, Raylib_cs.Color color, Vector3 eye)
    {
        meshes.Next(out float* v, out byte* c);
        var (outerA, coverA) = Faded(s.InnerA, s.OuterA, s.OuterDistanceA, s.Fade);
        var (outerB, coverB) = Faded(s.InnerB, s.OuterB, s.OuterDistanceB, s.Fade);
        QuadMeshes.Put(ref v, ref c, s.InnerA, BoxLight.Lit(color, s.Normal, s.InnerA, eye, Math.Min(s.Fade, 1)));
        QuadMeshes.Put(ref v, ref c, outerA, BoxLight.Lit(color, s.Normal, outerA, eye, coverA));
        QuadMeshes.Put(ref v, ref c, outerB, BoxLight.Lit(color, s.Normal, outerB, eye, coverB));
        QuadMeshes.Put(ref v, ref c, s.InnerB, BoxLight.Lit(color, s.Normal, s.InnerB, eye, Math.Min(s.Fade, 1)));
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

    /// <summary>Draws the strips added since <see cref="Begin"/> with <paramref name="material"/>, under the matrices set now.</summary>
    public void Draw(Raylib_cs.Material material) => meshes.Draw(material);

    public void Dispose() => meshes.Dispose();
}
