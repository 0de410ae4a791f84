using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Flow;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>The puzzle scene's widgets, wired to the HUD's handlers.</summary>
internal static class PuzzleHud
{
    /// <summary>
    /// Shared by the three overlays built here. As a member of this class it wins over a Dim
    /// brought in by the static import, so changing it leaves the shop's shade alone.
    /// </summary>
    private static readonly Color Dim = new(0.12f, 0.1f, 0.22f, 0.55f);

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0.5, 1) is the middle of
    /// the bottom edge and a negative y offset lifts a widget up from it.
    /// </summary>
    private static readonly Vector2 BottomMiddle = new(0.5f, 1);

    /// <summary>The strip at the foot of the canvas where the advert banner shows (a 320 x 50 strip across 1080 units).</summary>
    public const float BannerStrip = 170;

    /// <summary>How far SKIP's bottom edge sits above the canvas's on a tall canvas: clear of the banner, where a thumb rests.</summary>
    public const float SkipAboveBottom = 252;

    /// <summary>Builds the canvas under a new root, fills in <paramref name="ui"/>'s scene references and returns the top bar's economy controls.</summary>
    public static TopBarControls Build(Runtime rt, Uimanager ui)
    {
        var canvas = WidgetFactory.Stretch(rt, "Canvas", null).Transform;

        var hud = rt.Create("Hud", canvas);
        var frame = hud.AddComponent<HudFrame>();
        ui.Hud = hud;
        var h = hud.Transform;

        var bar = TopBar.Build(rt, frame, ui);
        var retry = h.Find("Retry Button")!;
        hud.AddComponent<CoinTargetFollow>(c => c.Coin = h.Find(TopBar.CoinIconName)!.GameObject.GetComponent<Widget>());

        // The hint line and SKIP, one above the other, low in the middle and clear of the banner strip.
        var bottom = rt.Column("Bottom Group", h, spacing: 6, anchor: Align.Bottom, width: SizeMode.Relative,
            margin: new Thickness(0, 0, 0, SkipAboveBottom));
        frame.BottomGroup = bottom;
        var b = bottom.Transform;
        ui.swipetxt = rt.Text("Hint", b, "Drag a cube onto the board", 44, Ink.WithAlpha(0.75f), new Vector2(900, 60), anchor: Align.Centre, bold: false);
        frame.HintLine = ui.swipetxt;
        hud.AddComponent<NoWayOnHint>(n =>
        {
            n.Hint = ui.swipetxt;
            n.Retry = retry;
        });

        // SKIP in the middle of its line, the undo button's cell on its left and a cell as wide on its right.
        var skipLine = rt.Row("Skip Line", b, spacing: UndoButtonView.Gap, anchor: Align.Centre);
        rt.Group(UndoButtonView.CellName, skipLine.Transform, size: new Vector2(UndoButtonView.Disc));
        var skip = rt.Picture("Skip Button", skipLine.Transform, Sprite.Rounded(66), Warm, new Vector2(400, 132), anchor: Align.Centre, blocks: true);
        WidgetFactory.Button(skip, ui.SkipButton);
        var skipRow = rt.Row("Skip Row", skip.Transform, spacing: 30);
        rt.Picture("Skip Icon", skipRow.Transform, Sprite.IconNamed("video"), Card, new Vector2(68));
        rt.Text("Skip Text", skipRow.Transform, "SKIP", 58, Card, new Vector2(160, 110));
        rt.Group("Skip Line Balance", skipLine.Transform, size: new Vector2(UndoButtonView.Disc));
        frame.BottomSpacer = rt.Group("Bottom Spacer", b);

        ui.GreenHandGuide = Guide(rt, canvas, ui);
        ui.GreenHandGuide.AddComponent<EscapeCloses>(e => e.Close = ui.GreenHandOKBtn);
        canvas.GameObject.AddComponent<EscapeKey>();
        ui.LcPanel = CompletePanel(rt, canvas, ui);
        ui.LfPanel = FailedPanel(rt, canvas, ui);
        return bar;
    }

    /// <summary>A modal card drawn for a tall canvas, shown whole (and centred) on a short one: scaled down to fit, never up.</summary>
    public static void FitsWindow(Widget card, float margin = 30)
    {
        card.ShrinkToFit = true;
        card.Margin = new Thickness(margin);
        card.GameObject.AddComponent<CardClearOfNotice>(c => c.Margin = margin);
    }

    private static GameObject Guide(Runtime rt, Transform canvas, Uimanager ui)
    {
        var dim = WidgetFactory.Fullscreen(rt, "New Player Guide", canvas, Sprite.Solid, Dim);
        dim.FillsWindow = true;
        var card = rt.Picture("Guide Card", dim.Transform, Sprite.Rounded(56), Card, new Vector2(900, 860), offset: new Vector2(0, 40), blocks: true);
        FitsWindow(card);
        card.GameObject.AddComponent<PanelPop>();
        var column = rt.Column("Guide Column", card.Transform, spacing: 32, anchor: Align.Top, margin: new Thickness(0, 60, 0, 0));
        var col = column.Transform;
        rt.Text("Guide Title", col, "HOW TO PLAY", 72, Ink, new Vector2(820, 100));
        rt.Picture("Guide Hand", col, Sprite.IconNamed("hand"), Warm, new Vector2(150));
        rt.Text("Guide Text", col,
            "Drag a cube onto an empty tile.\nIt fills that tile and the empty\ntiles its arrows point to.\nFill the whole board!",
            44, Ink, new Vector2(820, 260), bold: false);
        var ok = rt.Picture("Guide OK Button", col, Sprite.Rounded(60), Go, new Vector2(340, 124), blocks: true);
        ui.GreenHandGuideOKButton = WidgetFactory.Button(ok, ui.GreenHandOKBtn);
        rt.Text("Guide OK Text", ok.Transform, "OK", 60, Card, new Vector2(300, 110));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    private static GameObject CompletePanel(Runtime rt, Transform canvas, Uimanager ui)
    {
        var dim = WidgetFactory.Fullscreen(rt, "Level Complete", canvas, Sprite.Solid, Dim);
        dim.FillsWindow = true;
        var rain = WidgetFactory.Stretch(rt, "Confetti", dim.Transform);
        rain.AddComponent<Confetti>();
        var mood = dim.GameObject.AddComponent<CompleteCard>();
        mood.Confetti = rain;

        // Dropped a little so the ribbon hanging over its top edge is centred with it.
        var card = rt.Picture("Complete Card", dim.Transform, Sprite.Rounded(64), Card, new Vector2(900, 1060), offset: new Vector2(0, 20), blocks: true);
        FitsWindow(card);
        card.GameObject.AddComponent<PanelPop>();
        var c = card.Transform;
        // The ribbon is wider than the card and its middle rides just under the card's top edge.
        var ribbon = rt.Picture("Complete Ribbon", c, Sprite.Rounded(50), Gold, new Vector2(980, 160), anchor: Align.Top, origin: Align.Centre,
            margin: new Thickness(0, 30, 0, 0));
        mood.Title = rt.Text("Complete Title", ribbon.Transform, mood.SolvedTitle, 74, Card, new Vector2(940, 140));

        var column = rt.Column("Complete Column", c, spacing: 60, anchor: Align.Top, margin: new Thickness(0, 105, 0, 0));
        var col = column.Transform;
        // A fixed cell, so a skip (stars hidden) leaves the trophy and NEXT where they are.
        var stars = rt.Row("Stars", col, spacing: 40, width: SizeMode.Absolute, height: SizeMode.Absolute, size: new Vector2(570, 210));
        for (int i = 0; i < 3; i++)
        {
            // The middle star is bigger and stands higher; each pops from its own middle.
            bool middle = i == 1;
            var star = rt.Picture("Star", stars.Transform, Sprite.IconNamed("star"), Gold, new Vector2(middle ? 190 : 150),
                anchor: middle ? Align.Top : Align.Bottom, origin: Align.Centre, margin: middle ? new Thickness(0, 0, 0, 20) : default);
            star.GameObject.AddComponent<PanelPop>(p => p.Delay = 0.25f + 0.15f * i);
            mood.Stars.Add(star.GameObject);
        }

        // The trophy's cell is the trophy's size; its glow spreads past it behind.
        var spot = rt.Group("Trophy Spot", col, size: new Vector2(360, 250));
        var glow = rt.Picture("Trophy Glow", spot.Transform, Sprite.Disc, Gold.WithAlpha(0.25f), new Vector2(360));
        glow.GameObject.AddComponent<PanelPop>(p => { p.Delay = 0.2f; p.Pulse = true; });
        ui.lcmainemoji = rt.Picture("Complete Picture", spot.Transform, mood.SolvedPicture, Gold, new Vector2(250));
        mood.Picture = ui.lcmainemoji;
        ui.lcemojis = [Sprite.IconNamed("trophy"), Sprite.IconNamed("star"), Sprite.IconNamed("check")];
        mood.Praise = rt.Text("Complete Praise", col, mood.SolvedPraise, 58, Ink, new Vector2(800, 80));

        var next = rt.Picture("Next Button", col, Sprite.Rounded(76), Go, new Vector2(500, 152), blocks: true);
        WidgetFactory.Button(next, ui.NextButton);
        next.GameObject.AddComponent<PanelPop>(p => { p.Delay = 0.55f; p.Pulse = true; });
        var nextRow = rt.Row("Next Row", next.Transform, spacing: 10);
        rt.Text("Next Text", nextRow.Transform, "NEXT", 66, Card, new Vector2(250, 130));
        rt.Picture("Next Icon", nextRow.Transform, Sprite.IconNamed("arrow-right"), Card, new Vector2(70));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    private static GameObject FailedPanel(Runtime rt, Transform canvas, Uimanager ui)
    {
        var dim = WidgetFactory.Fullscreen(rt, "Level Failed", canvas, Sprite.Solid, Dim);
        dim.FillsWindow = true;
        var card = rt.Picture("Failed Card", dim.Transform, Sprite.Rounded(64), Card, new Vector2(860, 900), blocks: true);
        FitsWindow(card);
        card.GameObject.AddComponent<PanelPop>();
        var column = rt.Column("Failed Column", card.Transform, spacing: 63, anchor: Align.Top, margin: new Thickness(0, 70, 0, 0));
        var col = column.Transform;
        rt.Text("Failed Title", col, "OUT OF MOVES", 70, Ink, new Vector2(800, 100));
        ui.lfemojis = [Sprite.IconNamed("sad"), Sprite.IconNamed("cloud"), Sprite.IconNamed("broken-heart")];
        ui.lfmainemoji = rt.Picture("Failed Picture", col, ui.lfemojis[0], Color.FromHex("#7F8CFF"), new Vector2(240));
        rt.Text("Failed Text", col, "So close! Give it another go.", 44, Ink, new Vector2(800, 70), bold: false);
        var again = rt.Picture("Try Again Button", col, Sprite.Rounded(70), Warm, new Vector2(480, 140), blocks: true);
        WidgetFactory.Button(again, ui.RetryButton);
        rt.Text("Try Again Text", again.Transform, "TRY AGAIN", 56, Card, new Vector2(440, 120));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
