using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>A widget that places its active child widgets itself, in cells, rather than letting each hang from its anchor.</summary>
/// <remarks>Main thread only. The layout pass asks it for its content's size and then for each child's cell.</remarks>
public abstract class LayoutContainer : Widget
{
    /// <summary>The size the children take together, margins and spacing included.</summary>
    internal abstract Vector2 ContentSize(IReadOnlyList<Widget> children, IReadOnlyList<Vector2> sizes);

    /// <summary>Sets each child's cell (its top-left in <paramref name="inner"/>, the padded inner size).</summary>
    internal abstract void Place(IReadOnlyList<Widget> children, IReadOnlyList<Vector2> sizes, Vector2 inner);

    private protected static void PutInCell(Widget child, Vector2 topLeft)
    {
        child.CellTopLeft = topLeft;
        child.InCell = true;
    }
}
