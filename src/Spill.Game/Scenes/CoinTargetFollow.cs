using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Economy;

namespace Spill.Game.Scenes;

/// <summary>
/// Keeps the coin burst's ends where the HUD's layout puts them: its start on the prize's picture in the wheel's
/// popup, its targets on the counter's coin. They live on the tips overlay, which outlives the puzzle scene, so the
/// HUD moves them after each layout pass.
/// </summary>
public sealed class CoinTargetFollow : Component
{
    /// <summary>The centre of the counter's coin on a tall canvas, where the targets start.</summary>
    public static readonly Vector2 TallCanvasCoin = new(TopBar.Side + TopBar.CoinIconInset + TopBar.CoinIcon / 2,
        TopBar.Top + TopBar.RowHeight + TopBar.Gap + TopBar.Disc / 2);

    /// <summary>Where the diamonds fly, from the coin: where a diamond counter would sit.</summary>
    public static readonly Vector2 DiamondFromCoin = new(0, -150);

    /// <summary>The counter's coin.</summary>
    public Widget? Coin;

    /// <summary>The prize's picture, where the burst starts.</summary>
    public Widget? BurstFrom;

    private int seenPass = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        var ui = Runtime.Ui;
        // One comparison a frame; the targets move only when a layout pass has run.
        ui.EnsureLayout();
        if (ui.LayoutPasses == seenPass || Coin is null || TipsManager.Instance is not { } tips) return;
        seenPass = ui.LayoutPasses;
        // The start first: the targets hang from the tips manager's object and move with it.
        if (BurstFrom is not null) Move(tips.GameObject, BurstFrom.CanvasRect.Center);
        var at = Coin.CanvasRect.Center;
        Move(tips.coinTargetTrans, at);
        Move(tips.diaTargetTrans, at + DiamondFromCoin);
    }

    private static void Move(GameObject? target, Vector2 at)
    {
        if (target is null) return;
        var p = target.Transform.Position;
        if (p.X != at.X || p.Y != at.Y) target.Transform.Position = new Vector3(at, p.Z);
    }
}
