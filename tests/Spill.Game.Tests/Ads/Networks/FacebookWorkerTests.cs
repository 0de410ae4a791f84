/*
 * Checks the Facebook workers together with the handler components that own the SDK's advert
 * objects. Each test builds an AdsWorld, adds the handlers to a game object through Scene, and
 * passes them to the workers, which start loading as they are built. Events are then raised on the
 * advert objects, or left to the simulation while game time runs, and the results are read from
 * the log, the worker states and the advert a handler holds. A reload shows itself as a new advert
 * object in the handler, so several tests keep the old reference to compare.
 */
using Spill.Engine;
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.Facebook;
using Spill.Sdks.Simulation;

namespace Spill.Game.Tests.Ads.Networks;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// AdsWorld resets static state when it is made and disposed.
/// </summary>
[Collection("Game")]
public sealed class FacebookWorkerTests
{
    /// <summary>
    /// All three handlers sit on one game object, so destroying that object takes them away
    /// together.
    /// </summary>
    private sealed class Scene
    {
        public Scene(AdsWorld world)
        {
            Object = world.Game.Runtime.Create("Ads");
            Banner = Object.AddComponent<FacebookBannerHandler>();
            Interstitial = Object.AddComponent<FacebookInterstitialHandler>();
            Reward = Object.AddComponent<FacebookRewardHandler>();
        }

        public GameObject Object { get; }
        public FacebookBannerHandler Banner { get; }
        public FacebookInterstitialHandler Interstitial { get; }
        public FacebookRewardHandler Reward { get; }
    }

    /// <summary>
    /// Each row raises one event on one format's advert and gives the log line expected first, and
    /// whether the handler must then hold a new advert. A click reloads the banner but not the
    /// other two formats, which reload on close.
    /// </summary>
    [Theory]
    [InlineData("banner", "load", "PellUnity Banner loaded.", false)]
    [InlineData("banner", "fail", "PellUnity Banner failed to load with error: No fill", false)]
    [InlineData("banner", "impression", "PellUnity Banner logged impression.", false)]
    [InlineData("banner", "click", "PellUnity Banner clicked.", true)]
    [InlineData("interstitial", "load", "PellUnity Interstitial ad loaded.", false)]
    [InlineData("interstitial", "fail", "PellUnity Interstitial ad failed to load with error: No fill", false)]
    [InlineData("interstitial", "impression", "PellUnity Interstitial ad logged impression.", false)]
    [InlineData("interstitial", "click", "PellUnity Interstitial ad clicked.", false)]
    [InlineData("interstitial", "close", "PellUnity Interstitial ad did close.", true)]
    [InlineData("reward", "load", "PellUnity RewardedVideo ad loaded.", false)]
    [InlineData("reward", "fail", "PellUnity RewardedVideo ad failed to load with error: No fill", false)]
    [InlineData("reward", "impression", "PellUnity RewardedVideo ad logged impression.", false)]
    [InlineData("reward", "click", "PellUnity RewardedVideo ad clicked.", false)]
    [InlineData("reward", "close", "PellUnity Rewarded video ad did close.", true)]
    public void Handler_callbacks_log_and_only_clicks_on_banners_and_closes_reload(string format, string raised, string line, bool reloads)
    {
        using var world = new AdsWorld();
        var scene = new Scene(world);
        _ = new FacebookBannerWorker("fb-banner", scene.Banner);
        _ = new FacebookInterstitialWorker("fb-interstitial", scene.Interstitial);
        var reward = new FacebookRewardWorker("fb-reward", scene.Reward);
        // A close belongs to a showing: a repeated one, with none running, reloads nothing.
        if (format == "reward") reward.ShowAd(null, null);
        // Drops the lines logged while the workers were built and the video was shown, so that
        // lines[0] below belongs to the event.
        world.NewLines();
        object? before = format switch { "banner" => scene.Banner.adView, "interstitial" => scene.Interstitial.interstitialAd, _ => scene.Reward.rewardedVideoAd };

        switch (format, raised)
        {
            case ("banner", "load"): scene.Banner.adView!.DidLoad(); break;
            case ("banner", "fail"): scene.Banner.adView!.DidFailWithError("No fill"); break;
            case ("banner", "impression"): scene.Banner.adView!.WillLogImpression(); break;
            case ("banner", "click"): scene.Banner.adView!.DidClick(); break;
            case ("interstitial", "load"): scene.Interstitial.interstitialAd!.DidLoad(); break;
            case ("interstitial", "fail"): scene.Interstitial.interstitialAd!.DidFailWithError("No fill"); break;
            case ("interstitial", "impression"): scene.Interstitial.interstitialAd!.WillLogImpression(); break;
            case ("interstitial", "click"): scene.Interstitial.interstitialAd!.DidClick(); break;
            case ("interstitial", "close"): scene.Interstitial.interstitialAd!.DidClose(); break;
            case ("reward", "load"): scene.Reward.rewardedVideoAd!.DidLoad(); break;
            case ("reward", "fail"): scene.Reward.rewardedVideoAd!.DidFailWithError("No fill"); break;
            case ("reward", "impression"): scene.Reward.rewardedVideoAd!.WillLogImpression(); break;
            case ("reward", "click"): scene.Reward.rewardedVideoAd!.DidClick(); break;
            case ("reward", "close"): scene.Reward.rewardedVideoAd!.DidClose(); break;
        }

        var lines = world.NewLines();
        Assert.Equal(line, lines[0]);
        object? after = format switch { "banner" => scene.Banner.adView, "interstitial" => scene.Interstitial.interstitialAd, _ => scene.Reward.rewardedVideoAd };
        // The reload is checked twice: by the advert object being replaced, and by a second log
        // line after the expected one.
        Assert.Equal(reloads, !ReferenceEquals(before, after));
        Assert.Equal(reloads ? 2 : 1, lines.Count);
    }

    [Theory]
    [InlineData(1.0, WorkState.LoadSuccess)]
    [InlineData(0.0, WorkState.LoadFail)]
    public void Loads_decide_what_each_worker_reports(double fill, WorkState expected)
    {
        using var world = new AdsWorld(AdsWorld.Profile(fill: fill));
        var scene = new Scene(world);
        var banner = new FacebookBannerWorker("fb-banner", scene.Banner);
        var interstitial = new FacebookInterstitialWorker("fb-interstitial", scene.Interstitial);
        var reward = new FacebookRewardWorker("fb-reward", scene.Reward);

        // The banner and rewarded workers ask the SDK's validity test, so they never say Loading.
        Assert.Equal(WorkState.LoadFail, banner.GetWorkState());
        Assert.Equal(WorkState.LoadFail, reward.GetWorkState());
        // The interstitial worker does report Loading, so its state before the answer differs from
        // that of the other two.
        Assert.Equal(WorkState.Loading, interstitial.GetWorkState());
        // Loads answer after 0.5 s in this profile, so 1 s is enough for all three, filled or not.
        world.Run(1);

        Assert.Equal(expected, banner.GetWorkState());
        Assert.Equal(expected, interstitial.GetWorkState());
        Assert.Equal(expected, reward.GetWorkState());
    }

    [Fact]
    public void A_missing_handler_is_logged_at_every_operation_and_nothing_loads()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var banner = new FacebookBannerWorker("fb-banner", null);
        var interstitial = new FacebookInterstitialWorker("fb-interstitial", null);
        var reward = new FacebookRewardWorker("fb-reward", null);
        var calls = new CallbackCounter();
        // Building each worker already logs its missing handler once. Reading the lines here also
        // keeps them out of the second check.
        Assert.Equal(
            ["PellUnity Error:facebookBannerHandler is null!", "PellUnity Error:facebookInterstitialHandler is null!", "PellUnity Error:facebookRewardHandler is null!"],
            world.NewLines());

        banner.ShowAd();
        banner.HideAd();
        interstitial.ShowAd();
        reward.ShowAd(calls.Success, calls.Fail);
        Assert.Equal(WorkState.LoadFail, banner.GetWorkState());
        Assert.Equal(WorkState.Loading, interstitial.GetWorkState());
        Assert.Equal(WorkState.LoadFail, reward.GetWorkState());
        world.Run(1);

        // The order follows the calls above: banner show, banner hide, interstitial show, rewarded
        // show, banner state, rewarded state. Asking the interstitial for its state logs nothing,
        // which is why six lines come from seven calls.
        Assert.Equal(
            [
                "PellUnity Error:facebookBannerHandler is null!", "PellUnity Error:facebookBannerHandler is null!",
                "PellUnity Error:facebookInterstitialHandler is null!", "PellUnity Error:facebookRewardHandler is null!",
                "PellUnity Error:facebookBannerHandler is null!", "PellUnity Error:facebookRewardHandler is null!",
            ],
            world.NewLines());
        Assert.Empty(world.Sim.History);
        // A rewarded request without a handler calls neither callback, not even the fail one.
        Assert.Equal((0, 0), (calls.Successes, calls.Failures));
    }

    /// <summary>
    /// The worker still holds a reference to the handler after the destroy, so a plain null
    /// reference is not the only case it has to treat as missing.
    /// </summary>
    [Fact]
    public void A_handler_destroyed_with_its_scene_counts_as_missing()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var scene = new Scene(world);
        var reward = new FacebookRewardWorker("fb-reward", scene.Reward);
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, reward.GetWorkState());

        world.Game.Runtime.Destroy(scene.Object);
        world.NewLines();
        Assert.Equal(WorkState.LoadFail, reward.GetWorkState());
        Assert.Equal(["PellUnity Error:facebookRewardHandler is null!"], world.NewLines());
    }

    [Fact]
    public void Hiding_or_clicking_the_banner_disposes_it_and_loads_a_fresh_hidden_one()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var scene = new Scene(world);
        var banner = new FacebookBannerWorker("fb-banner", scene.Banner);
        world.Run(1);
        banner.ShowAd();
        // Kept because the click replaces the advert in the handler, and the old one must be seen
        // to be disposed.
        var shown = scene.Banner.adView!;
        Assert.True(shown.IsVisible);

        shown.DidClick();
        Assert.NotSame(shown, scene.Banner.adView);
        Assert.True(shown.IsDisposed);
        // The new banner must stay hidden, both now and after its load fills below, until the game
        // asks for it again.
        Assert.False(scene.Banner.adView!.IsVisible);
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, banner.GetWorkState());
        Assert.False(scene.Banner.adView.IsVisible);

        // A hidden banner must be able to come back, or the network drops out of the banner draw for the rest of the run.
        world.NewLines();
        var current = scene.Banner.adView;
        banner.ShowAd();
        banner.HideAd();
        Assert.True(current.IsDisposed);
        Assert.NotSame(current, scene.Banner.adView);
        // Nothing may be left on the overlay after the hide, neither the old strip nor the one now
        // loading.
        Assert.False(world.Game.Runtime.Ui.OverlayActive);
        Assert.Contains("PellUnity Banner ad loading...", world.NewLines());
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, banner.GetWorkState());
        banner.ShowAd();
        Assert.True(scene.Banner.adView!.IsVisible);
    }

    [Theory]
    [InlineData(ViewerAction.Watch, 1)]
    [InlineData(ViewerAction.Skip, 0)]
    [InlineData(ViewerAction.CloseEarly, 0)]
    public void A_rewarded_video_pays_on_close_after_the_next_load_has_started_and_only_when_watched(ViewerAction viewer, int successes)
    {
        using var world = new AdsWorld(AdsWorld.Profile(viewer: viewer));
        var scene = new Scene(world);
        var reward = new FacebookRewardWorker("fb-reward", scene.Reward);
        world.Run(1);
        // Stays at -1 unless the success callback runs, so one variable tells both whether the
        // video paid and how many loads had started by then.
        var loadsBeforePaying = -1;
        int Loads() => world.Log.Lines.Count(l => l == "PellUnity RewardedVideo ad loading...");
        reward.ShowAd(() => loadsBeforePaying = Loads(), null);

        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity Rewarded video ad did close."), 10));
        // One load came from building the worker and one from the close.
        Assert.Equal(2, Loads());
        // A watched video must record 2, which proves that the reload began before the payment; 1
        // would mean that it paid first. Skipped and closed-early videos leave the -1.
        Assert.Equal(successes == 1 ? 2 : -1, loadsBeforePaying);
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, reward.GetWorkState());
    }
}
