using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>
/// A row or a column: its active child widgets one after another in hierarchy order, <see cref="Spacing"/> apart, each
/// child's margins kept around it. Across the flow each child aligns by its own anchor (a child anchored to the bottom
/// sits on the row's floor). Sized to fit its children unless told otherwise.
/// </summary>
/// <remarks>Main thread only. A child shown or hidden takes or gives back its place; nothing is moved by hand.</remarks>
public sealed class FlowBox : LayoutContainer
{
    private FlowDirection direction;
    private float spacing;
    private float contentAlignment;
    private bool spread;

    /// <summary>Makes a box that fits its children both ways.</summary>
    public FlowBox()
    {
        WidthMode = SizeMode.Fit;
        HeightMode = SizeMode.Fit;
    }

    /// <summary>Which way the children follow one another.</summary>
    public FlowDirection Direction { get => direction; set => Set(ref direction, value); }

    /// <summary>The gap between two neighbours, in canvas units.</summary>
    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Where the run of children sits along the flow when the box is longer than they are (0 start, 0.5 middle, 1 end).</summary>
    public float ContentAlignment { get => contentAlignment; set => Set(ref contentAlignment, value); }

    /// <summary>Share the room the children leave between them, so the first sits at the start and the last at the end.</summary>
    public bool Spread { get => spread; set => Set(ref spread, value); }

    private bool Across => direction == FlowDirection.Horizontal;

    internal override Vector2 ContentSize(IReadOnlyList<Widget> children, IReadOnlyList<Vector2> sizes)
    {
        float main = 0, cross = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var m = children[i].Margin;
            var s = sizes[i];
            main += Across ? s.X + m.Horizontal : s.Y + m.Vertical;
            cross = MathF.Max(cross, Across ? s.Y + m.Vertical : s.X + m.Horizontal);
        }
        if (children.Count > 1) main += spacing * (children.Count - 1);
        return Across ? new Vector2(main, cross) : new Vector2(cross, main);
    }

    internal override void Place(IReadOnlyList<Widget> children, IReadOnlyList<Vector2> sizes, Vector2 inner)
    {
        var content = ContentSize(children, sizes);
        float free = Across ? inner.X - content.X : inner.Y - content.Y;
        float gap = spacing;
        float cursor = free * contentAlignment;
        if (spread && children.Count > 1 && free > 0)
        {
            gap += free / (children.Count - 1);
            cursor = 0;
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var m = child.Margin;
            var s = sizes[i];
            var a = child.Anchor;
            if (Across)
            {
                float y = a.Y * (inner.Y - s.Y) + m.Top * (1 - a.Y) - m.Bottom * a.Y;
                PutInCell(child, new Vector2(cursor + m.Left, y));
                cursor += m.Horizontal + s.X + gap;
            }
            else
            {
                float x = a.X * (inner.X - s.X) + m.Left * (1 - a.X) - m.Right * a.X;
                PutInCell(child, new Vector2(x, cursor + m.Top));
                cursor += m.Vertical + s.Y + gap;
            }
        }
    }
}
