using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>
/// A widget that places its active child widgets one after another, left to right, with equal gaps, starting a new
/// row when the next child would pass its width (or after <see cref="MaxPerRow"/>); the whole block is aligned inside
/// its own rectangle, each child centred on its row's height. A row of children of one size is a grid.
/// </summary>
/// <remarks>Main thread only. Arranged by the layout pass when something changed; a child shown or hidden takes or gives back its cell.</remarks>
public sealed class FlowLayout : LayoutContainer
{
    private readonly List<(int Start, int Count, float Width, float Height)> rows = [];
    private Vector2 spacing;
    private Vector2 contentAlignment = new(0.5f, 0.5f);
    private int maxPerRow;

    /// <summary>The gap between neighbours in a row (X) and between rows (Y), in canvas units.</summary>
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Where the block of rows sits in this rectangle, and each row within the block's width (0 left/top, 1 right/bottom).</summary>
    public Vector2 ContentAlignment { get => contentAlignment; set => Set(ref contentAlignment, value); }

    /// <summary>The most children in one row; 0 for as many as fit the width.</summary>
    public int MaxPerRow { get => maxPerRow; set => Set(ref maxPerRow, value); }

    /// <summary>Asks for the children to be placed again before the next rectangle is read.</summary>
    public void Arrange() => InvalidateLayout();

    private void Rows(IReadOnlyList<Vector2> sizes, float width)
    {
        rows.Clear();
        int start = 0;
        while (start < sizes.Count)
        {
            int count = 0;
            float w = 0, h = 0;
            while (start + count < sizes.Count)
            {
                var size = sizes[start + count];
                float next = count == 0 ? size.X : w + spacing.X + size.X;
                bool full = maxPerRow > 0 ? count >= maxPerRow : count > 0 && next > width + 0.01f;
                if (full) break;
                w = next;
                h = MathF.Max(h, size.Y);
                count++;
            }
            rows.Add((start, count, w, h));
            start += count;
        }
    }

    internal override Vector2 ContentSize(IReadOnlyList<Widget> children, IReadOnlyList<Vector2> sizes)
    {
        Rows(sizes, WidthMode == SizeMode.Fit ? float.MaxValue : Size.X);
        float width = 0, height = rows.Count > 0 ? -spacing.Y : 0;
        foreach (var row in rows)
        {
            width = MathF.Max(width, row.Width);
            height += row.Height + spacing.Y;
        }
        return new Vector2(width, height);
    }

    internal override void Place(IReadOnlyList<Widget> children, IReadOnlyList<Vector2> sizes, Vector2 inner)
    {
        Rows(sizes, inner.X);
        float blockHeight = rows.Count > 0 ? -spacing.Y : 0;
        foreach (var row in rows) blockHeight += row.Height + spacing.Y;
        float y = (inner.Y - blockHeight) * contentAlignment.Y;
        foreach (var row in rows)
        {
            float x = (inner.X - row.Width) * contentAlignment.X;
            for (int i = row.Start; i < row.Start + row.Count; i++)
            {
                var size = sizes[i];
                PutInCell(children[i], new Vector2(x, y + (row.Height - size.Y) / 2));
                x += size.X + spacing.X;
            }
            y += row.Height + spacing.Y;
        }
    }
}
