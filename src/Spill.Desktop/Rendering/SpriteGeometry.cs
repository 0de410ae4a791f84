using System.Numerics;
using Spill.Engine.Ui;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The shapes of procedural sprites as polygons in window pixels, and the cuts a fill amount makes.
/// Everything writes into caller-owned spans so that drawing a frame allocates nothing.
/// </summary>
/// <remarks>
/// Outlines run clockwise on screen (y down) and start at the top centre, which is where a radial fill
/// begins its sweep. Every outline is convex, so a fan from the centre covers it.
/// </remarks>
internal static class SpriteGeometry
{
    /// <summary>The most points an outline can have.</summary>
    public const int MaxOutlinePoints = 4 * (MaxCornerSegments + 1) + 2;

    /// <summary>The most segments a rounded corner or a quarter of an ellipse is cut into.</summary>
    public const int MaxCornerSegments = 16;

    /// <summary>Segments for a curve of <paramref name="radiusPixels"/>: enough to look round, no more.</summary>
    public static int CornerSegments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(0, radiusPixels)) * 1.6f), 2, MaxCornerSegments);

    /// <summary>Writes the outline of a rectangle with corners of <paramref name="radius"/> pixels (0 for sharp) and returns the point count.</summary>
    public static int RoundedRectangle(Rect r, float radius, Span<Vector2> dest)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        int n = 0;
        dest[n++] = new Vector2(r.X + r.Width / 2, r.Y);
        if (radius <= 0.01f)
        {
            dest[n++] = new Vector2(r.Right, r.Y);
            dest[n++] = new Vector2(r.Right, r.Bottom);
            dest[n++] = new Vector2(r.X, r.Bottom);
            dest[n++] = new Vector2(r.X, r.Y);
            return n;
        }
        int seg = CornerSegments(radius);
        // Corner centres clockwise from the top-right, each swept a quarter turn from its start angle.
        Span<Vector2> centres =
        [
            new(r.Right - radius, r.Y + radius),
            new(r.Right - radius, r.Bottom - radius),
            new(r.X + radius, r.Bottom - radius),
            new(r.X + radius, r.Y + radius),
        ];
        for (int c = 0; c < 4; c++)
        {
            float start = c * MathF.PI / 2;
            for (int i = 0; i <= seg; i++)
            {
                float a = start + i * (MathF.PI / 2) / seg;
                dest[n++] = centres[c] + ClockwiseFromTop(a) * radius;
            }
        }
        return n;
    }

    /// <summary>Writes the outline of the ellipse inside <paramref name="r"/> and returns the point count.</summary>
    public static int Ellipse(Rect r, Span<Vector2> dest)
    {
        int seg = CornerSegments(MathF.Max(r.Width, r.Height) / 2);
        int total = seg * 4;
        var c = r.Center;
        for (int i = 0; i < total; i++)
        {
            var d = ClockwiseFromTop(i * MathF.Tau / total);
            dest[i] = new Vector2(c.X + d.X * r.Width / 2, c.Y + d.Y * r.Height / 2);
        }
        return total;
    }

    /// <summary>The unit direction at <paramref name="angle"/> radians clockwise from straight up, on a y-down screen.</summary>
    public static Vector2 ClockwiseFromTop(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));

    /// <summary>The angle of <paramref name="p"/> seen from <paramref name="centre"/>, clockwise from straight up, in [0, 2π).</summary>
    public static float AngleFromTop(Vector2 centre, Vector2 p)
    {
        float a = MathF.Atan2(p.X - centre.X, centre.Y - p.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>
    /// Keeps the part of a convex polygon on the side of the line where dot(p, <paramref name="normal"/>) ≤ <paramref name="limit"/>.
    /// Returns the point count of the clipped polygon (0 when nothing is left).
    /// </summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> poly, Vector2 normal, float limit, Span<Vector2> dest)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float da = Vector2.Dot(a, normal) - limit;
            float db = Vector2.Dot(b, normal) - limit;
            if (da <= 0) dest[n++] = a;
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) dest[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>The part of <paramref name="poly"/> a fill amount shows, for the straight fills; writes it to <paramref name="dest"/>.</summary>
    public static int StraightFill(ReadOnlySpan<Vector2> poly, Rect bounds, FillMethod method, float amount, Span<Vector2> dest)
    {
        if (amount >= 1 || method is FillMethod.None or FillMethod.Radial)
        {
            poly.CopyTo(dest);
            return poly.Length;
        }
        if (amount <= 0) return 0;
        return method == FillMethod.Horizontal
            ? ClipHalfPlane(poly, Vector2.UnitX, bounds.X + bounds.Width * amount, dest)
            : ClipHalfPlane(poly, -Vector2.UnitY, -(bounds.Bottom - bounds.Height * amount), dest);
    }

    /// <summary>
    /// The rim of a radial fill: the outline's points from the top clockwise up to the sweep of <paramref name="amount"/>
    /// turns, ending on the sweep line. A fan from <paramref name="centre"/> through these points is the filled part.
    /// Returns the point count (0 for nothing).
    /// </summary>
    public static int RadialRim(ReadOnlySpan<Vector2> outline, Vector2 centre, float amount, Span<Vector2> dest)
    {
        if (amount <= 0 || outline.Length < 3) return 0;
        int n = 0;
        if (amount >= 1)
        {
            outline.CopyTo(dest);
            dest[outline.Length] = outline[0];
            return outline.Length + 1;
        }
        float sweep = amount * MathF.Tau;
        var dir = ClockwiseFromTop(sweep);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            float aa = i == 0 ? 0 : AngleFromTop(centre, a);
            float ab = i + 1 == outline.Length ? MathF.Tau : AngleFromTop(centre, b);
            if (ab < aa) ab += MathF.Tau;
            dest[n++] = a;
            if (sweep <= ab)
            {
                dest[n++] = RayHitsSegment(centre, dir, a, b);
                return n;
            }
        }
        return n;
    }

    private static Vector2 RayHitsSegment(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float denom = Cross(dir, e);
        if (MathF.Abs(denom) < 1e-9f) return b;
        float u = Cross(origin - a, dir) / -denom;
        return a + e * Math.Clamp(u, 0, 1);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The area of a simple polygon (positive whichever way it runs).</summary>
    public static float Area(ReadOnlySpan<Vector2> poly)
    {
        float sum = 0;
        for (int i = 0; i < poly.Length; i++)
            sum += Cross(poly[i], poly[(i + 1) % poly.Length]);
        return MathF.Abs(sum) / 2;
    }

    /// <summary>The square of side min(width, height) centred in <paramref name="r"/>: where an icon is drawn.</summary>
    public static Rect IconSquare(Rect r)
    {
        float side = MathF.Min(r.Width, r.Height);
        return new Rect(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
    }
}
