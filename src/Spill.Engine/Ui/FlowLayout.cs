using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>
/// A widget that places its active child widgets one after another, left to right, with equal gaps, starting a new
/// row when the next child would pass its width; the whole block is aligned inside its own rectangle.
/// </summary>
/// <remarks>
/// Main thread only. Each child keeps its <see cref="Widget.Size"/>; its anchor, pivot and position are set here when
/// the layout wakes, each time it is enabled, every frame, and on <see cref="Arrange"/>. A child shown or hidden thus
/// takes or gives back its cell without the others being moved by hand. A row of children of one size is a grid.
/// </remarks>
public sealed class FlowLayout : Widget
{
    private readonly List<Widget> cells = [];
    private readonly List<(int Start, int Count, float Width, float Height)> rows = [];

    /// <summary>The gap between neighbours in a row (X) and between rows (Y), in canvas units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Where the block of rows sits in this rectangle, and each row within the block's width (0 left/top, 1 right/bottom).</summary>
    public Vector2 ContentAlignment { get; set; } = new(0.5f, 0.5f);

    /// <summary>The most children in one row; 0 for as many as fit the width.</summary>
    public int MaxPerRow { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        cells.Clear();
        // By index: a foreach through the read-only list leaves an enumerator behind on each arrangement.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed) continue;
            if (child.GameObject.GetComponent<Widget>() is { } w) cells.Add(w);
        }
        if (cells.Count == 0) return;

        var own = OwnSize();
        int start = 0;
        rows.Clear();
        while (start < cells.Count)
        {
            int count = 0;
            float width = 0, height = 0;
            while (start + count < cells.Count)
            {
                var size = cells[start + count].Size;
                float next = count == 0 ? size.X : width + Spacing.X + size.X;
                bool full = MaxPerRow > 0 ? count >= MaxPerRow : count > 0 && next > own.X + 0.01f;
                if (full) break;
                width = next;
                height = MathF.Max(height, size.Y);
                count++;
            }
            rows.Add((start, count, width, height));
            start += count;
        }

        float blockHeight = -Spacing.Y;
        foreach (var row in rows) blockHeight += row.Height + Spacing.Y;
        float y = (own.Y - blockHeight) * ContentAlignment.Y;
        foreach (var row in rows)
        {
            float x = (own.X - row.Width) * ContentAlignment.X;
            for (int i = row.Start; i < row.Start + row.Count; i++)
            {
                var cell = cells[i];
                var size = cell.Size;
                Place(cell, new Vector2(x + size.X / 2, y + row.Height / 2));
                x += size.X + Spacing.X;
            }
            y += row.Height + Spacing.Y;
        }
    }

    private Vector2 OwnSize()
    {
        if (!Stretch) return Size;
        var rect = CanvasRect;
        var scale = CumulativeScale;
        return new Vector2(rect.Width / MathF.Max(scale.X, 1e-6f), rect.Height / MathF.Max(scale.Y, 1e-6f));
    }

    private static void Place(Widget cell, Vector2 centre)
    {
        cell.Anchor = Vector2.Zero;
        cell.Pivot = new Vector2(0.5f);
        var now = cell.Transform.LocalPosition;
        if (now.X != centre.X || now.Y != centre.Y) cell.Transform.LocalPosition = new Vector3(centre, now.Z);
    }

    /// <inheritdoc />
    protected internal override void Awake() => Arrange();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Arrange();
    }

    /// <inheritdoc />
    protected internal override void Update() => Arrange();
}
