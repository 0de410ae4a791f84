using System.Numerics;
using Raylib_cs;
using Spill.Engine;

namespace Spill.Desktop.Rendering;

/// <summary>Fills polygons, discs, arcs and thick lines through raylib's batch, in window pixels.</summary>
/// <remarks>
/// Culling is off while the canvas is drawn, so the winding of what is sent does not matter. Every edge gets a
/// fringe: a strip <see cref="FringeWidth"/> wide outside it whose colour fades to clear, which the rasteriser blends
/// into a smooth edge. That is the whole of the anti-aliasing: no shader to compile, no multisampled target, a few
/// more triangles per shape, and nothing at all on a frame that draws nothing.
/// </remarks>
internal static class Painter
{
    private const int TrianglesMode = 0x0004;

    private const int QuadsMode = 0x0007;

    /// <summary>How far an edge's fade reaches outside it, in window pixels.</summary>
    public const float FringeWidth = 1.1f;

    // Rim points of a disc or an arc, kept so that drawing one makes no garbage.
    private static readonly Vector2[] ring = new Vector2[4 * SpriteGeometry.MaxCornerSegments + 2];
    private static readonly Vector2[] innerRing = new Vector2[4 * SpriteGeometry.MaxCornerSegments + 2];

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
        Fringe(rim, closed, centre, outward: true, shading);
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
        int n = Math.Min(SpriteGeometry.CornerSegments(radius) * 4, ring.Length);
        for (int i = 0; i < n; i++) ring[i] = centre + SpriteGeometry.ClockwiseFromTop(i * MathF.Tau / n) * radius;
        Fan(centre, ring.AsSpan(0, n), closed: true, shading);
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
        int rim = Math.Min(n + 1, ring.Length);
        for (int i = 0; i < rim; i++)
        {
            var dir = SpriteGeometry.ClockwiseFromTop(start + sweep * i / n);
            ring[i] = centre + dir * outer;
            innerRing[i] = centre + dir * inner;
        }
        bool whole = sweep >= MathF.Tau - 0.01f;
        Fringe(ring.AsSpan(0, whole ? rim - 1 : rim), whole, centre, outward: true, shading);
        if (inner > 0.5f) Fringe(innerRing.AsSpan(0, whole ? rim - 1 : rim), whole, centre, outward: false, shading);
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
            var middle = (a + b) / 2;
            ring[0] = a + side;
            ring[1] = b + side;
            Fringe(ring.AsSpan(0, 2), closed: false, middle, outward: true, shading);
            ring[0] = a - side;
            ring[1] = b - side;
            Fringe(ring.AsSpan(0, 2), closed: false, middle, outward: true, shading);
        }
        Disc(a, thickness / 2, shading);
        Disc(b, thickness / 2, shading);
    }

    /// <summary>
    /// The fade outside (or, for the inside of a ring, inside) the edges of <paramref name="rim"/>, which runs round
    /// <paramref name="centre"/>: each point moves along the mean of its two edges' normals, lengthened at sharp
    /// corners so that the strip keeps its width, within reason.
    /// </summary>
    private static void Fringe(ReadOnlySpan<Vector2> rim, bool closed, Vector2 centre, bool outward, in Shading shading)
    {
        int n = rim.Length;
        if (n < 2) return;
        int edges = closed ? n : n - 1;
        Start();
        var previous = Offset(rim, 0, closed, centre, outward);
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % n;
            var next = Offset(rim, j, closed, centre, outward);
            var a = rim[i];
            var b = rim[j];
            Vertex(a, shading); Vertex(b, shading); Clear(b + next, shading);
            Vertex(a, shading); Clear(b + next, shading); Clear(a + previous, shading);
            previous = next;
        }
        Rlgl.End();
    }

    private static Vector2 Offset(ReadOnlySpan<Vector2> rim, int i, bool closed, Vector2 centre, bool outward)
    {
        int n = rim.Length;
        bool hasBefore = closed || i > 0, hasAfter = closed || i < n - 1;
        var before = hasBefore ? Normal(rim[(i - 1 + n) % n], rim[i], centre, outward) : Vector2.Zero;
        var after = hasAfter ? Normal(rim[i], rim[(i + 1) % n], centre, outward) : Vector2.Zero;
        // A point repeated (where two corners of a pill meet) has an edge of no length: the other edge decides.
        var sum = before + after;
        var one = after == Vector2.Zero ? before : after;
        float len = sum.Length();
        if (len < 1e-5f) return one * FringeWidth;
        var mean = sum / len;
        // A corner of angle θ needs 1 / cos(θ / 2) to keep the strip's width; capped so a spike does not reach far.
        float stretch = MathF.Min(1 / MathF.Max(Vector2.Dot(mean, one), 0.5f), 2);
        return mean * FringeWidth * stretch;
    }

    // The unit normal of the edge a→b on the side away from (or, inward, towards) the centre.
    private static Vector2 Normal(Vector2 a, Vector2 b, Vector2 centre, bool outward)
    {
        var e = b - a;
        float len = e.Length();
        if (len < 1e-5f) return Vector2.Zero;
        var n = new Vector2(e.Y, -e.X) / len;
        bool away = Vector2.Dot(n, (a + b) / 2 - centre) >= 0;
        return away == outward ? n : -n;
    }

    private static void Clear(Vector2 p, in Shading shading)
    {
        var c = shading.At(p.Y).ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vertex(Vector2 p, in Shading shading)
    {
        var c = shading.At(p.Y).ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
