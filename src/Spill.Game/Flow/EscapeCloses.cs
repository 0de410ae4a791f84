using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Flow;

/// <summary>
/// Carried by a panel that the Escape key may close: while the panel is open, Escape runs <see cref="Close"/> if
/// no other open panel lies above it. A panel joins simply by carrying one of these on its top object.
/// </summary>
public sealed class EscapeCloses : Component
{
    private static long opened;

    /// <summary>What closing the panel means (the same as its close or back button).</summary>
    public Action? Close;

    /// <summary>When the panel was last opened, in order: a later panel lies above an earlier one on the same layer.</summary>
    public long OpenedOrder { get; private set; }

    /// <summary>The layer the panel is drawn on: that of the outermost widget above it, which holds for its whole subtree.</summary>
    public int Layer
    {
        get
        {
            int layer = 0;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Widget>() is { } w) layer = w.Layer;
            return layer;
        }
    }

    /// <summary>True when this panel lies above <paramref name="other"/>: on a higher layer, inside it, or opened after it.</summary>
    public bool IsAbove(EscapeCloses other)
    {
        int mine = Layer, theirs = other.Layer;
        if (mine != theirs) return mine > theirs;
        if (Inside(Transform, other.Transform)) return true;
        if (Inside(other.Transform, Transform)) return false;
        return OpenedOrder > other.OpenedOrder;
    }

    private static bool Inside(Transform inner, Transform outer)
    {
        for (var t = inner.Parent; t is not null; t = t.Parent)
            if (t == outer) return true;
        return false;
    }

    /// <inheritdoc />
    protected override void OnEnable() => OpenedOrder = ++opened;
}
