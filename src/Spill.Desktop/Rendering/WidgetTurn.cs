using System.Numerics;
using Spill.Engine.Ui;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Turns of widgets about the screen's axis: a widget whose object is turned about Z draws its picture turned and
/// carries its child widgets round its centre (a prize wheel). Layout itself stays upright; only drawing turns.
/// </summary>
internal static class WidgetTurn
{
    /// <summary>Where the centre of <paramref name="w"/>'s rectangle is drawn after its ancestors' turns, and its own total turn (radians, clockwise on screen).</summary>
    public static (Vector2 Centre, float Radians) Of(Widget w, Rect rect)
    {
        var centre = rect.Center;
        float total = Radians(w.Transform.LocalRotation);
        for (var a = w.ParentWidget; a is not null; a = a.ParentWidget)
        {
            float t = Radians(a.Transform.LocalRotation);
            if (t == 0) continue;
            centre = About(centre, a.CanvasRect.Center, t);
            total += t;
        }
        return (centre, total);
    }

    /// <summary><paramref name="p"/> turned by <paramref name="radians"/> about <paramref name="pivot"/>, clockwise on screen (y down).</summary>
    public static Vector2 About(Vector2 p, Vector2 pivot, float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var d = p - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>Turns every point of <paramref name="points"/> about <paramref name="pivot"/>.</summary>
    public static void Apply(Span<Vector2> points, Vector2 pivot, float radians)
    {
        if (radians == 0) return;
        for (int i = 0; i < points.Length; i++) points[i] = About(points[i], pivot, radians);
    }

    // The turn about Z of a rotation that turns only about Z, as widgets' objects do.
    private static float Radians(Quaternion q) => q.IsIdentity ? 0 : 2 * MathF.Atan2(q.Z, q.W);
}
