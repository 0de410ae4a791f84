using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>A rectangle of the 2D canvas (y down), laid out against its parent widget.</summary>
/// <remarks>
/// Layout: the point <see cref="Anchor"/> of the parent's inner rectangle (its rectangle less its
/// <see cref="Padding"/>), moved in by this widget's <see cref="Margin"/> and by the object's <c>LocalPosition.X/Y</c>
/// in canvas units, is where this widget's <see cref="Pivot"/> (its origin) sits. Each axis is sized on its own
/// (<see cref="WidthMode"/>, <see cref="HeightMode"/>): absolute (<see cref="Size"/>), relative to the parent's inner
/// size, or fit to the children; <see cref="Stretch"/> fills the parent less <see cref="Inset"/> on every side. Inside a
/// <see cref="FlowBox"/> or <see cref="FlowLayout"/> the container places the widget and its anchor only aligns it
/// across the flow. The object's <c>LocalScale.X/Y</c> scales the widget and its children about the pivot, which is
/// what panels that pop in animate; layout itself ignores scales. A widget with no parent widget is laid out against
/// the whole canvas (<see cref="ScreenInfo.CanvasSize"/>).
/// <para>Sizes and flow places are worked out by one layout pass that runs only when something it depends on changed
/// (a size, margin, padding or mode; a widget shown or hidden; the canvas's size), the first time a rectangle is asked
/// for after the change. Setting a property to the value it has changes nothing.</para>
/// Widgets are drawn in hierarchy order over the 3D view. A turn of the object about Z turns the widget's picture as
/// drawn and carries its child widgets round its centre (text stays upright); layout and hit tests keep to the
/// unturned rectangle.
/// </remarks>
public class Widget : Component
{
    private Vector2 anchor = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 size = new(100, 100);
    private Vector2 relativeSize = Vector2.One;
    private SizeMode widthMode, heightMode;
    private bool stretch;
    private float inset;
    private Thickness margin, padding;
    private bool fillsWindow;
    private bool shrinkToFit;

    // What the last layout pass found: the size, and for a child of a flow container its cell's top-left in the
    // parent's inner rectangle (unscaled canvas units).
    internal Vector2 LaidOutSize;
    internal Vector2 CellTopLeft;
    internal bool InCell;
    internal int LaidOutIn = -1;
    internal Vector2 CanvasSeen = new(-1);
    internal float FitScale = 1;

    /// <summary>Point of the parent's inner rectangle this widget hangs from (0,0 top-left; 1,1 bottom-right).</summary>
    public Vector2 Anchor { get => anchor; set => Set(ref anchor, value); }

    /// <summary>Point of this widget (its origin) placed at the anchor.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Size in canvas units, for the axes sized <see cref="SizeMode.Absolute"/> (ignored when stretching).</summary>
    public Vector2 Size { get => size; set => Set(ref size, value); }

    /// <summary>The fraction of the parent's inner size taken on the axes sized <see cref="SizeMode.Relative"/>.</summary>
    public Vector2 RelativeSize { get => relativeSize; set => Set(ref relativeSize, value); }

    /// <summary>How the width is found.</summary>
    public SizeMode WidthMode { get => widthMode; set => Set(ref widthMode, value); }

    /// <summary>How the height is found.</summary>
    public SizeMode HeightMode { get => heightMode; set => Set(ref heightMode, value); }

    /// <summary>Fill the parent's inner rectangle, less <see cref="Inset"/>.</summary>
    public bool Stretch { get => stretch; set => Set(ref stretch, value); }

    /// <summary>Margin kept from the parent's edges when stretching.</summary>
    public float Inset { get => inset; set => Set(ref inset, value); }

    /// <summary>
    /// Room kept outside this widget: from the parent's edges it is anchored to, and from its neighbours in a flow.
    /// </summary>
    public Thickness Margin { get => margin; set => Set(ref margin, value); }

    /// <summary>Room kept inside this widget's edges, where its children are laid out.</summary>
    public Thickness Padding { get => padding; set => Set(ref padding, value); }

    /// <summary>
    /// The drawing layer of a top-level widget (one with no parent widget) and everything under it: higher layers
    /// draw above lower ones and take the pointer first; within a layer, hierarchy order holds. Layers below 0 are
    /// drawn behind the 3D view (a picture behind the board). Ignored below the top.
    /// </summary>
    public int Layer { get; set; }

    /// <summary>
    /// Cover the whole window, whatever the anchor, size or stretch say: for backdrops and dimming layers. The
    /// rectangle is then <see cref="UiSystem.WindowRect"/>; children lay out against it as usual.
    /// </summary>
    public bool FillsWindow { get => fillsWindow; set => Set(ref fillsWindow, value); }

    /// <summary>
    /// Scale the widget down, evenly, where it would not fit its parent's inner rectangle (less its margin): a panel
    /// drawn for a tall canvas shown whole on a short one. It is never scaled up.
    /// </summary>
    public bool ShrinkToFit { get => shrinkToFit; set => Set(ref shrinkToFit, value); }

    /// <summary>The scale <see cref="ShrinkToFit"/> gave this widget in the last layout pass (1 when it fits).</summary>
    public float FittedScale
    {
        get
        {
            Runtime.Ui.EnsureLayout();
            return FitScale;
        }
    }

    /// <summary>Whether a press or release inside this widget is kept from the world.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>The size the last layout pass gave this widget, in canvas units before any scale.</summary>
    public Vector2 LayoutSize
    {
        get
        {
            Runtime.Ui.EnsureLayout();
            return LaidOutIn >= 0 ? LaidOutSize : size;
        }
    }

    /// <summary>The nearest widget among the ancestors, or null.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Widget>() is { } w) return w;
            return null;
        }
    }

    /// <summary>The rectangle on the canvas, after the scales of this widget and its ancestors.</summary>
    public Rect CanvasRect
    {
        get
        {
            var ui = Runtime.Ui;
            ui.EnsureLayout();
            return RectAfterLayout(ui);
        }
    }

    private Rect RectAfterLayout(UiSystem ui)
    {
        if (fillsWindow) return ui.WindowRect;
        // The parent and its scale once each: every widget drawn or hit-tested asks, all the way up.
        var parent = ParentWidget;
        Rect inner;
        Vector2 parentScale;
        if (parent is null)
        {
            var canvas = Runtime.Screen.CanvasSize;
            inner = new Rect(0, 0, canvas.X, canvas.Y);
            parentScale = Vector2.One;
        }
        else
        {
            var pr = parent.RectAfterLayout(ui);
            parentScale = parent.CumulativeScale;
            var pad = parent.padding;
            inner = new Rect(pr.X + pad.Left * parentScale.X, pr.Y + pad.Top * parentScale.Y,
                pr.Width - pad.Horizontal * parentScale.X, pr.Height - pad.Vertical * parentScale.Y);
        }
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * FitScale;
        var scale = own * parentScale;
        var laid = LaidOutIn >= 0 ? LaidOutSize : size;
        var drawn = laid * scale;
        var offset = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y) * parentScale;
        Vector2 pivotAt;
        if (InCell)
            pivotAt = new Vector2(inner.X, inner.Y) + (CellTopLeft + pivot * laid) * parentScale;
        else if (stretch)
            return Around(inner.Center + offset, drawn, new Vector2(0.5f));
        else
        {
            var shift = new Vector2(margin.Left * (1 - anchor.X) - margin.Right * anchor.X, margin.Top * (1 - anchor.Y) - margin.Bottom * anchor.Y);
            pivotAt = new Vector2(inner.X + anchor.X * inner.Width, inner.Y + anchor.Y * inner.Height) + shift * parentScale;
        }
        return Around(pivotAt + offset, drawn, pivot);
    }

    private static Rect Around(Vector2 at, Vector2 size, Vector2 pivot)
    {
        var topLeft = at - pivot * size;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The product of the X/Y scales of this widget and its ancestors.</summary>
    public Vector2 CumulativeScale
    {
        get
        {
            var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * FitScale;
            return ParentWidget is { } p ? own * p.CumulativeScale : own;
        }
    }

    /// <summary>Asks for a layout pass before the next rectangle is read, as a change of a property does.</summary>
    public void InvalidateLayout() => Owner?.Runtime.Ui.MarkLayoutStale();

    /// <summary>
    /// Called by the layout pass, before it sizes anything, when the canvas's size has changed since the last pass
    /// (and on the first pass this widget takes part in): the place for a widget to switch its arrangement to the
    /// window's shape. Properties set here are used by the same pass.
    /// </summary>
    protected internal virtual void OnCanvasResized(Vector2 canvasSize) { }

    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Owner?.Runtime.Ui.MarkLayoutStale();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Runtime.Ui.MarkDirty();
        Runtime.Ui.MarkLayoutStale();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Runtime.Ui.MarkDirty();
        Runtime.Ui.MarkLayoutStale();
    }
}
