using System.Numerics;
using Spill.Engine.Ui;

namespace Spill.Game.Scenes;

/// <summary>
/// Where the tips toast shows: low in the middle of a tall canvas, below the lucky wheel's card and above the banner
/// strip; at the top of a short one, above the wheel's card (which there fills the height). Never over SPIN.
/// </summary>
public sealed class ToastPlace : Widget
{
    /// <summary>The room between the toast and the edge it hangs from.</summary>
    public const float EdgeGap = 14;

    /// <summary>The toast.</summary>
    public Widget? Toast;

    /// <summary>Makes a place over the whole canvas.</summary>
    public ToastPlace() => Stretch = true;

    /// <inheritdoc />
    protected override void OnCanvasResized(Vector2 canvasSize)
    {
        if (Toast is null) return;
        bool low = !HudFrame.IsWide(canvasSize);
        var at = low ? Align.Bottom : Align.Top;
        Toast.Anchor = at.Point();
        Toast.Pivot = at.Point();
        Toast.Margin = low ? new Thickness(0, 0, 0, PuzzleHud.BannerStrip + EdgeGap) : new Thickness(0, EdgeGap, 0, 0);
    }
}
