using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>A rectangle of the 2D canvas (1080 × 1920 units, y down), laid out against its parent widget.</summary>
/// <remarks>
/// Layout: the point <see cref="Anchor"/> of the parent's rectangle (0–1 each way), plus the object's
/// <c>LocalPosition.X/Y</c> in canvas units, is where this widget's <see cref="Pivot"/> sits; <see cref="Size"/> is its
/// size, or with <see cref="Stretch"/> the parent's size less <see cref="Inset"/> on every side. The object's
/// <c>LocalScale.X/Y</c> scales the widget and its children about the pivot. A widget with no parent widget is laid
/// out against the whole canvas. Widgets are drawn in hierarchy order over the 3D view. A turn of the object about Z
/// turns the widget's picture as drawn and carries its child widgets round its centre (text stays upright); layout
/// and hit tests keep to the unturned rectangle.
/// </remarks>
public class Widget : Component
{
    /// <summary>Point of the parent rectangle this widget hangs from (0,0 top-left; 1,1 bottom-right).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of this widget placed at the anchor.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in canvas units (ignored when stretching).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Fill the parent rectangle, less <see cref="Inset"/>.</summary>
    public bool Stretch { get; set; }

    /// <summary>Margin kept from the parent's edges when stretching.</summary>
    public float Inset { get; set; }

    /// <summary>
    /// The drawing layer of a top-level widget (one with no parent widget) and everything under it: higher layers
    /// draw above lower ones and take the pointer first; within a layer, hierarchy order holds. Layers below 0 are
    /// drawn behind the 3D view (a picture behind the board). Ignored below the top.
    /// </summary>
    public int Layer { get; set; }

    /// <summary>
    /// Cover the whole window, not only the canvas: for backdrops and dimming layers, which would otherwise leave the
    /// sides of a window that is not 9:16 bare. The rectangle is then <see cref="UiSystem.WindowRect"/>, whatever the
    /// anchor, size or stretch say; children lay out against it as usual.
    /// </summary>
    public bool FillsWindow { get; set; }

    /// <summary>Whether a press or release inside this widget is kept from the world.</summary>
    public bool BlocksInput { get; set; }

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
            if (FillsWindow) return Runtime.Ui.WindowRect;
            // The parent and its scale once each: every widget drawn or hit-tested asks, all the way up.
            var parent = ParentWidget;
            var parentRect = parent?.CanvasRect ?? new Rect(0, 0, ScreenInfo.CanvasWidth, ScreenInfo.CanvasHeight);
            var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            Vector2 scale;
            float parentScale;
            if (parent is null)
            {
                scale = own;
                parentScale = 1;
            }
            else
            {
                var parentScales = parent.CumulativeScale;
                scale = own * parentScales;
                parentScale = parentScales.X;
            }
            Vector2 size = Stretch
                ? new Vector2(parentRect.Width - 2 * Inset * parentScale, parentRect.Height - 2 * Inset * parentScale) * new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y)
                : Size * scale;
            var anchorPoint = new Vector2(parentRect.X + Anchor.X * parentRect.Width, parentRect.Y + Anchor.Y * parentRect.Height);
            var offset = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y) * parentScale;
            if (Stretch) anchorPoint = parentRect.Center;
            var pivot = Stretch ? new Vector2(0.5f, 0.5f) : Pivot;
            var topLeft = anchorPoint + offset - pivot * size;
            return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
        }
    }

    /// <summary>The product of the X/Y scales of this widget and its ancestors.</summary>
    public Vector2 CumulativeScale
    {
        get
        {
            var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            return ParentWidget is { } p ? own * p.CumulativeScale : own;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Ui.MarkDirty();

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Ui.MarkDirty();
}
