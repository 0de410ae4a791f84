using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Economy;
using Spill.Game.Flow;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>The shop's panel: a card with the grid of backgrounds, the coin balance, the unlock and get-coins buttons and the two notices.</summary>
internal static class ShopPanelView
{
    /// <summary>Coins the get-coins button asks a rewarded advert for.</summary>
    public const int CoinsForAdvert = 100;

    private const float ItemWidth = 270;
    private const float ItemHeight = 300;
    private const float ItemGap = 30;

    private static readonly Color LockShade = new(0.14f, 0.12f, 0.24f, 0.62f);

    /// <summary>Builds the panel (hidden) on a canvas of its own above the HUD and fills in <paramref name="shop"/>'s scene references.</summary>
    public static void Build(Runtime rt, ShopPanel shop, CoinsSystem wallet)
    {
        var canvas = WidgetFactory.Stretch(rt, "Shop Canvas", null).Transform;
        var dim = WidgetFactory.Fullscreen(rt, "Shop", canvas, Sprite.Solid, Dim);
        dim.FillsWindow = true;
        dim.GameObject.AddComponent<EscapeCloses>(e => e.Close = shop.CloseShop);
        shop.Shop = dim.GameObject;
        var card = WidgetFactory.Centered(rt, "Shop Card", dim.Transform, Sprite.Rounded(64), Card, new Vector2(960, 1500), new Vector2(0, -10), blocks: true);
        PuzzleHud.FitsWindow(card);
        card.GameObject.AddComponent<PanelPop>(p => p.Duration = 0.35f);
        var c = card.Transform;

        WidgetFactory.Text(rt, "Shop Title", c, "BACKGROUNDS", 68, Ink, new Vector2(700, 90), new Vector2(0, -660));

        var close = WidgetFactory.Centered(rt, "Shop Close Button", c, Sprite.Disc, Color.FromHex("#EEEAF6"), new Vector2(110), new Vector2(400, -660), blocks: true);
        shop.CloseButton = close.GameObject.AddComponent<Button>();
        WidgetFactory.Centered(rt, "Shop Close Icon", close.Transform, Sprite.IconNamed("close"), Ink, new Vector2(56), Vector2.Zero);

        var purse = WidgetFactory.Centered(rt, "Shop Coins", c, Sprite.Rounded(40), Color.FromHex("#F4F1FA"), new Vector2(300, 80), new Vector2(0, -565));
        WidgetFactory.Centered(rt, "Shop Coins Icon", purse.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(60), new Vector2(-105, 0));
        var balance = WidgetFactory.Text(rt, "Shop Coins Text", purse.Transform, "0", 48, Ink, new Vector2(190, 76), new Vector2(30, 0), alignment: TextAlignment.Left);
        wallet.coinsTextList.Add(balance);
        shop.numCoinsText = balance;

        var grid = rt.Create("Background Grid", c);
        grid.Transform.LocalPosition = new Vector3(0, -25, 0);
        grid.AddComponent<FlowLayout>(f =>
        {
            f.Size = new Vector2(3 * ItemWidth + 2 * ItemGap, 3 * ItemHeight + 2 * ItemGap);
            f.Spacing = new Vector2(ItemGap);
            f.MaxPerRow = 3;
        });
        var all = Backgrounds.All;
        for (int id = 0; id < all.Count; id++)
        {
            shop.sprites.Add(all[id].Picture);
            shop.allBgList.Add(Item(rt, grid.Transform, id, all[id]));
        }
        shop.kuang = Frame(rt, c);

        var buttons = rt.Create("Shop Buttons", c);
        buttons.Transform.LocalPosition = new Vector3(0, 590, 0);
        buttons.AddComponent<FlowLayout>(f =>
        {
            f.Size = new Vector2(860, 140);
            f.Spacing = new Vector2(40, 0);
        });
        var unlock = WidgetFactory.Centered(rt, "Unlock Button", buttons.Transform, Sprite.Rounded(70), Go, new Vector2(410, 140), Vector2.Zero, blocks: true);
        WidgetFactory.Button(unlock, () => shop.LockBGBtn(shop.LockNum));
        WidgetFactory.Text(rt, "Unlock Text", unlock.Transform, "UNLOCK", 44, Card, new Vector2(220, 60), new Vector2(0, -28));
        WidgetFactory.Centered(rt, "Unlock Coin", unlock.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(46), new Vector2(-50, 30));
        WidgetFactory.Text(rt, "Unlock Price", unlock.Transform, shop.LockNum.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Card, new Vector2(120, 54), new Vector2(24, 30));

        var getCoins = WidgetFactory.Centered(rt, "Get Coins Button", buttons.Transform, Sprite.Rounded(70), Warm, new Vector2(410, 140), Vector2.Zero, blocks: true);
        WidgetFactory.Button(getCoins, () => shop.OnBuyButtonPressed(CoinsForAdvert));
        WidgetFactory.Centered(rt, "Get Coins Video", getCoins.Transform, Sprite.IconNamed("video"), Card, new Vector2(70), new Vector2(-130, 0));
        WidgetFactory.Text(rt, "Get Coins Text", getCoins.Transform, "+" + CoinsForAdvert.ToString(System.Globalization.CultureInfo.InvariantCulture), 50, Card, new Vector2(140, 70), new Vector2(10, 0));
        WidgetFactory.Centered(rt, "Get Coins Coin", getCoins.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(56), new Vector2(120, 0));

        shop.TipsText = Notice(rt, c, "Tips Text", "Not enough coins: an unlock costs " + shop.LockNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        shop.TipsText2 = Notice(rt, c, "Tips Text 2", "Every background is unlocked!");
        shop.TipsText2.SetActive(false);

        dim.GameObject.SetActive(false);
    }

    private static StoreItem Item(Runtime rt, Transform grid, int id, Backgrounds.Choice choice)
    {
        var card = WidgetFactory.Centered(rt, "Background " + choice.Name, grid, Sprite.Rounded(30), choice.Floor, new Vector2(ItemWidth, ItemHeight), Vector2.Zero, blocks: true);
        card.GameObject.AddComponent<Button>();
        var item = card.GameObject.AddComponent<StoreItem>(s =>
        {
            s.itemId = id;
            s.itemColor = choice.Floor;
            s.isUnlock = id == 0;
        });
        var t = card.Transform;
        WidgetFactory.Centered(rt, "Picture", t, choice.Picture with { CornerRadius = 20 }, Color.White, new Vector2(226, 196), new Vector2(0, -32));
        var padlock = WidgetFactory.Centered(rt, "Lock", t, Sprite.Rounded(30), LockShade, new Vector2(ItemWidth, ItemHeight), Vector2.Zero);
        WidgetFactory.Centered(rt, "Padlock", padlock.Transform, Sprite.IconNamed("padlock"), Card, new Vector2(110), new Vector2(0, -30));
        padlock.GameObject.SetActive(!item.isUnlock);
        // Over the lock's shade, not under it: a locked name stays white on the darkened card and reads at 4.5:1 or more.
        WidgetFactory.Text(rt, "Name", t, choice.Name.ToUpperInvariant(), 44, Card, new Vector2(250, 56), new Vector2(0, 110));
        return item;
    }

    // The selection frame: four gold bars just outside the chosen item, and a tick in its corner.
    private static GameObject Frame(Runtime rt, Transform parent)
    {
        var frame = rt.Create("Frame", parent);
        frame.AddComponent<Widget>(w => w.Size = new Vector2(ItemWidth + 24, ItemHeight + 24));
        const float bar = 12, w = ItemWidth + 24, h = ItemHeight + 24;
        var f = frame.Transform;
        WidgetFactory.Centered(rt, "Frame Top", f, Sprite.Rounded(6), Gold, new Vector2(w, bar), new Vector2(0, -(h - bar) / 2));
        WidgetFactory.Centered(rt, "Frame Bottom", f, Sprite.Rounded(6), Gold, new Vector2(w, bar), new Vector2(0, (h - bar) / 2));
        WidgetFactory.Centered(rt, "Frame Left", f, Sprite.Rounded(6), Gold, new Vector2(bar, h), new Vector2(-(w - bar) / 2, 0));
        WidgetFactory.Centered(rt, "Frame Right", f, Sprite.Rounded(6), Gold, new Vector2(bar, h), new Vector2((w - bar) / 2, 0));
        var tick = WidgetFactory.Centered(rt, "Frame Tick", f, Sprite.Disc, Gold, new Vector2(64), new Vector2(w / 2 - 18, -h / 2 + 18));
        WidgetFactory.Centered(rt, "Frame Tick Icon", tick.Transform, Sprite.IconNamed("check"), Card, new Vector2(40), Vector2.Zero);
        frame.SetActive(false);
        return frame;
    }

    private static GameObject Notice(Runtime rt, Transform card, string name, string text)
    {
        var toast = WidgetFactory.Centered(rt, name, card, Sprite.Rounded(40), Toast, new Vector2(900, 96), new Vector2(0, 455));
        WidgetFactory.Text(rt, name + " Label", toast.Transform, text, 44, Card, new Vector2(870, 80), Vector2.Zero);
        return toast.GameObject;
    }
}
