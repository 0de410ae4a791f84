/*
 * Runs the advert facade against simulated networks, from start-up to paid rewards, and also with
 * a record or networks that cannot be used. StartUp loads a scene holding the facade and returns
 * the published instance; its worker managers appear only after the networks have reported, so the
 * tests wait for rewardWorkerManager before they expect an advert. Rewards arrive through
 * callbacks on later frames and are counted in local variables.
 */
using System.Text.Json.Nodes;
using Spill.Game.Ads;
using Spill.Game.Tests.Ads.Networks;
using Spill.Sdks.Simulation;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

[Collection("Game")]
public sealed class FacadeNetworkTests
{
    /// <summary>
    /// Scenes are numbered in the order they are added, so Start is 0 and Puzzle is 1, the scene
    /// the facade moves on to.
    /// </summary>
    private static OrinAdsManager StartUp(Spill.Engine.Runtime runtime, string dataDirectory)
    {
        var setup = new GameSetup { DataDirectory = dataDirectory };
        OrinAdsManager.Instance = null; // left behind by an earlier test's runtime
        runtime.Scenes.Add("Start", r => AdsFacadeObject.Create(r, setup));
        runtime.Scenes.Add("Puzzle", _ => { });
        runtime.Scenes.LoadNow(0);
        return OrinAdsManager.Instance!;
    }

    [Fact]
    public void Once_the_networks_are_up_every_request_reaches_a_real_worker()
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld(AdsWorld.Profile(fill: 1, latency: 0.5, viewer: ViewerAction.Watch, startDelay: 1));
        var ads = StartUp(world.Game.Runtime, dir.Path);
        int successes = 0, noAds = 0;

        // With a start delay of 1 s there is no manager yet, and the no-ads callback has to be
        // called within the request itself, since no frame runs before the check.
        ads.ShowRewardAd(() => successes++, () => noAds++);
        Assert.Equal(1, noAds);
        Assert.True(world.Game.RunUntil(() => ads.rewardWorkerManager is not null, 5));
        Assert.NotNull(ads.bannerWorkerManager);
        Assert.NotNull(ads.interstitialWorkerManager);
        Assert.Same(ads, OrinAdsManager.Instance);
        // Loads take 0.5 s, so after one second the workers have adverts ready for the draw.
        world.Game.RunSeconds(1);

        ads.ShowBannerAd();
        // The draw is random, so the test asks only that some network was chosen, not which.
        Assert.NotEqual(AdsPlatform.None, ads.bannerWorkerManager!.LastChosen);
        ads.ShowRewardAd(() => successes++, () => noAds++);
        var chosen = ads.rewardWorkerManager!.LastChosen;
        Assert.NotEqual(AdsPlatform.None, chosen);
        Assert.True(world.Game.RunUntil(() => successes == 1, 30), $"no reward from {chosen}");
        // The count is still the 1 from the early request; the paid request must not report
        // missing adverts as well.
        Assert.Equal(1, noAds);
        ads.ShowInterstitialAd();
        Assert.NotEqual(AdsPlatform.None, ads.interstitialWorkerManager!.LastChosen);
    }

    [Fact]
    public void A_second_start_up_report_keeps_the_managers_and_a_watched_video_pays_its_own_request_once()
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld(AdsWorld.Profile(fill: 1, latency: 0.5, viewer: ViewerAction.Watch, startDelay: 0.5));
        var ads = StartUp(world.Game.Runtime, dir.Path);
        Assert.True(world.Game.RunUntil(() => ads.rewardWorkerManager is not null, 5));
        // The three references are kept as a tuple, so a single comparison later shows whether any
        // manager was replaced.
        var managers = (ads.bannerWorkerManager, ads.interstitialWorkerManager, ads.rewardWorkerManager);
        world.Game.RunSeconds(1);
        int first = 0, second = 0;
        ads.ShowRewardAd(AdsPlatform.IronSource, () => first++, null);
        Assert.True(world.Game.RunUntil(() => first == 1, 15), "the first video was never paid");
        // Two seconds let the next video load, and also give a wrongly repeated payment of the
        // first request time to show up.
        world.Game.RunSeconds(2);

        // ironSource reports its start once more: the completion step runs a second time.
        Sdks.IronSource.IronSource.Agent.init("spill-again");
        // The log is not cleared, so the first completion counts as one and the repeated start
        // must bring the total to 2.
        Assert.True(world.Game.RunUntil(() => world.Log.Lines.Count(l => l == "各广告平台初始化完成~") == 2, 5), "no second completion");
        world.Game.RunSeconds(1);
        Assert.Equal(managers, (ads.bannerWorkerManager, ads.interstitialWorkerManager, ads.rewardWorkerManager));

        ads.ShowRewardAd(AdsPlatform.IronSource, () => second++, null);
        // Waiting for at least one payment, not exactly one, lets a double payment reach the final
        // comparison, where it fails as (1, 2).
        Assert.True(world.Game.RunUntil(() => second >= 1, 15), "the second video was never paid");
        world.Game.RunSeconds(2);
        Assert.Equal((1, 1), (first, second));
    }

    // How the shipped record is spoiled: removed, every switch off, or a field of the wrong type.
    [Theory]
    [InlineData("missing")]
    [InlineData("all off")]
    [InlineData("wrong type")]
    public void Without_a_usable_record_or_network_the_facade_answers_manager_missing(string variant)
    {
        using var dir = new TempDirectory();
        using var content = new TempDirectory();
        // The shipped record is only read; the spoiled copy goes into a temporary content root,
        // which stays empty for the missing variant.
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "OrinAdsAndroidData.json")))!.AsObject();
        if (variant == "all off")
            foreach (var name in new[] { "GoogleAds", "FacebookAds", "IronSourceAds", "UnityAds", "PangleAds" }) shipped[name] = false;
        if (variant == "wrong type") shipped["GoogleRewardID"] = 12345;
        if (variant != "missing") File.WriteAllText(content.File("OrinAdsAndroidData.json"), shipped.ToJsonString());
        using var game = new TestGame(contentRoot: content.Path);
        // The simulation hangs on static state and is attached here without AdsWorld, so the
        // finally block has to reset it or it would leak into the next test.
        var sim = SdkEnvironment.Attach(game.Runtime, AdsWorld.Profile(startDelay: 0.1));
        try
        {
            var ads = StartUp(game.Runtime, dir.Path);
            int successes = 0, noAds = 0, fails = 0;

            // Ten seconds are far beyond the 0.1 s start delay, so managers that are still missing
            // now are not merely late.
            game.RunSeconds(10);
            ads.ShowRewardAd(() => successes++, () => noAds++);
            ads.ShowRewardAd(AdsPlatform.Google, () => successes++, () => noAds++);
            ads.ShowBannerAd(AdsPlatform.Google, () => fails++);
            ads.ShowBannerAd();
            ads.ShowInterstitialAd();

            Assert.Null(ads.rewardWorkerManager);
            // Both rewarded requests end in noAds and the named banner in fails, giving (0, 2, 1).
            // The last two requests take no callback and only have to return quietly.
            Assert.Equal((0, 2, 1), (successes, noAds, fails));
            Assert.Equal(1, game.Runtime.Scenes.CurrentIndex); // the game goes on without adverts
            // With all switches off the start-up step exists but waits for 0 reports. In the other
            // variants no network may even have been asked to start.
            if (variant == "all off") Assert.Equal(0, ads.adsInitManager!.ReportsAwaited);
            else Assert.DoesNotContain(sim.History, l => l.Contains("start requested", StringComparison.Ordinal));
        }
        finally
        {
            SdkEnvironment.Reset();
        }
    }
}
