/*
 * Builds scene widgets in one call each: create a named object under a parent, place it, then add
 * one configured component. Centered passes through Image with the middle as both anchor and
 * pivot, while Button creates no object and instead extends an image already made.
 */
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Scenes;

/// <summary>Small helpers that make the scenes' widgets read as layout rather than plumbing.</summary>
internal static class WidgetFactory
{
    public static GameObject Stretch(Runtime rt, string name, Transform? parent)
    {
        var go = rt.Create(name, parent);
        go.AddComponent<Widget>(w => w.Stretch = true);
        return go;
    }

    /// <summary>
    /// The anchor is a fraction of the parent and the pivot a fraction of the widget: (0, 0.5) for
    /// both with no offset puts left edge on left edge, vertically centred. Blocks input unless
    /// told otherwise, whereas Centered defaults to letting it through.
    /// </summary>
    public static Image Image(Runtime rt, string name, Transform? parent, Sprite sprite, Color color, Vector2 size,
        Vector2 anchor, Vector2 pivot, Vector2 offset, bool blocks = true)
    {
        var go = rt.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(offset, 0);
        return go.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.Size = size;
            i.Anchor = anchor;
            i.Pivot = pivot;
            i.BlocksInput = blocks;
        });
    }

    public static Image Centered(Runtime rt, string name, Transform parent, Sprite sprite, Color color, Vector2 size, Vector2 offset, bool blocks = false) =>
        Image(rt, name, parent, sprite, color, size, new Vector2(0.5f), new Vector2(0.5f), offset, blocks);

    /// <summary>
    /// Sets neither size nor BlocksInput, so the component's own input default applies.
    /// </summary>
    public static Image Fullscreen(Runtime rt, string name, Transform? parent, Sprite sprite, Color color)
    {
        var go = rt.Create(name, parent);
        return go.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.Stretch = true;
        });
    }

    public static Label Text(Runtime rt, string name, Transform parent, string text, float fontSize, Color color, Vector2 size,
        Vector2 offset, bool bold = true, Vector2? anchor = null, TextAlignment alignment = TextAlignment.Center)
    {
        var go = rt.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(offset, 0);
        return go.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Size = size;
            l.Bold = bold;
            // A Vector2 cannot be a constant default argument, so null stands for the parent's
            // middle.
            l.Anchor = anchor ?? new Vector2(0.5f);
            l.Alignment = alignment;
        });
    }

    public static Button Button(Image image, Action onClick)
    {
        var b = image.GameObject.AddComponent<Button>();
        b.AddListener(onClick);
        return b;
    }
}
