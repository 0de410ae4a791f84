using System.Globalization;
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Economy;
using Spill.Game.Flow;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>The lucky wheel's panel (a backdrop and a wheel group that slide in, the spin button) and its prize popup.</summary>
internal static class LuckyWheelView
{
    /// <summary>The wheel's diameter on the canvas.</summary>
    public const float WheelSize = 700;

    /// <summary>The wheel's centre, from the middle of the canvas.</summary>
    public static readonly Vector2 WheelCentre = new(0, -40);

    // The card's place below the canvas's middle; the wheel's parts are placed from the canvas's middle, less this.
    private static readonly Vector2 CardOffset = new(0, 55);

    private static readonly Color Rim = Color.FromHex("#F2A900");
    /// <summary>
    /// Indexed by segment position in Wheel, so there must be at least as many colours as
    /// WheelArt.Segments has entries; a seventh segment would run past the end and throw.
    /// </summary>
    private static readonly Color[] SegmentColours =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"),
        Color.FromHex("#4D96FF"), Color.FromHex("#B980F0"), Color.FromHex("#FF9F45"),
    ];

    /// <summary>Builds the panel and the popup (hidden) on a canvas of their own and fills in <paramref name="wheel"/>'s scene references.</summary>
    /// <returns>The prize's picture in the popup, where the coin burst starts.</returns>
    public static Image Build(Runtime rt, LuckyDraw wheel)
    {
        var canvas = WidgetFactory.Stretch(rt, "Wheel Canvas", null).Transform;
        // Lighter than other dims, and the card below the top bar: the coins won fly into the HUD's counter.
        var panel = WidgetFactory.Fullscreen(rt, "Lucky Wheel", canvas, Sprite.Solid, Dim.WithAlpha(0.45f));
        panel.FillsWindow = true;
        // Escape is the close button: refused while the wheel turns, as the button is.
        panel.GameObject.AddComponent<EscapeCloses>(e => e.Close = () => wheel.CloseButton?.Click());
        wheel.LuckyDrawPanel = panel.GameObject;
        var p = panel.Transform;

        var back = WidgetFactory.Stretch(rt, "Wheel Backdrop", p);
        wheel.LuckyBGMove = back;
        var card = WidgetFactory.Centered(rt, "Wheel Card", back.Transform, Sprite.Rounded(64), Color.FromHex("#5B3FD1"), new Vector2(980, 1210), CardOffset, blocks: true);
        PuzzleHud.FitsWindow(card);
        var c = card.Transform;
        // The title and the X along the card's top, the rule along its foot; the wheel's own parts hang from the frame below.
        rt.Text("Wheel Title", c, "LUCKY WHEEL", 72, Card, new Vector2(700, 90), anchor: Align.Top, margin: new Thickness(0, 20, 0, 0));
        var close = rt.Picture("Wheel Close Button", c, Sprite.Disc, Card.WithAlpha(0.9f), new Vector2(100), anchor: Align.TopRight,
            margin: new Thickness(0, 15, 25, 0), blocks: true);
        wheel.CloseButton = close.GameObject.AddComponent<Button>();
        rt.Picture("Wheel Close Icon", close.Transform, Sprite.IconNamed("close"), Ink, new Vector2(56));
        rt.Text("Wheel Rule", c, "Watch an advert for each spin, 30 a day", 44, Card.WithAlpha(0.85f), new Vector2(900, 60), anchor: Align.Bottom,
            margin: new Thickness(0, 0, 0, 40), bold: false);

        var group = WidgetFactory.Stretch(rt, "Wheel Group", p);
        wheel.LuckyDrawMove = group;
        // The wheel's parts hang from a frame the card's size and place, scaled down with the card on a short canvas.
        var frame = rt.Group("Wheel Frame", group.Transform, card.Size, offset: CardOffset);
        PuzzleHud.FitsWindow(frame);
        var g = frame.Transform;
        wheel.TurnTable = Wheel(rt, g);
        var hub = WidgetFactory.Centered(rt, "Wheel Hub", g, Sprite.Disc, Card, new Vector2(130), WheelCentre - CardOffset);
        WidgetFactory.Centered(rt, "Wheel Hub Star", hub.Transform, Sprite.IconNamed("star"), Gold, new Vector2(80), Vector2.Zero);
        var pointer = WidgetFactory.Centered(rt, "Wheel Pointer", g, Sprite.IconNamed("pointer"), Alert, new Vector2(96, 120), WheelCentre - CardOffset + new Vector2(0, -WheelSize / 2 - 10));
        WidgetFactory.Centered(rt, "Wheel Pointer Dot", pointer.Transform, Sprite.Disc, Card, new Vector2(26), new Vector2(0, -22));

        var go = WidgetFactory.Centered(rt, "Spin Button", g, Sprite.Rounded(76), Go, new Vector2(460, 152), new Vector2(0, 440) - CardOffset, blocks: true);
        wheel.GoButton = go.GameObject.AddComponent<Button>();
        WidgetFactory.Centered(rt, "Spin Video", go.Transform, Sprite.IconNamed("video"), Card, new Vector2(72), new Vector2(-150, 0));
        WidgetFactory.Text(rt, "Spin Text", go.Transform, "SPIN", 58, Card, new Vector2(220, 70), new Vector2(30, -22));
        var mask = WidgetFactory.Centered(rt, "Spin Mask", go.Transform, Sprite.Rounded(76), new Color(0.2f, 0.2f, 0.28f, 0.7f), new Vector2(460, 152), Vector2.Zero);
        wheel.GoBtnMask = mask.GameObject;
        mask.GameObject.SetActive(false);
        wheel.GoTxt = WidgetFactory.Text(rt, "Spin Count", go.Transform, "(0/30)", 44, Card, new Vector2(240, 54), new Vector2(30, 36));

        wheel.RewardPanel = PrizePopup(rt, p, wheel);
        panel.GameObject.SetActive(false);
        return wheel.RewardPanel.GetComponent<SpinAward>()!.Prize!;
    }

    // The wheel that turns: a rim, one wedge per prize where the prize table puts it, its amount, and dividers.
    private static GameObject Wheel(Runtime rt, Transform group)
    {
        var rim = WidgetFactory.Centered(rt, "Turn Table", group, Sprite.Disc, Rim, new Vector2(WheelSize + 40), WheelCentre - CardOffset);
        var t = rim.Transform;
        var segments = WheelArt.Segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var wedge = WidgetFactory.Centered(rt, "Segment " + s.PrizeId.ToString(CultureInfo.InvariantCulture), t, Sprite.Disc, SegmentColours[i], new Vector2(WheelSize), Vector2.Zero);
            wedge.FillMethod = FillMethod.Radial;
            wedge.FillAmount = s.Sweep / 360;
            wedge.Transform.LocalRotation = Rotations.AboutZ(s.Start);
        }
        foreach (var s in segments)
        {
            var divider = WidgetFactory.Centered(rt, "Divider", t, Sprite.Rounded(3), Card, new Vector2(6, WheelSize / 2), Along(s.Start, WheelSize / 4));
            divider.Transform.LocalRotation = Rotations.AboutZ(s.Start);
            WidgetFactory.Text(rt, "Amount " + s.PrizeId.ToString(CultureInfo.InvariantCulture), t, s.Coins.ToString(CultureInfo.InvariantCulture), 58, Card, new Vector2(150, 70), Along(s.Middle, WheelSize * 0.36f));
            WidgetFactory.Centered(rt, "Amount Coin", t, Sprite.IconNamed("coin"), Gold, new Vector2(54), Along(s.Middle, WheelSize * 0.22f));
        }
        return rim.GameObject;
    }

    // A point at the given distance from the wheel's centre, the given degrees clockwise from the top.
    private static Vector2 Along(float degrees, float distance)
    {
        float r = degrees * MathF.PI / 180;
        // Canvas y grows downwards, hence the minus on the cosine: 0 degrees gives (0, -distance),
        // straight up, and 90 gives (distance, 0), to the right.
        return new Vector2(MathF.Sin(r), -MathF.Cos(r)) * distance;
    }

    private static GameObject PrizePopup(Runtime rt, Transform panel, LuckyDraw wheel)
    {
        var popup = WidgetFactory.Stretch(rt, "Prize Popup", panel);
        var award = popup.AddComponent<SpinAward>();
        popup.AddComponent<EscapeCloses>(e => e.Close = award.CloseAward);
        award.Award = popup;
        award.sprites = [.. new[] { "coin", "coin", "coins", "coins", "chest", "chest" }.Select(Sprite.IconNamed)];

        WidgetFactory.Fullscreen(rt, "Prize Shade", popup.Transform, Sprite.Solid, new Color(0.08f, 0.06f, 0.16f, 0.3f));
        // Low on the canvas, as far down its height on any window: on the tall one its picture sits where the tips
        // manager's bursts start (the coins spring out of it), and the HUD moves that start to the picture elsewhere.
        // Where the column below puts the picture's middle, from the card's.
        var pictureAt = new Vector2(0, -110);
        var card = WidgetFactory.Centered(rt, "Prize Card", popup.Transform, Sprite.Rounded(60), Card, new Vector2(700, 640), Vector2.Zero, blocks: true);
        card.Anchor = new Vector2(0.5f, (TipsOverlay.BurstStart.Y - pictureAt.Y) / ScreenInfo.CanvasHeight);
        PuzzleHud.FitsWindow(card);
        card.GameObject.AddComponent<PanelPop>(pop => pop.Duration = 0.35f);
        var c = card.Transform;
        // The ribbon is wider than the card and its middle rides just under the card's top edge.
        var ribbon = rt.Picture("Prize Ribbon", c, Sprite.Rounded(46), Gold, new Vector2(760, 130), anchor: Align.Top, origin: Align.Centre,
            margin: new Thickness(0, 20, 0, 0));
        rt.Text("Prize Title", ribbon.Transform, "YOU WON!", 68, Card, new Vector2(760, 120));

        var column = rt.Column("Prize Column", c, spacing: 37, anchor: Align.Top, margin: new Thickness(0, 120, 0, 0));
        var col = column.Transform;
        // The picture's cell is the picture's size; its glow spreads past it behind.
        var spot = rt.Group("Prize Spot", col, size: new Vector2(250, 180));
        rt.Picture("Prize Glow", spot.Transform, Sprite.Disc, Gold.WithAlpha(0.25f), new Vector2(250));
        award.Prize = rt.Picture("Prize Picture", spot.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(180));
        var amount = rt.Row("Prize Amount Row", col, spacing: 6);
        rt.Picture("Prize Amount Coin", amount.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(66));
        award.rewardText = rt.Text("Prize Amount", amount.Transform, "0", 80, Ink, new Vector2(144, 96));

        var collect = rt.Picture("Collect Button", col, Sprite.Rounded(70), Go, new Vector2(420, 130), blocks: true);
        // A second press while the coins are flying would only swap the burst's callback; it waits for the first.
        WidgetFactory.Button(collect, () => { if (TipsManager.Instance is not { isPlaying: true }) wheel.Reward(); });
        rt.Text("Collect Text", collect.Transform, "COLLECT", 54, Card, new Vector2(380, 110));

        // In the card's top right corner, under the ribbon.
        var close = rt.Picture("Prize Close Button", c, Sprite.Disc, Color.FromHex("#EEEAF6"), new Vector2(90), anchor: Align.TopRight,
            margin: new Thickness(0, 95, 5, 0), blocks: true);
        award.CloseButton = close.GameObject.AddComponent<Button>();
        rt.Picture("Prize Close Icon", close.Transform, Sprite.IconNamed("close"), Ink, new Vector2(48));
        popup.SetActive(false);
        return popup;
    }
}
