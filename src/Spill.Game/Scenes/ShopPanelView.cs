/*
 * Builds the shop's widget tree and hands the pieces that change later to the ShopPanel. Build
 * makes the dimmed layer and the card on it, then calls Item for each entry of Backgrounds.All,
 * Frame for the selection mark and Notice for the two messages. The class keeps no state of its
 * own: the ShopPanel receives the objects and lists, the CoinsSystem receives the balance text,
 * and presses on the two foot buttons go back to the ShopPanel through closures. LockNum must hold
 * its value before Build runs, because the price texts are made from it there.
 */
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

    /// <summary>
    /// Item, the grid and Frame all take their measures from these three, so a change here moves
    /// them together; the card, the picture inside an item and the notices have fixed sizes and
    /// must be checked by hand.
    /// </summary>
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
        // Sits on the same object that becomes shop.Shop, so it is switched on and off with the
        // panel.
        dim.GameObject.AddComponent<EscapeCloses>(e => e.Close = shop.CloseShop);
        shop.Shop = dim.GameObject;
        var card = WidgetFactory.Centered(rt, "Shop Card", dim.Transform, Sprite.Rounded(64), Card, new Vector2(960, 1500), new Vector2(0, -10), blocks: true);
        PuzzleHud.FitsWindow(card);
        card.GameObject.AddComponent<PanelPop>(p => p.Duration = 0.35f);
        var c = card.Transform;

        // Title, balance and grid down from the top; the buttons at the foot; the X in the top right corner.
        var column = rt.Column("Shop Column", c, spacing: 15, anchor: Align.Top, margin: new Thickness(0, 45, 0, 0));
        var col = column.Transform;
        rt.Text("Shop Title", col, "BACKGROUNDS", 68, Ink, new Vector2(680, 90));

        var close = rt.Picture("Shop Close Button", c, Sprite.Disc, Color.FromHex("#EEEAF6"), new Vector2(110), anchor: Align.TopRight,
            margin: new Thickness(0, 35, 25, 0), blocks: true);
        // The shop gets the component itself and no action is attached here, unlike the two foot
        // buttons, which are given theirs as they are made.
        shop.CloseButton = close.GameObject.AddComponent<Button>();
        rt.Picture("Shop Close Icon", close.Transform, Sprite.IconNamed("close"), Ink, new Vector2(56));

        var purse = rt.Picture("Shop Coins", col, Sprite.Rounded(40), Color.FromHex("#F4F1FA"), new Vector2(300, 80));
        var purseRow = rt.Row("Shop Coins Row", purse.Transform, spacing: 10);
        rt.Picture("Shop Coins Icon", purseRow.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(60));
        var balance = rt.Text("Shop Coins Text", purseRow.Transform, "0", 48, Ink, new Vector2(190, 76), alignment: TextAlignment.Left);
        // One text widget is shared by the wallet's list and the shop's own reference, so whatever
        // either writes appears in the same place; "0" is only its starting text.
        wallet.coinsTextList.Add(balance);
        shop.numCoinsText = balance;

        var grid = rt.Create("Background Grid", col);
        grid.AddComponent<FlowLayout>(f =>
        {
            // Room for three rows of three: 3 x 270 + 2 x 30 = 870 wide and 3 x 300 + 2 x 30 = 960
            // high. A tenth background would need a fourth row, beyond this size and towards the
            // buttons.
            f.Size = new Vector2(3 * ItemWidth + 2 * ItemGap, 3 * ItemHeight + 2 * ItemGap);
            f.Spacing = new Vector2(ItemGap);
            f.MaxPerRow = 3;
        });
        var all = Backgrounds.All;
        for (int id = 0; id < all.Count; id++)
        {
            // Both lists grow in step, so a background's id is its index in each of them as well
            // as in Backgrounds.All. This holds only if they are empty beforehand; a second Build
            // on the same shop would append everything again.
            shop.sprites.Add(all[id].Picture);
            shop.allBgList.Add(Item(rt, grid.Transform, id, all[id]));
        }
        // A child of the card and not of the grid, so that the flow layout does not give it a cell
        // as if it were another background.
        shop.kuang = Frame(rt, c);

        var buttons = rt.Row("Shop Buttons", c, spacing: 40, anchor: Align.Bottom, margin: new Thickness(0, 0, 0, 90));
        var unlock = rt.Picture("Unlock Button", buttons.Transform, Sprite.Rounded(70), Go, new Vector2(410, 140), blocks: true);
        // LockNum is read at each press, while the price below and the first notice are written
        // once from its value now; changing it later would leave those texts showing the old
        // price.
        WidgetFactory.Button(unlock, () => shop.LockBGBtn(shop.LockNum));
        // The word over the price, the price's coin before its number.
        var unlockLines = rt.Column("Unlock Lines", unlock.Transform, spacing: 1);
        rt.Text("Unlock Text", unlockLines.Transform, "UNLOCK", 44, Card, new Vector2(220, 60));
        var price = rt.Row("Unlock Price Row", unlockLines.Transform, spacing: 4);
        rt.Picture("Unlock Coin", price.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(46));
        rt.Text("Unlock Price", price.Transform, shop.LockNum.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Card, new Vector2(100, 54));

        var getCoins = rt.Picture("Get Coins Button", buttons.Transform, Sprite.Rounded(70), Warm, new Vector2(410, 140), blocks: true);
        // The same constant makes the label below, so the amount promised and the amount asked for
        // stay equal.
        WidgetFactory.Button(getCoins, () => shop.OnBuyButtonPressed(CoinsForAdvert));
        var getRow = rt.Row("Get Coins Row", getCoins.Transform, spacing: 24);
        rt.Picture("Get Coins Video", getRow.Transform, Sprite.IconNamed("video"), Card, new Vector2(70));
        rt.Text("Get Coins Text", getRow.Transform, "+" + CoinsForAdvert.ToString(System.Globalization.CultureInfo.InvariantCulture), 50, Card, new Vector2(130, 70));
        rt.Picture("Get Coins Coin", getRow.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(56));

        shop.TipsText = Notice(rt, c, "Tips Text", "Not enough coins: an unlock costs " + shop.LockNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        shop.TipsText2 = Notice(rt, c, "Tips Text 2", "Every background is unlocked!");
        shop.TipsText2.SetActive(false);

        dim.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one grid cell for a background and returns its StoreItem. Children are added from the
    /// bottom up: picture, lock shade, name. Only id 0 starts unlocked.
    /// </summary>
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
        // The with expression makes a rounded copy, so the choice's own picture, which is also the
        // one put in shop.sprites, keeps its corners.
        rt.Picture("Picture", t, choice.Picture with { CornerRadius = 20 }, Color.White, new Vector2(226, 196), anchor: Align.Top,
            margin: new Thickness(0, 20, 0, 0));
        var padlock = WidgetFactory.Centered(rt, "Lock", t, Sprite.Rounded(30), LockShade, new Vector2(ItemWidth, ItemHeight), Vector2.Zero);
        WidgetFactory.Centered(rt, "Padlock", padlock.Transform, Sprite.IconNamed("padlock"), Card, new Vector2(110), new Vector2(0, -30));
        // Read back from the component so the padlock agrees with the item's state at this point;
        // a later change to isUnlock does not move the padlock by itself.
        padlock.GameObject.SetActive(!item.isUnlock);
        // Over the lock's shade, not under it: a locked name stays white on the darkened card and reads at 4.5:1 or more.
        rt.Text("Name", t, choice.Name.ToUpperInvariant(), 44, Card, new Vector2(250, 56), anchor: Align.Bottom, margin: new Thickness(0, 0, 0, 12));
        return item;
    }

    // The selection frame: four gold bars just outside the chosen item, and a tick in its corner.
    private static GameObject Frame(Runtime rt, Transform parent)
    {
        var frame = rt.Create("Frame", parent);
        frame.AddComponent<Widget>(w => w.Size = new Vector2(ItemWidth + 24, ItemHeight + 24));
        // The extra 24 is one 12-unit bar on each side. The frame is 324 high, so the top bar's
        // centre is at -(324 - 12) / 2 = -156 and it spans -162 to -150, ending exactly at the
        // item's edge. Of the 30-unit gap, 18 remain before the neighbouring item.
        const float bar = 12, w = ItemWidth + 24, h = ItemHeight + 24;
        var f = frame.Transform;
        WidgetFactory.Centered(rt, "Frame Top", f, Sprite.Rounded(6), Gold, new Vector2(w, bar), new Vector2(0, -(h - bar) / 2));
        WidgetFactory.Centered(rt, "Frame Bottom", f, Sprite.Rounded(6), Gold, new Vector2(w, bar), new Vector2(0, (h - bar) / 2));
        WidgetFactory.Centered(rt, "Frame Left", f, Sprite.Rounded(6), Gold, new Vector2(bar, h), new Vector2(-(w - bar) / 2, 0));
        WidgetFactory.Centered(rt, "Frame Right", f, Sprite.Rounded(6), Gold, new Vector2(bar, h), new Vector2((w - bar) / 2, 0));
        // Negative y is up, so the tick lands in the top right corner, 18 units in from both outer
        // edges: (147 - 18, -162 + 18) = (129, -144).
        var tick = WidgetFactory.Centered(rt, "Frame Tick", f, Sprite.Disc, Gold, new Vector2(64), new Vector2(w / 2 - 18, -h / 2 + 18));
        WidgetFactory.Centered(rt, "Frame Tick Icon", tick.Transform, Sprite.IconNamed("check"), Card, new Vector2(40), Vector2.Zero);
        frame.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Builds one message strip and returns its object for the shop to show or hide. Both notices
    /// take the same place, so they would overlap if shown together. The bottom margin of 247
    /// clears the buttons, whose top is at 90 + 140 = 230.
    /// </summary>
    private static GameObject Notice(Runtime rt, Transform card, string name, string text)
    {
        // Over the grid's last row, above the buttons.
        var toast = rt.Picture(name, card, Sprite.Rounded(40), Toast, new Vector2(900, 96), anchor: Align.Bottom, margin: new Thickness(0, 0, 0, 247));
        rt.Text(name + " Label", toast.Transform, text, 44, Card, new Vector2(870, 80));
        return toast.GameObject;
    }
}
