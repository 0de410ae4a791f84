using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Flow;

namespace Spill.Game.Scenes;

/// <summary>Scene 2: the ads test panel. Run on its own, it makes its own ads facade so that every button has something to reach.</summary>
public static class AdsTestScene
{
    /// <summary>The scene's name in the scene list.</summary>
    public const string Name = "AdsTest";

    private static readonly Color Panel = Color.FromHex("#1F2A36");
    /// <summary>
    /// Fills the four show and hide buttons; the network buttons and Back take Quiet, so the two
    /// kinds are told apart at a glance.
    /// </summary>
    private static readonly Color Accent = Color.FromHex("#3D8BFD");
    private static readonly Color Quiet = Color.FromHex("#566573");

    /// <summary>Builds the panel into <paramref name="runtime"/>'s current scene.</summary>
    public static void Build(Runtime runtime, GameSetup setup)
    {
        if (OrinAdsManager.Instance is null) AdsFacadeObject.Create(runtime, setup, loadsNextScene: false);

        runtime.Create("Camera").AddComponent<Camera>(c => c.Background = Color.FromHex("#101820"));

        var canvas = runtime.Create("Canvas");
        var root = canvas.AddComponent<Image>(i =>
        {
            i.Stretch = true;
            i.Color = Panel;
        });

        // Everything stays above the strip at the foot of the canvas, where a test banner shows.
        var frame = runtime.Create("Ads Test Frame", canvas.Transform).AddComponent<AdsTestFrame>();
        frame.Padding = new Thickness(Edge, Edge, Edge, PuzzleHud.BannerStrip + Edge);
        // The body and the Back button under it shrink together, evenly, to what the window leaves.
        var panelColumn = runtime.Column("Ads Test Panel", frame.Transform, spacing: 40, anchor: Align.Top);
        panelColumn.ShrinkToFit = true;
        var body = runtime.Column("Ads Test Body", panelColumn.Transform, spacing: 40, anchor: Align.Top);
        frame.Body = body;

        var controls = runtime.Column("Controls", body.Transform, spacing: 20, anchor: Align.Top);
        var c = controls.Transform;
        Text(runtime, c, "Title", "Ads test", 72, bold: true);
        var tips = Text(runtime, c, "Tips", "", 52);
        // What the countdown above says, in small type, for a tester who reads no Chinese.
        var meaning = Text(runtime, c, "Tips Meaning", "", 30);

        var panel = canvas.AddComponent<Test2>();
        panel.tipsTxt = tips;
        panel.tipsMeaning = meaning;
        var actions = Grid(runtime, c, "Actions", perRow: 2, spacing: new Vector2(40, 30));
        panel.bannerShowBtn = Action(runtime, actions, "BannerShow", "Show banner", panel.OnBannerShow);
        panel.bannerHideBtn = Action(runtime, actions, "BannerHide", "Hide banner", panel.OnBannerHide);
        panel.insertShowBtn = Action(runtime, actions, "InsertShow", "Show interstitial", panel.OnInsertShow);
        panel.rewardShowBtn = Action(runtime, actions, "RewardShow", "Show rewarded", panel.OnRewardShow);

        var choice = Text(runtime, c, "Choice", "", 44);
        // "Weight" leaves the choice to the draw; then one button per network of the table, named as the log names it.
        (string Label, AdsPlatform Platform)[] networks = [("Weight", AdsPlatform.None), .. AdNetworks.All.Select(n => (n.Name, n.Platform))];
        var grid = Grid(runtime, c, "Networks", perRow: 3, spacing: new Vector2(40, 20));
        foreach (var (label, platform) in networks)
        {
            var button = Button(runtime, grid, "Network" + label, label, new Vector2(300, 100), Quiet, 40);
            button.AddListener(() => panel.OnAdsType((int)platform));
        }

        // As tall as its text: a title line and one line per network for each of the three formats.
        var board = runtime.Text("Board", body.Transform, "", BoardFont, Color.White, new Vector2(BoardWidth, BoardLines(AdNetworks.All.Count) * Label.LineSpacing * BoardFont),
            anchor: Align.Top, bold: false, alignment: TextAlignment.Left);
        canvas.AddComponent<AdsStatusBoard>(s =>
        {
            s.board = board;
            s.choice = choice;
            s.panel = panel;
        });

        var back = Button(runtime, panelColumn.Transform, "Back", "Back to the game", new Vector2(520, 100), Quiet, 40, Align.Top);
        void BackToGame() => runtime.Scenes.LoadScene(1);
        back.AddListener(BackToGame);
        canvas.AddComponent<EscapeCloses>(e => e.Close = BackToGame);
        canvas.AddComponent<EscapeKey>();
    }

    /// <summary>The status board's lines for <paramref name="networkCount"/> networks: each format's title and one line per network.</summary>
    public static int BoardLines(int networkCount) => 3 * (1 + networkCount);

    private const float BoardFont = 30;

    // Wide enough for the longest line ("  IronSource: LoadSuccess") with room to spare.
    private const float BoardWidth = 700;

    // The room kept from the window's edges and the banner strip.
    private const float Edge = 30;

    private static Label Text(Runtime runtime, Transform parent, string name, string text, float size, bool bold = false) =>
        runtime.Text(name, parent, text, size, Color.White, new Vector2(1000, size * 1.6f), anchor: Align.Top, bold: bold);

    private static Transform Grid(Runtime runtime, Transform parent, string name, int perRow, Vector2 spacing)
    {
        var grid = runtime.Create(name, parent).AddComponent<FlowLayout>(f =>
        {
            f.MaxPerRow = perRow;
            f.Spacing = spacing;
            // A short last row starts at the left, under the first column.
            f.ContentAlignment = new Vector2(0, 0);
        });
        WidgetBuilder.Place(grid, anchor: Align.Top, width: SizeMode.Fit, height: SizeMode.Fit);
        return grid.Transform;
    }

    private static Button Action(Runtime runtime, Transform parent, string name, string text, Action onClick)
    {
        var button = Button(runtime, parent, name, text, new Vector2(460, 120), Accent, 44);
        button.AddListener(onClick);
        return button;
    }

    private static Button Button(Runtime runtime, Transform parent, string name, string text, Vector2 size, Color color, float fontSize,
        Align anchor = Align.Centre)
    {
        var picture = runtime.Picture(name, parent, Sprite.Rounded(24), color, size, anchor: anchor, blocks: true);
        var button = picture.GameObject.AddComponent<Button>();
        runtime.Text("Label", picture.Transform, text, fontSize, Color.White, size).Stretch = true;
        return button;
    }
}
