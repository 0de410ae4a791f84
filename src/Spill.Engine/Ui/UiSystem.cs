using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>The 2D canvas: what to draw, in order, and where the pointer's presses go.</summary>
/// <remarks>Main thread only.</remarks>
public sealed class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Widget> drawList = [];
    private readonly List<Widget> overlayList = [];
    private readonly List<int> drawKeys = [];
    private readonly List<int> overlayKeys = [];
    private Button? pressed;
    private bool dirty = true;
    private readonly LayoutPass layout = new();
    private readonly List<GameObject> layoutRoots = [];
    private bool layoutStale = true;
    private bool layingOut;
    private Vector2 laidOutCanvas = new(-1);
    private Rect? windowRect;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        OverlayRoot = runtime.CreateDetached("Overlay");
    }

    /// <summary>
    /// The overlay layer, above everything: the stand-in ad SDKs put what they show under it. It survives scene
    /// loads. While any of its children is active it takes every press and release.
    /// </summary>
    public GameObject OverlayRoot { get; }

    /// <summary>Tag of an overlay child that takes only the presses over its own blocking widgets (a banner strip), not every press.</summary>
    public const string PassThroughTag = "OverlayPassThrough";

    /// <summary>True while an overlay child that takes every press and release is shown (anything not tagged <see cref="PassThroughTag"/>).</summary>
    public bool OverlayTakesAllInput
    {
        get
        {
            // By index: a foreach through the read-only list would leave an enumerator behind on every frame.
            var overlay = OverlayRoot.Transform;
            for (int i = 0; i < overlay.ChildCount; i++)
                if (overlay.GetChild(i).GameObject is { ActiveSelf: true, IsDestroyed: false } c && c.Tag != PassThroughTag) return true;
            return false;
        }
    }

    /// <summary>True while something is shown on the overlay layer.</summary>
    public bool OverlayActive
    {
        get
        {
            var overlay = OverlayRoot.Transform;
            for (int i = 0; i < overlay.ChildCount; i++)
                if (overlay.GetChild(i).GameObject is { ActiveSelf: true, IsDestroyed: false }) return true;
            return false;
        }
    }

    /// <summary>
    /// The whole window in canvas units: the canvas itself unless the host says otherwise. Widgets that
    /// <see cref="Widget.FillsWindow"/> take it.
    /// </summary>
    public Rect WindowRect
    {
        get
        {
            if (windowRect is { } set) return set;
            var canvas = runtime.Screen.CanvasSize;
            return new Rect(0, 0, canvas.X, canvas.Y);
        }
        set
        {
            if (windowRect == value) return;
            windowRect = value;
            layoutStale = true;
        }
    }

    internal void MarkDirty() => dirty = true;

    internal void MarkLayoutStale() => layoutStale = true;

    /// <summary>How many layout passes have run: a frame in which nothing changed runs none.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>True when the next rectangle read will run a layout pass first.</summary>
    public bool LayoutStale => layoutStale || runtime.Screen.CanvasSize != laidOutCanvas;

    /// <summary>
    /// Lays out every widget if something changed since the last pass (a size, a margin, a widget shown or hidden, the
    /// canvas's size); otherwise costs one test. Reading any widget's rectangle calls it, so callers rarely need to.
    /// </summary>
    public void EnsureLayout()
    {
        var canvas = runtime.Screen.CanvasSize;
        bool resized = canvas != laidOutCanvas;
        if ((!layoutStale && !resized) || layingOut) return;
        layingOut = true;
        try
        {
            LayoutPasses++;
            layoutRoots.Clear();
            var roots = runtime.World.Roots;
            for (int i = 0; i < roots.Count; i++) layoutRoots.Add(roots[i]);
            if (!layoutRoots.Contains(OverlayRoot)) layoutRoots.Add(OverlayRoot);
            laidOutCanvas = canvas;
            // Widgets first hear of a new canvas size, and may change their arrangement, before anything is sized.
            LayoutPass.Announce(layoutRoots, canvas);
            layoutStale = false;
            layout.Run(layoutRoots, LayoutPasses, canvas, WindowRect);
        }
        finally { layingOut = false; }
    }

    /// <summary>The active widgets of the scene in drawing order (hierarchy order, scene roots in creation order).</summary>
    public IReadOnlyList<Widget> DrawList
    {
        get { RebuildScene(); return drawList; }
    }

    /// <summary>The active widgets of the overlay layer in drawing order, drawn after <see cref="DrawList"/>.</summary>
    public IReadOnlyList<Widget> OverlayDrawList
    {
        get { RebuildOverlay(); return overlayList; }
    }

    // Each list is rebuilt when it is read, and only that list: cheap enough at the game's sizes, and never stale.
    // The dirty flag lets the host skip work when nothing changed.
    private void RebuildScene()
    {
        drawList.Clear();
        drawKeys.Clear();
        var roots = runtime.World.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] != OverlayRoot) Collect(roots[i], drawList, drawKeys, null);
        SortByLayer(drawList, drawKeys);
        dirty = false;
    }

    private void RebuildOverlay()
    {
        overlayList.Clear();
        overlayKeys.Clear();
        Collect(OverlayRoot, overlayList, overlayKeys, null);
        SortByLayer(overlayList, overlayKeys);
    }

    // Stable insertion sort: within a layer, hierarchy order stands; lists are short and nearly always sorted.
    private static void SortByLayer(List<Widget> widgets, List<int> keys)
    {
        for (int i = 1; i < keys.Count; i++)
        {
            int key = keys[i];
            if (key >= keys[i - 1]) continue;
            var w = widgets[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                widgets[j + 1] = widgets[j];
                j--;
            }
            keys[j + 1] = key;
            widgets[j + 1] = w;
        }
    }

    /// <summary>True when widgets were enabled or disabled since the draw lists were last read.</summary>
    public bool IsDirty => dirty;

    private static void Collect(GameObject go, List<Widget> into, List<int> keys, int? layer)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not Widget w) continue;
            // The first widget met on the way down is a top-level one: its layer holds for its whole subtree.
            layer ??= w.Layer;
            if (!w.Enabled) continue;
            into.Add(w);
            keys.Add(layer.Value);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Length; i++) Collect(children[i].GameObject, into, keys, layer);
    }

    /// <summary>The pointer in canvas units.</summary>
    public Vector2 PointerOnCanvas => runtime.Screen.ToCanvas(runtime.Input.PointerPosition);

    /// <summary>The topmost input-blocking widget under a canvas point, or null. The overlay, when shown, takes everything (pass-through children only their own area).</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        var overlay = OverlayDrawList;
        for (int i = overlay.Count - 1; i >= 0; i--)
            if (overlay[i].BlocksInput && overlay[i].CanvasRect.Contains(canvasPoint)) return overlay[i];
        if (OverlayTakesAllInput) return null;
        var list = DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].BlocksInput && list[i].CanvasRect.Contains(canvasPoint)) return list[i];
        return null;
    }

    /// <summary>Step 2 of the frame: presses and releases over blocking widgets go to the widgets, hidden from the world.</summary>
    internal void RoutePointer()
    {
        var input = runtime.Input;
        if (!input.RawPointerWentDown && !input.RawPointerWentUp) return;
        var point = PointerOnCanvas;
        var hit = HitTest(point);
        bool overlay = OverlayTakesAllInput;
        if (hit is not null || overlay) input.HiddenFromWorld = true;

        var button = ButtonOf(hit);
        if (input.RawPointerWentDown)
        {
            if (pressed is not null) pressed.IsPressed = false;
            pressed = button is { Interactable: true } ? button : null;
            if (pressed is not null) pressed.IsPressed = true;
        }
        if (input.RawPointerWentUp)
        {
            var was = pressed;
            pressed = null;
            if (was is null) return;
            was.IsPressed = false;
            if (button == was && !was.IsDestroyed) was.Click();
        }
    }

    /// <summary>The button that takes a press on <paramref name="hit"/>: its own, or the nearest one above it, so that an icon or a caption inside a button does not swallow its clicks.</summary>
    private static Button? ButtonOf(Widget? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { Enabled: true } b) return b;
        return null;
    }
}
