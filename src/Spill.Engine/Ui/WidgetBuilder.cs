using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>
/// Builders that make a widget on a new object in one call, every choice a named argument with a sensible default:
/// <c>rt.Picture("Coin", parent, Sprite.Disc, size: new(76), anchor: Align.Left, margin: new(16, 0))</c>.
/// </summary>
/// <remarks>Main thread only. The origin defaults to the anchor, so a widget anchored to a corner sits inside it.</remarks>
public static class WidgetBuilder
{
    /// <summary>A plain widget: a group that holds others, or a fixed cell.</summary>
    public static Widget Group(this Runtime rt, string name, Transform? parent, Vector2? size = null, Align anchor = Align.Centre,
        Align? origin = null, Thickness margin = default, Thickness padding = default, Vector2 offset = default,
        SizeMode width = SizeMode.Absolute, SizeMode height = SizeMode.Absolute, Vector2? relative = null) =>
        Place(rt.Create(name, parent).AddComponent<Widget>(), size, anchor, origin, margin, padding, offset, width, height, relative);

    /// <summary>A picture: a sprite in a colour.</summary>
    public static Image Picture(this Runtime rt, string name, Transform? parent, Sprite sprite, Color? color = null, Vector2? size = null,
        Align anchor = Align.Centre, Align? origin = null, Thickness margin = default, Thickness padding = default, Vector2 offset = default,
        bool blocks = false, SizeMode width = SizeMode.Absolute, SizeMode height = SizeMode.Absolute, Vector2? relative = null)
    {
        var image = rt.Create(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.BlocksInput = blocks;
        return Place(image, size, anchor, origin, margin, padding, offset, width, height, relative);
    }

    /// <summary>A line (or lines) of text in a box of <paramref name="size"/>.</summary>
    public static Label Text(this Runtime rt, string name, Transform? parent, string text, float fontSize, Color? color = null,
        Vector2? size = null, Align anchor = Align.Centre, Align? origin = null, Thickness margin = default, Vector2 offset = default,
        bool bold = true, TextAlignment alignment = TextAlignment.Center, bool caption = false)
    {
        var label = rt.Create(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Caption = caption;
        return Place(label, size ?? new Vector2(fontSize * 10, fontSize * 1.4f), anchor, origin, margin, default, offset,
            SizeMode.Absolute, SizeMode.Absolute, null);
    }

    /// <summary>A row: children left to right, <paramref name="spacing"/> apart, sized to fit them unless told otherwise.</summary>
    public static FlowBox Row(this Runtime rt, string name, Transform? parent, float spacing = 0, Align anchor = Align.Centre,
        Align? origin = null, Thickness margin = default, Thickness padding = default, Vector2 offset = default,
        SizeMode width = SizeMode.Fit, SizeMode height = SizeMode.Fit, Vector2? size = null, Vector2? relative = null,
        float contentAlignment = 0, bool spread = false) =>
        Flow(rt, name, parent, FlowDirection.Horizontal, spacing, anchor, origin, margin, padding, offset, width, height, size, relative, contentAlignment, spread);

    /// <summary>A column: children top to bottom, <paramref name="spacing"/> apart, sized to fit them unless told otherwise.</summary>
    public static FlowBox Column(this Runtime rt, string name, Transform? parent, float spacing = 0, Align anchor = Align.Centre,
        Align? origin = null, Thickness margin = default, Thickness padding = default, Vector2 offset = default,
        SizeMode width = SizeMode.Fit, SizeMode height = SizeMode.Fit, Vector2? size = null, Vector2? relative = null,
        float contentAlignment = 0, bool spread = false) =>
        Flow(rt, name, parent, FlowDirection.Vertical, spacing, anchor, origin, margin, padding, offset, width, height, size, relative, contentAlignment, spread);

    private static FlowBox Flow(Runtime rt, string name, Transform? parent, FlowDirection direction, float spacing, Align anchor,
        Align? origin, Thickness margin, Thickness padding, Vector2 offset, SizeMode width, SizeMode height, Vector2? size,
        Vector2? relative, float contentAlignment, bool spread)
    {
        var box = rt.Create(name, parent).AddComponent<FlowBox>();
        box.Direction = direction;
        box.Spacing = spacing;
        box.ContentAlignment = contentAlignment;
        box.Spread = spread;
        return Place(box, size, anchor, origin, margin, padding, offset, width, height, relative);
    }

    /// <summary>Sets where a widget hangs and how it is sized, as the builders do.</summary>
    public static T Place<T>(T widget, Vector2? size = null, Align anchor = Align.Centre, Align? origin = null, Thickness margin = default,
        Thickness padding = default, Vector2 offset = default, SizeMode width = SizeMode.Absolute, SizeMode height = SizeMode.Absolute,
        Vector2? relative = null) where T : Widget
    {
        if (size is { } s) widget.Size = s;
        widget.Anchor = anchor.Point();
        widget.Pivot = (origin ?? anchor).Point();
        widget.Margin = margin;
        widget.Padding = padding;
        widget.WidthMode = width;
        widget.HeightMode = height;
        if (relative is { } r) widget.RelativeSize = r;
        if (offset != Vector2.Zero) widget.Transform.LocalPosition = new Vector3(offset, widget.Transform.LocalPosition.Z);
        return widget;
    }
}
