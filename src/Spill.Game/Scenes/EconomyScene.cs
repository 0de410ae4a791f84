using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Ui;
using Spill.Game.Economy;

namespace Spill.Game.Scenes;

/// <summary>The economy's part of the puzzle scene: the picture behind the board and its floor, the wallet, the shop and the lucky wheel.</summary>
internal static class EconomyScene
{
    /// <summary>The drawing layer of the picture behind the board: below 0, so it is drawn before the 3D view.</summary>
    public const int BehindBoard = -1;

    /// <summary>The full-window picture and the floor under the board, whose look the shop's choice sets; built before the HUD.</summary>
    public static (Image Picture, Material Floor) BuildBackground(Runtime rt)
    {
        var first = Backgrounds.All[0];
        var back = rt.Create("Background");
        var picture = back.AddComponent<Image>(i =>
        {
            i.FillsWindow = true;
            i.Sprite = first.Picture;
            i.Layer = BehindBoard;
            i.BlocksInput = false;
        });
        var floorMaterial = new Material("Floor", first.Floor);
        var floor = rt.Create("Board Floor");
        floor.AddComponent<MeshRenderer>(r => r.SharedMaterial = floorMaterial);
        floor.AddComponent<BoardFloor>();
        return (picture, floorMaterial);
    }

    /// <summary>The wallet, the shop and the lucky wheel, wired to the top bar's controls and to the background built earlier.</summary>
    /// <returns>The prize's picture in the wheel's popup, where the coin burst starts.</returns>
    public static Image Build(Runtime rt, TopBarControls bar, (Image Picture, Material Floor) background)
    {
        var wallet = rt.Create("CoinsSystem").AddComponent<CoinsSystem>();
        wallet.coinsTextList.Add(bar.CoinText);

        var shop = rt.Create("ShopPanel").AddComponent<ShopPanel>();
        shop.ShopButton = bar.ShopButton;
        shop.mainBackground = background.Picture;
        shop.bgMaterial = background.Floor;
        ShopPanelView.Build(rt, shop, wallet);

        var wheel = rt.Create("LuckyDraw").AddComponent<LuckyDraw>();
        wheel.LuckyButton = bar.LuckyButton;
        wheel.RedDot = bar.RedDot;
        return LuckyWheelView.Build(rt, wheel);
    }

}
