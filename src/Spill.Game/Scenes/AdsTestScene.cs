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

        Text(runtime, root, "Title", "Ads test", new Vector2(0, 90), 72, bold: true);
        var tips = Text(runtime, root, "Tips", "", new Vector2(0, 190), 52);
        // What the countdown above says, in small type, for a tester who reads no Chinese.
        var meaning = Text(runtime, root, "Tips Meaning", "", new Vector2(0, 245), 30);

        var panel = canvas.AddComponent<Test2>();
        panel.tipsTxt = tips;
        panel.tipsMeaning = meaning;
        panel.bannerShowBtn = Action(runtime, root, "BannerShow", "Show banner", new Vector2(-250, 330), panel.OnBannerShow);
        panel.bannerHideBtn = Action(runtime, root, "BannerHide", "Hide banner", new Vector2(250, 330), panel.OnBannerHide);
        panel.insertShowBtn = Action(runtime, root, "InsertShow", "Show interstitial", new Vector2(-250, 480), panel.OnInsertShow);
        panel.rewardShowBtn = Action(runtime, root, "RewardShow", "Show rewarded", new Vector2(250, 480), panel.OnRewardShow);

        var choice = Text(runtime, root, "Choice", "", new Vector2(0, 610), 44);
        // "Weight" leaves the choice to the draw; then one button per network of the table, named as the log names it.
        (string Label, AdsPlatform Platform)[] networks = [("Weight", AdsPlatform.None), .. AdNetworks.All.Select(n => (n.Name, n.Platform))];
        for (int i = 0; i < networks.Length; i++)
        {
            var (label, platform) = networks[i];
            var at = new Vector2(-340 + i % 3 * 340, 710 + i / 3 * 120);
            var button = Button(runtime, root, "Network" + label, label, at, new Vector2(300, 100), Quiet, 40);
            button.AddListener(() => panel.OnAdsType((int)platform));
        }

        // The board starts below the last row of network buttons and keeps its foot above the Back button.
        int extraRows = Math.Max(0, (networks.Length + 2) / 3 - 2);
        var board = Text(runtime, root, "Board", "", new Vector2(0, 915 + extraRows * 120), 34);
        board.Anchor = new Vector2(0.5f, 0);
        board.Pivot = new Vector2(0.5f, 0);
        board.Size = new Vector2(900, 670 - extraRows * 120);
        board.Alignment = TextAlignment.Left;
        canvas.AddComponent<AdsStatusBoard>(s =>
        {
            s.board = board;
            s.choice = choice;
            s.panel = panel;
        });

        // Above the strip at the foot of the canvas, where a test banner shows.
        var back = Button(runtime, root, "Back", "Back to the game", new Vector2(0, 1685), new Vector2(520, 100), Quiet, 40);
        void BackToGame() => runtime.Scenes.LoadScene(1);
        back.AddListener(BackToGame);
        canvas.AddComponent<EscapeCloses>(e => e.Close = BackToGame);
        canvas.AddComponent<EscapeKey>();
    }

    private static Label Text(Runtime runtime, Widget parent, string name, string text, Vector2 at, float size, bool bold = false)
    {
        var go = runtime.Create(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go.AddComponent<Label>(l =>
        {
            l.Anchor = new Vector2(0.5f, 0);
            l.Size = new Vector2(1000, size * 1.6f);
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
        });
    }

    private static Button Action(Runtime runtime, Widget parent, string name, string text, Vector2 at, Action onClick)
    {
        var button = Button(runtime, parent, name, text, at, new Vector2(460, 120), Accent, 44);
        button.AddListener(onClick);
        return button;
    }

    private static Button Button(Runtime runtime, Widget parent, string name, string text, Vector2 at, Vector2 size, Color color, float fontSize)
    {
        var go = runtime.Create(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddComponent<Image>(i =>
        {
            i.Anchor = new Vector2(0.5f, 0);
            i.Size = size;
            i.Sprite = Sprite.Rounded(24);
            i.Color = color;
        });
        var button = go.AddComponent<Button>();
        var label = runtime.Create("Label", go.Transform);
        label.AddComponent<Label>(l =>
        {
            l.Stretch = true;
            l.Text = text;
            l.FontSize = fontSize;
            l.Bold = true;
        });
        return button;
    }
}
