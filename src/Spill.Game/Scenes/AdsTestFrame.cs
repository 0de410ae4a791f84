using System.Numerics;
using Spill.Engine.Ui;

namespace Spill.Game.Scenes;

/// <summary>
/// The ads test panel's rectangle, the whole canvas less the advert banner's strip, which turns the panel's body for
/// the window's shape: the controls above the status board on a tall canvas, beside it on a wide one (Back under
/// both either way), so that nothing has to be shrunk more than the window makes it.
/// </summary>
public sealed class AdsTestFrame : Widget
{
    /// <summary>The controls and the status board, one after the other.</summary>
    public FlowBox? Body;

    /// <summary>Makes a frame over the whole canvas.</summary>
    public AdsTestFrame() => Stretch = true;

    /// <inheritdoc />
    protected override void OnCanvasResized(Vector2 canvasSize)
    {
        if (Body is not null) Body.Direction = canvasSize.X > canvasSize.Y ? FlowDirection.Horizontal : FlowDirection.Vertical;
    }
}
