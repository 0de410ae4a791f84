using System.Numerics;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads.Networks;
using Spill.Game.Tests.Flow;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdsTestPanelTests
{
    /// <summary>
    /// LoadNow builds the scene at once, so the panel can be searched for among the world's roots
    /// without a step. First throws when no root carries a Test2.
    /// </summary>
    private static Test2 OpenPanel(TestGame game, string dataDirectory)
    {
        var setup = new GameSetup { DataDirectory = dataDirectory };
        OrinAdsManager.Instance = null; // left behind by an earlier test's runtime
        game.Runtime.Scenes.Add(AdsTestScene.Name, r => AdsTestScene.Build(r, setup));
        game.Runtime.Scenes.LoadNow(0);
        return game.Runtime.World.Roots.Select(r => r.GetComponent<Test2>()).First(t => t is not null)!;
    }

    /// <summary>The canvas point in the middle of the panel's widget called <paramref name="name"/>.</summary>
    internal static Vector2 Centre(Test2 panel, string name) => panel.GameObject.Child(name).GetComponent<Widget>()!.CanvasRect.Center;

    // The five networks of the table, and five and one more (a third row of network buttons and a longer board).
    public static TheoryData<int, int, bool> Layouts()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in WindowSizes.All)
            foreach (var sixth in new[] { false, true })
                data.Add(w, h, sixth);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_panel_fits_the_window_above_the_banner_strip_with_nothing_on_anything_else(int width, int height, bool sixth)
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld();
        using var table = sixth ? AdNetworks.With(new SixthNetworkTests.Row().Entry) : null;
        world.Game.Runtime.Screen.Width = width;
        world.Game.Runtime.Screen.Height = height;
        var panel = OpenPanel(world.Game, dir.Path);
        world.Game.RunSeconds(13); // the networks started and the count-down over: the board at its longest, every button open
        var board = world.Game.Runtime.World.Roots.Select(r => r.GetComponent<AdsStatusBoard>()).First(b => b is not null)!.board!;
        int lines = AdsTestScene.BoardLines(AdNetworks.All.Count);
        // (The record on disk names only the five, so the stub's run starts no network: its board is a line long.)
        if (!sixth) Assert.Equal(lines, board.Text.Split('\n').Length);

        string[] named = ["Title", "Tips", "Tips Meaning", "Choice", "Board", "Back"];
        var parts = named.Select(n => (Name: n, Rect: panel.GameObject.Child(n).GetComponent<Widget>()!.CanvasRect)).ToList();
        foreach (var grid in new[] { "Actions", "Networks" })
            foreach (var cell in panel.GameObject.Child(grid).Transform.Children)
                parts.Add((cell.GameObject.Name, cell.GameObject.GetComponent<Widget>()!.CanvasRect));
        Assert.Equal(AdNetworks.All.Count + 1, panel.GameObject.Child("Networks").Transform.ChildCount);

        var canvas = world.Game.Runtime.Screen.CanvasSize;
        foreach (var (name, r) in parts)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= canvas.X && r.Bottom <= canvas.Y - PuzzleHud.BannerStrip,
                $"{name} {r} leaves the window {canvas} or reaches into the banner strip");
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} lies on {parts[j].Name} {parts[j].Rect}");

        // Every line of the board is drawn inside its box, so none runs onto the buttons or Back.
        var box = parts.Single(p => p.Name == "Board").Rect;
        float scale = box.Height / board.LayoutSize.Y;
        Assert.True(lines * Label.LineSpacing * board.FontSize * scale <= box.Height + 0.5f, $"{lines} lines do not fit the board {box}");
        // A new network's button takes the next cell of the grid: the first of a new row, under the first column.
        if (sixth)
            Assert.Equal(parts.Single(p => p.Name == "NetworkWeight").Rect.X, parts.Single(p => p.Name == "NetworkStub").Rect.X, 1);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void The_panel_counts_down_11_to_1_and_only_then_opens_its_buttons()
    {
        using var dir = new TempDirectory();
        using var game = new TestGame();
        var panel = OpenPanel(game, dir.Path);
        Button[] buttons = [panel.bannerShowBtn!, panel.bannerHideBtn!, panel.insertShowBtn!, panel.rewardShowBtn!];
        var shown = new List<string>();

        // The condition looks one frame ahead, so each step taken inside the loop ends before
        // 11.99 s and the buttons must still be closed after it.
        while (game.Runtime.Time.TimeSinceStart + game.FrameTime < 11.99)
        {
            game.Step();
            Assert.True(buttons.All(b => !b.Interactable), $"open at {game.Runtime.Time.TimeSinceStart} s");
            // A text is recorded only when it differs from the last one, which turns many frames
            // into twelve entries: the empty start text, then 11 down to 1.
            if (shown.Count == 0 || shown[^1] != panel.tipsTxt!.Text) shown.Add(panel.tipsTxt!.Text);
        }
        // This small extra run carries the clock over the 12 s mark, where the text empties again
        // and the buttons open.
        game.RunSeconds(0.05);

        Assert.Equal(["", .. Enumerable.Range(1, 11).Reverse().Select(n => $"等待加载，剩余{n}秒")], shown);
        Assert.Equal("", panel.tipsTxt!.Text);
        Assert.All(buttons, b => Assert.True(b.Interactable));
        Assert.Equal((int)AdsPlatform.None, panel.adsPlatformType);
    }

    [Fact]
    public void Run_on_its_own_the_panel_makes_a_facade_that_stays_on_the_panel()
    {
        using var dir = new TempDirectory();
        using var game = new TestGame();
        OpenPanel(game, dir.Path);

        game.RunSeconds(1);

        Assert.NotNull(OrinAdsManager.Instance);
        Assert.Equal(0, game.Runtime.Scenes.CurrentIndex);
    }

    [Fact]
    public void Requests_for_a_chosen_network_with_nothing_loaded_only_log_the_managers_null_lines()
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld(); // networks start at once, no advert ever loads
        var panel = OpenPanel(world.Game, dir.Path);
        world.Game.RunSeconds(13.5); // past the count-down, which opens the buttons at 0 and again at -1
        Assert.NotNull(OrinAdsManager.Instance!.rewardWorkerManager);

        world.Game.TapCanvas(Centre(panel, "NetworkGoogle"));
        Assert.Equal((int)AdsPlatform.Google, panel.adsPlatformType);
        world.Log.Clear();
        world.Game.TapCanvas(Centre(panel, "BannerShow"));
        world.Game.TapCanvas(Centre(panel, "InsertShow"));
        world.Game.TapCanvas(Centre(panel, "RewardShow"));
        world.Game.RunSeconds(1);

        var said = world.Log.Lines.Where(l => l.StartsWith("PellUnity The", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["PellUnity The currentBannerWorker is Null!", "PellUnity The interstitialWorkerBase is Null!", "PellUnity The rewardWorkerBase is Null!"], said);
        Assert.False(panel.bannerShowBtn!.Interactable); // the show button waits for a hide
        Assert.False(world.Game.Runtime.Ui.OverlayActive);

        world.Game.TapCanvas(Centre(panel, "BannerHide"));
        Assert.True(panel.bannerShowBtn.Interactable);
        Assert.Contains("PellUnity The currentBanner is Null!", world.Log.Lines);
    }

    [Fact]
    public void The_live_board_reads_the_workers_without_asking_their_networks()
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld(AdsWorld.Profile(latency: 0.5));
        OpenPanel(world.Game, dir.Path);
        var ads = OrinAdsManager.Instance!;
        // Workers without their Audience Network handlers: every poll of them says so in the log.
        ads.facebookBannerHandler = null;
        ads.facebookInterstitialHandler = null;
        ads.facebookRewardHandler = null;
        // The handlers have to be gone before this point, because the workers are made together
        // with the managers once the networks have started.
        Assert.True(world.Game.RunUntil(() => ads.rewardWorkerManager is not null, 5));
        world.Game.RunSeconds(2);
        // Making the workers without handlers logs errors too, so the log is emptied to leave only
        // what the board's refreshes cause.
        world.Log.Clear();
        var board = world.Game.Runtime.World.Roots.Select(r => r.GetComponent<AdsStatusBoard>()).First(b => b is not null)!.board!;

        world.Game.RunSeconds(3); // six refreshes of the board

        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("PellUnity Error:facebook", StringComparison.Ordinal));
        // Nothing has been shown, hence None, while Google's load was filled after 0.5 s and is
        // ready.
        Assert.Contains("Rewarded (last: None)\n  Google: LoadSuccess", board.Text);
    }
}
