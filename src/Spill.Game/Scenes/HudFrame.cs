using System.Numerics;
using Spill.Engine.Ui;
using Spill.Game.Flow;

namespace Spill.Game.Scenes;

/// <summary>
/// The HUD's own rectangle, the whole canvas, which arranges the HUD for the window's shape when the canvas's size
/// changes: on a tall canvas the coin counter, the hint and the wheel make a second row under the top bar, spread
/// across the width; on a landscape or squarish one they make a column down the left side, so that the board gets
/// the height. The bottom group (the hint line and SKIP) stays low in the middle either way.
/// </summary>
public sealed class HudFrame : Widget
{
    /// <summary>Canvases shorter than this (in canvas units, the width being 1080 or more) take the side column.</summary>
    public const float TallEnough = 1350;

    /// <summary>The row or column of the coin counter, the hint and the wheel.</summary>
    public FlowBox? SideBar;

    /// <summary>The cells of <see cref="SideBar"/>.</summary>
    public Widget? CoinCell, HintCell, WheelCell;

    /// <summary>The hint line and SKIP, low in the middle.</summary>
    public FlowBox? BottomGroup;

    /// <summary>The hint line in <see cref="BottomGroup"/>.</summary>
    public Label? HintLine;

    /// <summary>An empty cell as wide as the hint line, after SKIP, which keeps SKIP in the middle of a one-line bottom group.</summary>
    public Widget? BottomSpacer;

    /// <summary>Landscape canvases at least this wide put the hint line beside SKIP rather than above it, leaving the board more height.</summary>
    public const float WideEnoughForOneLine = 1700;

    /// <summary>The round buttons of the top bar's two corners.</summary>
    public FlowBox? LeftButtons, RightButtons;

    /// <summary>The level pill in the middle of the top bar.</summary>
    public Image? LevelPill;

    /// <summary>The undo button's caption, which follows the captions' size.</summary>
    public Label? UndoCaption { get; private set; }

    /// <summary>Makes <paramref name="caption"/> the undo button's caption and arranges it for the canvas at once.</summary>
    public void TakeUndoCaption(Label caption)
    {
        UndoCaption = caption;
        OnCanvasResized(Runtime.Screen.CanvasSize);
    }

    // How far a grown undo caption hangs below its disc, which the bottom group keeps clear of the banner strip.
    private float undoDrop;

    /// <summary>The round buttons' captions (and their OFF marks).</summary>
    public readonly List<Label> Captions = [];

    /// <summary>The smallest caption drawn, in window pixels: on a small window the captions grow to it and the buttons make room.</summary>
    public const float SmallestCaptionPixels = 11.5f;

    /// <summary>A caption's font size on a window that draws canvas units at their full size.</summary>
    public const float CaptionFont = 30;

    /// <summary>A rough width of a bold capital in a font of size 1, generous so that estimated captions never touch.</summary>
    private const float CapitalWidth = 0.75f;

    /// <summary>True while the HUD is arranged for a landscape (or squarish) canvas.</summary>
    public bool Wide { get; private set; }

    /// <summary>Makes a frame over the whole canvas.</summary>
    public HudFrame() => Stretch = true;

    /// <summary>Whether a canvas of this size takes the side column.</summary>
    public static bool IsWide(Vector2 canvas) => canvas.Y < TallEnough;

    /// <inheritdoc />
    protected override void OnCanvasResized(Vector2 canvasSize)
    {
        Wide = IsWide(canvasSize);
        if (SideBar is { } side)
        {
            side.Direction = Wide ? FlowDirection.Vertical : FlowDirection.Horizontal;
            side.Spread = !Wide;
            side.Spacing = Wide ? 16 : TopBar.Gap;
            side.WidthMode = Wide ? SizeMode.Fit : SizeMode.Relative;
            side.Padding = Wide ? Thickness.None : new Thickness(TopBar.Side, 0);
            var at = Wide ? Align.TopLeft : Align.Top;
            side.Anchor = at.Point();
            side.Pivot = at.Point();
            float below = TopBar.Top + TopBar.RowHeight + (Wide ? 16 : TopBar.Gap);
            side.Margin = Wide ? new Thickness(TopBar.Side, below, 0, 0) : new Thickness(0, below, 0, 0);
        }
        if (CoinCell is { } coins) coins.Size = new Vector2(TopBar.SideWidth, Wide ? 100 : TopBar.Disc);
        if (HintCell is { } hint) hint.Size = Wide ? new Vector2(TopBar.SideWidth, 100) : new Vector2(TopBar.PillWidth, TopBar.Disc);
        // In the column the wheel's caption hangs below its cell; in the row the wheel keeps to the right corner.
        if (WheelCell is { } wheel) wheel.Size = Wide ? new Vector2(TopBar.Disc, TopBar.Disc + TopBar.CaptionDrop) : new Vector2(TopBar.SideWidth, TopBar.Disc);
        if (WheelCell?.Transform.Find("Wheel Group")?.GameObject.GetComponent<Widget>() is { } group)
        {
            var at = Wide ? Align.Top : Align.Right;
            group.Anchor = at.Point();
            group.Pivot = at.Point();
        }
        bool oneLine = Wide && canvasSize.X >= WideEnoughForOneLine;
        Captions_(canvasSize);
        if (BottomGroup is { } bottom)
        {
            bottom.Margin = BottomMargin();
            bottom.Direction = oneLine ? FlowDirection.Horizontal : FlowDirection.Vertical;
            bottom.Spacing = oneLine ? 30 : 6;
            bottom.ContentAlignment = oneLine ? 0.5f : 0;
        }
        var lineSize = new Vector2(Wide ? 620 : 900, 60);
        if (HintLine is { } line)
        {
            line.Size = lineSize;
            line.Alignment = oneLine ? TextAlignment.Right : TextAlignment.Center;
        }
        if (BottomSpacer is { } spacer)
        {
            spacer.Size = lineSize;
            spacer.GameObject.SetActive(oneLine);
        }
    }

    // SKIP and the hint line keep above the banner strip; while the save notice shows they keep above it too (on a
    // tall canvas they always do).
    private Thickness BottomMargin()
    {
        float above = Wide ? PuzzleHud.BannerStrip + 6 + undoDrop : MathF.Max(PuzzleHud.SkipAboveBottom, PuzzleHud.BannerStrip + 6 + undoDrop);
        if (SaveNotice.Showing(Runtime)) above = MathF.Max(above, SaveNoticeWidget.Room);
        return new Thickness(0, 0, 0, above);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Setting the margin it has changes nothing: a layout pass runs only when the notice comes or goes.
        if (BottomGroup is { } bottom) bottom.Margin = BottomMargin();
    }

    // On a window too small for the captions at their own size, they grow to the smallest size that reads, each as
    // wide as its letters, and the corner buttons spread and the level pill narrows so that no two touch.
    private void Captions_(Vector2 canvasSize)
    {
        float pixelsPerUnit = Runtime.Screen.Width / MathF.Max(1, canvasSize.X);
        float font = MathF.Max(CaptionFont, SmallestCaptionPixels / MathF.Max(pixelsPerUnit, 1e-3f));
        bool compact = font > CaptionFont;
        foreach (var caption in Captions)
        {
            caption.FontSize = caption.GameObject.Name == "Off Text" ? MathF.Max(34, font) : font;
            float width = compact ? Estimate(caption.Text, caption.FontSize) : TopBar.Disc + TopBar.Gap - 5;
            caption.Size = new Vector2(width, compact ? caption.FontSize * 1.3f : 42);
        }
        if (UndoCaption is { } undo)
        {
            // At its own size it sits in the disc under the arrow; grown, it would cover the arrow, so it hangs
            // below the disc as the top bar's captions do.
            undo.FontSize = font;
            float height = compact ? font * 1.3f : 40;
            undo.Size = new Vector2(compact ? Estimate(undo.Text, font) : UndoButtonView.Disc, height);
            float below = UndoButtonView.Disc / 2 + 4 + height / 2;
            undo.Transform.LocalPosition = new Vector3(0, compact ? below : UndoButtonView.CaptionOffset, 0);
            undoDrop = compact ? below + height / 2 - UndoButtonView.Disc / 2 : 0;
        }
        if (LeftButtons is null || RightButtons is null || LevelPill is null) return;
        LeftButtons.Spacing = Spacing(LeftButtons, font, compact);
        RightButtons.Spacing = Spacing(RightButtons, font, compact);
        // The pill takes what the corners leave, less a gap each side.
        float corners = 2 * TopBar.Disc + MathF.Max(LeftButtons.Spacing, RightButtons.Spacing);
        float pill = MathF.Min(TopBar.PillWidth, canvasSize.X - 2 * TopBar.Side - 2 * corners - 2 * 14);
        LevelPill.Size = new Vector2(pill, LevelPill.Size.Y);
        if (LevelPill.Transform.Find("Level Text")?.GameObject.GetComponent<Label>() is { } level)
        {
            level.Size = new Vector2(pill - 24, level.Size.Y);
            level.FontSize = 58 * MathF.Min(1, pill / TopBar.PillWidth);
        }
    }

    // The gap between a corner's two buttons that keeps their captions apart.
    private float Spacing(FlowBox corner, float font, bool compact)
    {
        if (!compact) return TopBar.Gap;
        var names = new List<float>();
        foreach (var caption in Captions)
            if (caption.Transform.Parent?.Parent == corner.Transform) names.Add(Estimate(caption.Text, font));
        if (names.Count < 2) return TopBar.Gap;
        return MathF.Max(TopBar.Gap, (names[0] + names[1]) / 2 + 8 - TopBar.Disc);
    }

    private static float Estimate(string text, float font) => MathF.Max(TopBar.Disc, text.Length * CapitalWidth * font);
}
