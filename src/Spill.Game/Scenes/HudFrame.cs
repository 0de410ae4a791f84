using System.Numerics;
using Spill.Engine.Ui;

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
        if (BottomGroup is { } bottom)
        {
            bottom.Margin = new Thickness(0, 0, 0, Wide ? PuzzleHud.BannerStrip + 14 : PuzzleHud.SkipAboveBottom);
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
}
