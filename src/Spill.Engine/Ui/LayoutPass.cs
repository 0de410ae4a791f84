using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>
/// Works out every widget's size, and the cells of the children of flow containers, from the top of each tree down.
/// A widget sized to fit asks its children for their sizes first; one sized relative to its parent takes a part of
/// the parent's inner size.
/// </summary>
/// <remarks>Main thread only. Run by <see cref="UiSystem.EnsureLayout"/>, only when something is stale.</remarks>
internal sealed class LayoutPass
{
    // One list pair per depth, kept between passes: a pass makes no garbage once the tree has been seen.
    private readonly List<List<Widget>> childLists = [];
    private readonly List<List<Vector2>> sizeLists = [];
    private int pass;
    private Vector2 canvas;
    private Rect window;

    public void Run(IReadOnlyList<GameObject> roots, int number, Vector2 canvasSize, Rect windowRect)
    {
        pass = number;
        canvas = canvasSize;
        window = windowRect;
        for (int i = 0; i < roots.Count; i++) Arrange(roots[i].Transform, canvas, 0);
    }

    /// <summary>Calls <see cref="Widget.OnCanvasResized"/> on each active widget that has not seen this canvas size yet.</summary>
    public static void Announce(IReadOnlyList<GameObject> roots, Vector2 canvasSize)
    {
        for (int i = 0; i < roots.Count; i++) Announce(roots[i], canvasSize);
    }

    private static void Announce(GameObject go, Vector2 canvasSize)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not Widget w || w.IsDestroyed) continue;
            if (w.CanvasSeen == canvasSize) continue;
            w.CanvasSeen = canvasSize;
            try { w.OnCanvasResized(canvasSize); }
            catch (Exception e) { World.Report(w, "layout", e); }
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Length; i++) Announce(children[i].GameObject, canvasSize);
    }

    // Lays out the widgets on this object against the inner size of the widget above, then what lies below.
    private void Arrange(Transform t, Vector2 inner, int depth)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        Widget? first = null;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not Widget w) continue;
            first ??= w;
            w.LaidOutSize = Measure(w, inner, depth);
            w.LaidOutIn = pass;
            w.FitScale = w.ShrinkToFit ? FitScale(w, inner) : 1;
        }
        if (first is null)
        {
            var through = t.ChildList;
            for (int i = 0; i < through.Length; i++) Arrange(through[i], inner, depth);
            return;
        }
        var own = first.LaidOutSize;
        var pad = first.Padding;
        var childInner = new Vector2(MathF.Max(0, own.X - pad.Horizontal), MathF.Max(0, own.Y - pad.Vertical));
        var kids = Children(first, depth);
        var sizes = Sizes(depth);
        for (int i = 0; i < kids.Count; i++) sizes.Add(Measure(kids[i], childInner, depth + 1));
        if (first is LayoutContainer box) box.Place(kids, sizes, childInner);
        else foreach (var k in kids) k.InCell = false;
        var below = t.ChildList;
        for (int i = 0; i < below.Length; i++) Arrange(below[i], childInner, depth + 1);
    }

    // The largest scale up to 1 at which the widget, hung where its anchor, pivot and offset put it, stays inside
    // the parent's inner rectangle less its margin.
    private static float FitScale(Widget w, Vector2 inner)
    {
        var size = w.LaidOutSize;
        var m = w.Margin;
        // The margin moves a widget anchored to an edge (or centred between unequal margins) as the rectangle does.
        var a = w.Anchor;
        var shift = new Vector2(m.Left * (1 - a.X) - m.Right * a.X, m.Top * (1 - a.Y) - m.Bottom * a.Y);
        var at = a * inner + shift + new Vector2(w.Transform.LocalPosition.X, w.Transform.LocalPosition.Y);
        var before = w.Pivot * size;
        var after = size - before;
        float s = 1;
        s = MathF.Min(s, Room(at.X - m.Left, before.X));
        s = MathF.Min(s, Room(inner.X - m.Right - at.X, after.X));
        s = MathF.Min(s, Room(at.Y - m.Top, before.Y));
        s = MathF.Min(s, Room(inner.Y - m.Bottom - at.Y, after.Y));
        return Math.Clamp(s, 0.01f, 1);
    }

    private static float Room(float room, float needed) => needed > 0 ? room / needed : 1;

    private Vector2 Measure(Widget w, Vector2 inner, int depth)
    {
        if (w.FillsWindow) return new Vector2(window.Width, window.Height);
        if (w.Stretch) return new Vector2(MathF.Max(0, inner.X - 2 * w.Inset), MathF.Max(0, inner.Y - 2 * w.Inset));
        var size = w.Size;
        var m = w.Margin;
        float x = w.WidthMode switch
        {
            SizeMode.Relative => MathF.Max(0, inner.X * w.RelativeSize.X - m.Horizontal),
            SizeMode.Fit => float.NaN,
            _ => size.X,
        };
        float y = w.HeightMode switch
        {
            SizeMode.Relative => MathF.Max(0, inner.Y * w.RelativeSize.Y - m.Vertical),
            SizeMode.Fit => float.NaN,
            _ => size.Y,
        };
        if (!float.IsNaN(x) && !float.IsNaN(y)) return new Vector2(x, y);

        // Fit: the children's extent, measured against what is known of this widget's inner size.
        var pad = w.Padding;
        var known = new Vector2(float.IsNaN(x) ? 0 : MathF.Max(0, x - pad.Horizontal), float.IsNaN(y) ? 0 : MathF.Max(0, y - pad.Vertical));
        var kids = Children(w, depth + 1);
        var sizes = Sizes(depth + 1);
        for (int i = 0; i < kids.Count; i++) sizes.Add(Measure(kids[i], known, depth + 2));
        Vector2 content;
        if (w is LayoutContainer box) content = box.ContentSize(kids, sizes);
        else
        {
            content = Vector2.Zero;
            for (int i = 0; i < kids.Count; i++)
                content = Vector2.Max(content, sizes[i] + new Vector2(kids[i].Margin.Horizontal, kids[i].Margin.Vertical));
        }
        return new Vector2(float.IsNaN(x) ? content.X + pad.Horizontal : x, float.IsNaN(y) ? content.Y + pad.Vertical : y);
    }

    // The nearest active widgets below this one (through objects that have none), in hierarchy order.
    private List<Widget> Children(Widget w, int depth)
    {
        while (childLists.Count <= depth) childLists.Add([]);
        var list = childLists[depth];
        list.Clear();
        Collect(w.Transform, list);
        return list;
    }

    private List<Vector2> Sizes(int depth)
    {
        while (sizeLists.Count <= depth) sizeLists.Add([]);
        var list = sizeLists[depth];
        list.Clear();
        return list;
    }

    private static void Collect(Transform t, List<Widget> into)
    {
        var children = t.ChildList;
        for (int i = 0; i < children.Length; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            if (go.GetComponent<Widget>() is { } w) into.Add(w);
            else Collect(children[i], into);
        }
    }
}
