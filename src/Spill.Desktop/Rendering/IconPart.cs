using System.Numerics;

namespace Spill.Desktop.Rendering;

/// <summary>
/// One stroke of an icon in the icon's unit square (0–1 each way, y down). <see cref="Shade"/> scales the image
/// colour, so an icon of one colour can still show a darker keyhole or coin rim.
/// </summary>
internal readonly record struct IconPart(IconPartKind Kind, Vector2 A, Vector2 B, float Radius, float Thickness, float StartDegrees, float EndDegrees, float Shade, Vector2[]? Points)
{
    public static IconPart Poly(float shade, params Vector2[] points) => new(IconPartKind.Polygon, default, default, 0, 0, 0, 0, shade, points);

    public static IconPart Box(float x0, float y0, float x1, float y1, float shade = 1) =>
        Poly(shade, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    public static IconPart Disc(float x, float y, float radius, float shade = 1) => new(IconPartKind.Disc, new(x, y), default, radius, 0, 0, 360, shade, null);

    /// <summary>An arc about (x, y), from <paramref name="start"/> to <paramref name="end"/> degrees clockwise from straight up.</summary>
    public static IconPart Arc(float x, float y, float radius, float thickness, float start, float end, float shade = 1) =>
        new(IconPartKind.Arc, new(x, y), default, radius, thickness, start, end, shade, null);

    public static IconPart Line(float x0, float y0, float x1, float y1, float thickness, float shade = 1) =>
        new(IconPartKind.Line, new(x0, y0), new(x1, y1), 0, thickness, 0, 0, shade, null);

    /// <summary>The smallest box holding the stroke, thickness included (min corner, max corner).</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        switch (Kind)
        {
            case IconPartKind.Polygon:
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var p in Points!) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                return (min, max);
            case IconPartKind.Line:
                var h = new Vector2(Thickness / 2);
                return (Vector2.Min(A, B) - h, Vector2.Max(A, B) + h);
            default:
                var r = new Vector2(Radius + Thickness / 2);
                return (A - r, A + r);
        }
    }
}
