using System.Numerics;
using Raylib_cs;
using Spill.Engine;

namespace Spill.Desktop.Rendering;

/// <summary>Fills polygons, discs, arcs and thick lines through raylib's batch, in window pixels.</summary>
/// <remarks>Culling is off while the canvas is drawn, so the winding of what is sent does not matter.</remarks>
internal static class Painter
{
    private const int TrianglesMode = 0x0004;

    private const int QuadsMode = 0x0007;

    private static uint shapeTexture;
    private static Vector2 shapeTexel;
    private static bool shapesOpen;

    /// <summary>
    /// Draws shapes from then on with the white texel at <paramref name="texel"/> of <paramref name="fonts"/>' regular
    /// atlas, or with raylib's own white texture when it has none: text and shapes then share one texture format and
    /// filter, which a software renderer compiles one pixel program for instead of two (main thread).
    /// </summary>
    public static void SampleShapesFrom(FontSet fonts)
    {
        // Shapes still in raylib's batch were sent with the texture before.
        Rlgl.DrawRenderBatchActive();
        (shapeTexture, shapeTexel) = fonts.ShapeTexel is { } texel ? (fonts.Regular.Texture.Id, texel) : (0u, Vector2.Zero);
        shapesOpen = false;
    }

    /// <summary>
    /// Call before drawing text: raylib starts a glyph's draw by setting its atlas and then its mode, and where the
    /// shapes just drawn used that very atlas in another mode, it would keep the draw and drop the atlas for its own
    /// white texture. An empty draw in the glyphs' mode ends the shapes' run first.
    /// </summary>
    public static void EndShapes()
    {
        if (!shapesOpen) return;
        shapesOpen = false;
        Rlgl.Begin(QuadsMode);
        Rlgl.End();
    }

    // The texture is set on both sides of Begin: Begin falls back to raylib's own texture when the draw mode changes,
    // and setting it first ends a run of another texture in a fresh draw.
    private static void Start()
    {
        Rlgl.SetTexture(shapeTexture);
        Rlgl.Begin(TrianglesMode);
        Rlgl.SetTexture(shapeTexture);
        Rlgl.TexCoord2f(shapeTexel.X, shapeTexel.Y);
        shapesOpen = shapeTexture != 0;
    }

    /// <summary>A fan from <paramref name="centre"/> through the rim points (closed back to the first when <paramref name="closed"/>).</summary>
    public static void Fan(Vector2 centre, ReadOnlySpan<Vector2> rim, bool closed, in Shading shading)
    {
        if (rim.Length < 2) return;
        Start();
        int last = closed ? rim.Length : rim.Length - 1;
        for (int i = 0; i < last; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % rim.Length];
            Vertex(centre, shading);
            Vertex(a, shading);
            Vertex(b, shading);
        }
        Rlgl.End();
    }

    /// <summary>A convex (or star-shaped about its mean point) polygon.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, in Shading shading)
    {
        if (points.Length < 3) return;
        var mean = Vector2.Zero;
        foreach (var p in points) mean += p;
        Fan(mean / points.Length, points, closed: true, shading);
    }

    public static void Disc(Vector2 centre, float radius, in Shading shading)
    {
        if (radius <= 0) return;
        int n = SpriteGeometry.CornerSegments(radius) * 4;
        Start();
        var prev = centre + SpriteGeometry.ClockwiseFromTop(0) * radius;
        for (int i = 1; i <= n; i++)
        {
            var next = centre + SpriteGeometry.ClockwiseFromTop(i * MathF.Tau / n) * radius;
            Vertex(centre, shading);
            Vertex(prev, shading);
            Vertex(next, shading);
            prev = next;
        }
        Rlgl.End();
    }

    /// <summary>An arc of <paramref name="thickness"/> about <paramref name="centre"/>, angles in radians clockwise from straight up; round ends unless it closes.</summary>
    public static void Arc(Vector2 centre, float radius, float thickness, float start, float end, in Shading shading)
    {
        if (end < start) (start, end) = (end, start);
        float sweep = MathF.Min(end - start, MathF.Tau);
        int n = Math.Max(2, (int)MathF.Ceiling(SpriteGeometry.CornerSegments(radius) * 4 * sweep / MathF.Tau));
        float inner = radius - thickness / 2;
        float outer = radius + thickness / 2;
        Start();
        var d0 = SpriteGeometry.ClockwiseFromTop(start);
        for (int i = 1; i <= n; i++)
        {
            var d1 = SpriteGeometry.ClockwiseFromTop(start + sweep * i / n);
            var a = centre + d0 * inner;
            var b = centre + d0 * outer;
            var c = centre + d1 * outer;
            var d = centre + d1 * inner;
            Vertex(a, shading); Vertex(b, shading); Vertex(c, shading);
            Vertex(a, shading); Vertex(c, shading); Vertex(d, shading);
            d0 = d1;
        }
        Rlgl.End();
        if (sweep < MathF.Tau - 0.01f)
        {
            Disc(centre + SpriteGeometry.ClockwiseFromTop(start) * radius, thickness / 2, shading);
            Disc(centre + SpriteGeometry.ClockwiseFromTop(start + sweep) * radius, thickness / 2, shading);
        }
    }

    /// <summary>A line of <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, in Shading shading)
    {
        var along = b - a;
        float len = along.Length();
        if (len > 1e-4f)
        {
            var side = new Vector2(-along.Y, along.X) / len * (thickness / 2);
            Start();
            Vertex(a - side, shading); Vertex(a + side, shading); Vertex(b + side, shading);
            Vertex(a - side, shading); Vertex(b + side, shading); Vertex(b - side, shading);
            Rlgl.End();
        }
        Disc(a, thickness / 2, shading);
        Disc(b, thickness / 2, shading);
    }

    private static void Vertex(Vector2 p, in Shading shading)
    {
        var c = shading.At(p.Y).ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
