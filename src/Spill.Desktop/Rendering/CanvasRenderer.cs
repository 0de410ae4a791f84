using System.Numerics;
using Raylib_cs;
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Engine.Ui;
using EngineColor = Spill.Engine.Color;
using Image = Spill.Engine.Ui.Image;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Draws the widgets in tree order: those of layers below 0 before the 3D view (pictures behind the board), the rest
/// over it, then the overlay layer.
/// </summary>
internal sealed unsafe class CanvasRenderer : IDisposable
{
    /// <summary>Window pixels by which a layer over the whole window overhangs it on every side.</summary>
    private const float NudgeMargin = 16;

    private FontSet fonts;
    /// <summary>
    /// Laid-out text per label, owned here: an entry must be disposed before it is removed, as
    /// UseFonts, ForgetStale and Dispose do.
    /// </summary>
    private readonly Dictionary<Label, LabelText> texts = [];
    private readonly List<Label> stale = [];
    private readonly HashSet<string> unknownIcons = [];
    /// <summary>
    /// Scratch buffers, overwritten by each shape, so their contents must not be kept past one draw
    /// call. The outline goes in here and its filled part goes into the cut buffer.
    /// </summary>
    private readonly Vector2[] outline = new Vector2[SpriteGeometry.MaxOutlinePoints];
    private readonly Vector2[] cut = new Vector2[SpriteGeometry.MaxOutlinePoints + 4];
    private readonly Vector2[] iconPoints = new Vector2[64];
    private long frame;

    public CanvasRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        Painter.SampleShapesFrom(fonts);
    }

    /// <summary>The fonts labels are drawn with now.</summary>
    public FontSet Fonts => fonts;

    /// <summary>Draws with other fonts from now on (the window grew or shrank a lot); returns the old ones for the caller to free.</summary>
    public FontSet UseFonts(FontSet next)
    {
        var old = fonts;
        fonts = next;
        Painter.SampleShapesFrom(next);
        foreach (var t in texts.Values) t.Dispose();
        texts.Clear();
        return old;
    }

    /// <summary>Labels whose text is held laid out.</summary>
    public int CachedLabels => texts.Count;

    /// <summary>Draws the widgets of layers below 0, which lie behind the 3D view.</summary>
    public void DrawBehind(Runtime runtime, Letterbox box, Vector2 offset)
    {
        var list = runtime.Ui.DrawList;
        int behind = BehindCount(list);
        if (behind == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < behind; i++) DrawWidget(list[i], box, offset);
        // raylib queues shapes and draws them later, under whatever state holds then. Flushing
        // first makes these shapes draw while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // The draw list is sorted by layer, so the widgets behind the 3D view come first.
    private static int BehindCount(IReadOnlyList<Widget> list)
    {
        // Stops at the first root layer of 0 or more: root layers -2, -1, 0, 3 give 2. DrawBehind
        // takes indices below this count and Draw starts at it, so an unchanged list is drawn
        // without gap or overlap.
        int n = 0;
        while (n < list.Count && TopLevel(list[n]).Layer < 0) n++;
        return n;
    }

    /// <summary>
    /// Climbs to the root widget, because a nested widget is sorted behind or in front by its
    /// root's layer, not its own.
    /// </summary>
    private static Widget TopLevel(Widget w)
    {
        while (w.ParentWidget is { } p) w = p;
        return w;
    }

    /// <summary>
    /// The index in the draw list of the last widget over the 3D view that fills the whole window with an opaque,
    /// upright picture (the loading page), or -1 when none does. Nothing drawn before it can be seen: neither the
    /// widgets earlier in the list nor the 3D view, so the frame need not draw them. The first frame shows the loading
    /// page over a puzzle already built beneath it; drawing that puzzle compiled shaders no one saw.
    /// </summary>
    public static int CoverIndex(Runtime runtime, Letterbox box, Vector2 offset, int windowWidth, int windowHeight)
    {
        var list = runtime.Ui.DrawList;
        int behind = BehindCount(list);
        for (int i = list.Count - 1; i >= behind; i--)
            if (list[i] is Image image && Covers(image, box, offset, windowWidth, windowHeight)) return i;
        return -1;
    }

    private static bool Covers(Image image, Letterbox box, Vector2 offset, int windowWidth, int windowHeight)
    {
        if (!image.FillsWindow || image.IsDestroyed || !image.IsActiveAndEnabled) return false;
        if (image.FillMethod != FillMethod.None && image.FillAmount < 1) return false;
        var sprite = image.Sprite;
        var tint = image.GameObject.GetComponent<Button>() is { } button ? button.CurrentTint : EngineColor.White;
        var color = image.Color.Times(tint);
        bool opaque = sprite.Shape switch
        {
            SpriteShape.Rectangle => color.A >= 1,
            SpriteShape.VerticalGradient => sprite.CornerRadius <= 0 && sprite.Top.Times(color).A >= 1 && sprite.Bottom.Times(color).A >= 1,
            _ => false,
        };
        if (!opaque || !WindowRect(image, box, offset, out var rect, out float turn) || turn != 0) return false;
        return rect.X <= 0 && rect.Y <= 0 && rect.Right >= windowWidth && rect.Bottom >= windowHeight;
    }

    /// <summary>Draws the widgets over the 3D view and the overlay; with <paramref name="cover"/> (see <see cref="CoverIndex"/>) from that widget on.</summary>
    public void Draw(Runtime runtime, Letterbox box, Vector2 offset, int cover = -1)
    {
        frame++;
        Rlgl.DisableBackfaceCulling();
        var list = runtime.Ui.DrawList;
        for (int i = Math.Max(BehindCount(list), cover); i < list.Count; i++) DrawWidget(list[i], box, offset);
        var overlay = runtime.Ui.OverlayDrawList;
        for (int i = 0; i < overlay.Count; i++) DrawWidget(overlay[i], box, offset);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (frame % 120 == 0) ForgetStale();
    }

    private void DrawWidget(Widget w, Letterbox box, Vector2 offset)
    {
        if (w.IsDestroyed || !w.IsActiveAndEnabled) return;
        if (!WindowRect(w, box, offset, out var rect, out float turn)) return;
        var tint = w.GameObject.GetComponent<Button>() is { } button ? button.CurrentTint : EngineColor.White;
        switch (w)
        {
            case Image image: DrawImage(image, rect, tint, box.Scale, turn); break;
            case Label label: DrawLabel(label, rect, tint, box.Scale); break;
        }
    }

    /// <summary>Where <paramref name="w"/> is drawn in window pixels, and its turn; false when it has no area.</summary>
    private static bool WindowRect(Widget w, Letterbox box, Vector2 offset, out Rect rect, out float turn)
    {
        var c = w.CanvasRect;
        (var centre, turn) = WidgetTurn.Of(w, c);
        var topLeft = box.CanvasToWindow(centre - new Vector2(c.Width, c.Height) / 2) + offset;
        rect = new Rect(topLeft.X, topLeft.Y, c.Width * box.Scale, c.Height * box.Scale);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        // A haptic nudge shifts everything by a few pixels; a layer over the whole window reaches past its edges so the nudge bares none.
        if (w.FillsWindow) rect = new Rect(rect.X - NudgeMargin, rect.Y - NudgeMargin, rect.Width + 2 * NudgeMargin, rect.Height + 2 * NudgeMargin);
        return true;
    }

    // Shapes turn with their widget (an icon stays upright).
    private void DrawImage(Image image, Rect rect, EngineColor tint, float scale, float turn = 0)
    {
        var color = image.Color.Times(tint);
        if (color.A <= 0.002f) return;
        var sprite = image.Sprite;
        if (sprite.Shape == SpriteShape.Icon)
        {
            DrawIcon(sprite.Icon, rect, color, image.FillMethod, image.FillAmount);
            return;
        }
        int n = sprite.Shape switch
        {
            SpriteShape.Circle => SpriteGeometry.Ellipse(rect, outline),
            SpriteShape.RoundedRectangle or SpriteShape.VerticalGradient => SpriteGeometry.RoundedRectangle(rect, sprite.CornerRadius * scale, outline),
            _ => SpriteGeometry.RoundedRectangle(rect, 0, outline),
        };
        // The gradient spans the full unturned rect, so a partial fill does not squeeze it into
        // the part that is left.
        var shading = sprite.Shape == SpriteShape.VerticalGradient
            ? new Shading(sprite.Top.Times(color), sprite.Bottom.Times(color), rect.Y, rect.Height)
            : Shading.Solid(color);
        var shape = outline.AsSpan(0, n);
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1)
        {
            // Cut first, turn second: the fill is measured on the upright rect. A pie over half
            // full, say 0.75, is not convex, so it is fanned from the centre and its rim left
            // open.
            int m = SpriteGeometry.RadialRim(shape, rect.Center, image.FillAmount, cut);
            WidgetTurn.Apply(cut.AsSpan(0, m), rect.Center, turn);
            Painter.Fan(rect.Center, cut.AsSpan(0, m), closed: false, shading);
            return;
        }
        int k = SpriteGeometry.StraightFill(shape, rect, image.FillMethod, image.FillAmount, cut);
        WidgetTurn.Apply(cut.AsSpan(0, k), rect.Center, turn);
        Painter.Polygon(cut.AsSpan(0, k), shading);
    }

    private void DrawIcon(string name, Rect rect, EngineColor color, FillMethod fill, float amount)
    {
        if (!IconLibrary.TryGet(name, out var parts, out bool slashed))
        {
            // Add returns true only the first time, so a missing icon is logged once and not every
            // frame.
            if (unknownIcons.Add(name)) Log.Write($"Icon \"{name}\" is not one the program draws; showing a plain disc");
            Painter.Disc(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.4f, Shading.Solid(color));
            return;
        }
        var square = SpriteGeometry.IconSquare(rect);
        // The "or" joins the two patterns, so both directions need an amount below 1. The clip is
        // measured on the widget's rect, not on the icon's square.
        bool clip = fill is FillMethod.Horizontal or FillMethod.Vertical && amount < 1;
        if (clip)
        {
            if (amount <= 0) return;
            // Shapes already queued must be drawn before the scissor starts, or they would be
            // clipped too; the flush below likewise draws the icon before the scissor ends.
            Rlgl.DrawRenderBatchActive();
            if (fill == FillMethod.Horizontal)
                Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width * amount), (int)MathF.Ceiling(rect.Height));
            else
            {
                // Fills from the bottom up: a rect at Y 100, 80 high, with amount 0.25 shows the
                // strip from 160 to 180.
                float h = rect.Height * amount;
                Raylib.BeginScissorMode((int)rect.X, (int)(rect.Bottom - h), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(h));
            }
        }
        foreach (var part in parts) DrawIconPart(part, square, color);
        if (slashed) DrawIconPart(IconLibrary.Slash, square, color);
        if (clip)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
    }

    private void DrawIconPart(in IconPart part, Rect square, EngineColor color)
    {
        var shading = Shading.Solid(part.Shade == 1 ? color : color.Scaled(part.Shade));
        float s = square.Width;
        // Part coordinates are shares of the square: (0.5, 0.25) in a 40-pixel square at (10, 20)
        // lands on (30, 30). Radii and thicknesses scale by the same side.
        Vector2 At(Vector2 p) => new(square.X + p.X * s, square.Y + p.Y * s);
        switch (part.Kind)
        {
            case IconPartKind.Polygon:
                var pts = part.Points!;
                // Points beyond the buffer's 64 are dropped, so a longer polygon would lose its
                // tail.
                int n = Math.Min(pts.Length, iconPoints.Length);
                for (int i = 0; i < n; i++) iconPoints[i] = At(pts[i]);
                Painter.Polygon(iconPoints.AsSpan(0, n), shading);
                break;
            case IconPartKind.Disc:
                Painter.Disc(At(part.A), part.Radius * s, shading);
                break;
            case IconPartKind.Arc:
                Painter.Arc(At(part.A), part.Radius * s, part.Thickness * s, part.StartDegrees * MathF.PI / 180, part.EndDegrees * MathF.PI / 180, shading);
                break;
            case IconPartKind.Line:
                Painter.Line(At(part.A), At(part.B), part.Thickness * s, shading);
                break;
        }
    }

    private void DrawLabel(Label label, Rect rect, EngineColor tint, float scale)
    {
        var color = label.Color.Times(tint);
        if (color.A <= 0.002f || label.Text.Length == 0) return;
        float size = ReadableText.PixelSize(label, scale);
        if (size < 1 || !ReadableText.Shows(label, size)) return;
        bool boldFace = label.Bold && fonts.HasBold;
        var font = boldFace ? fonts.Bold : fonts.Regular;
        int wrap = (int)rect.Width;
        if (!texts.TryGetValue(label, out var text))
        {
            text = new LabelText();
            texts[label] = text;
        }
        text.LastSeenFrame = frame;
        var fallback = fonts.Fallback;
        if (!text.IsCurrent(label.Version, size, wrap, label.Bold, fallback?.Generation ?? 0))
        {
            // New text may bring glyphs the atlas lacks; it is made again here, once, and not while the text stays.
            fallback?.Include(label.Text, fonts.Glyphs);
            var faces = fallback is { HasGlyphs: true }
                ? new LabelFaces(font, fallback.Font, fonts.Glyphs, fallback.Glyphs, fallback.Generation)
                : new LabelFaces(font, font, fonts.Glyphs, null, fallback?.Generation ?? 0);
            text.Rebuild(label.Text, label.Version, faces, size, wrap, label.Bold);
        }

        float lineHeight = size * Label.LineSpacing;
        float y = rect.Y + (rect.Height - lineHeight * text.LineCount) / 2 + (lineHeight - size) / 2;
        var rl = color.ToRaylib();
        float shift = MathF.Round(fonts.FallbackShift * size);
        float stroke = MathF.Max(1, size * 0.04f);
        Painter.EndShapes();
        for (int i = 0; i < text.LineCount; i++)
        {
            float w = text.LineWidth(i);
            float x = label.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            for (int r = 0; r < text.RunCount(i); r++)
            {
                var run = text.Run(i, r, out bool fromFallback, out float along);
                var runFont = fromFallback ? fallback!.Font : font;
                var at = new Vector2(MathF.Round(x + along), MathF.Round(y + (fromFallback ? shift : 0)));
                Raylib.DrawTextEx(runFont, run, at, size, 0, rl);
                // The fallback has no bold face, nor has the main one on some machines: a doubled stroke stands in.
                if (label.Bold && (fromFallback || !boldFace)) Raylib.DrawTextEx(runFont, run, at + new Vector2(stroke, 0), size, 0, rl);
            }
            y += lineHeight;
        }
    }

    private void ForgetStale()
    {
        // Let go of the text of labels that are gone or have not been drawn for a while.
        stale.Clear();
        // A label last drawn at frame 100 survives the sweep at 600 (age 500) and goes at 720 (age
        // 620). If it is drawn again later, DrawLabel simply lays it out anew.
        foreach (var (label, text) in texts)
            if (label.IsDestroyed || frame - text.LastSeenFrame > 600) stale.Add(label);
        foreach (var label in stale)
        {
            texts[label].Dispose();
            texts.Remove(label);
        }
    }

    /// <summary>
    /// Frees the laid-out text only; the current font set is left for its owner to free.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in texts.Values) t.Dispose();
        texts.Clear();
    }
}
