/*
 * Drives the advert test panel in a headless game by stepping time, tapping canvas points and
 * reading its buttons, texts and log lines. OpenPanel loads the panel's scene and hands back its
 * Test2 component; the tests then run the clock past the count-down before they tap anything. Two
 * tests use a plain TestGame, while those that need networks use AdsWorld, whose default profile
 * starts the networks but lets no load finish. OrinAdsManager.Instance is static, so it has to be
 * cleared before the scene is built.
 */
using System.Numerics;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads.Networks;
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

        world.Game.TapCanvas(new Vector2(540, 710)); // Google
        Assert.Equal((int)AdsPlatform.Google, panel.adsPlatformType);
        world.Log.Clear();
        world.Game.TapCanvas(new Vector2(290, 330)); // show banner
        world.Game.TapCanvas(new Vector2(290, 480)); // show interstitial
        world.Game.TapCanvas(new Vector2(790, 480)); // show rewarded
        world.Game.RunSeconds(1);

        // The prefix keeps just the managers' null lines, one for each of the three requests, in
        // the order of the taps.
        var said = world.Log.Lines.Where(l => l.StartsWith("PellUnity The", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["PellUnity The currentBannerWorker is Null!", "PellUnity The interstitialWorkerBase is Null!", "PellUnity The rewardWorkerBase is Null!"], said);
        Assert.False(panel.bannerShowBtn!.Interactable); // the show button waits for a hide
        Assert.False(world.Game.Runtime.Ui.OverlayActive);

        world.Game.TapCanvas(new Vector2(790, 330)); // hide banner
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
