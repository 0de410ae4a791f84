/*
 * Checks the Pangle workers, whose adverts are reached through static controller fields that are
 * filled once the worker has been constructed. The table tests take the current advert from its
 * controller, raise one event on it, mostly through the shared Raise helper, and compare log,
 * state and callbacks. A reload is seen as another advert object in the controller. The other
 * tests use a profile, so that the simulation loads, shows and ends adverts, or call the worker in
 * an unusual order.
 */
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Sdks.Pangle;
using Spill.Sdks.Simulation;

namespace Spill.Game.Tests.Ads.Networks;

[Collection("Game")]
public sealed class PangleWorkerTests
{
    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, false, "PellUnity-[PAGBanner]-[Load]:successfully")]
    [InlineData("load-failed", WorkState.LoadFail, false, "PellUnity-[PAGBanner]-[Load]:failed, errorCode =20001, error message = no ad")]
    [InlineData("shown", WorkState.LoadSuccess, false, "PellUnity-[PAGBanner]-[interaction]:show")]
    [InlineData("clicked", WorkState.LoadSuccess, false, "PellUnity-[PAGBanner]-[interaction]:click")]
    [InlineData("dismissed", WorkState.Loading, true, "PellUnity-[PAGBanner]-[interaction]:dismiss")]
    public void Banner_events(string raised, WorkState expected, bool reloads, string line)
    {
        using var world = new AdsWorld();
        var worker = new PangleBannerWorker("banner-slot");
        // Held on to because a dismissal puts another advert into the controller, and both the old
        // one's identity and its destruction are checked afterwards.
        var ad = PangleBannerWorker._bannerController!._bannerAd!;
        ad.RaiseLoadSucceeded();
        world.NewLines();

        Raise(ad, raised);

        Assert.Equal([line], world.NewLines());
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal(reloads, !ReferenceEquals(ad, PangleBannerWorker._bannerController!._bannerAd));
        // The old banner is destroyed exactly when it is replaced: true for "dismissed", false for
        // the other rows.
        Assert.Equal(reloads, ad.IsDestroyed);
    }

    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, false, "PellUnity-[PAGInterstitial]-[Load]:success")]
    [InlineData("load-failed", WorkState.LoadFail, false, "PellUnity-[PAGInterstitial]-[Load]:failed, code =20001, error message = no ad")]
    [InlineData("shown", WorkState.LoadSuccess, false, "PellUnity-[PAGInterstitial]-[interaction]:show")]
    [InlineData("clicked", WorkState.LoadSuccess, false, "PellUnity-[PAGInterstitial]-[interaction]:click")]
    [InlineData("dismissed", WorkState.Loading, true, "PellUnity-[PAGInterstitial]-[interaction]:dismiss")]
    public void Interstitial_events(string raised, WorkState expected, bool reloads, string line)
    {
        using var world = new AdsWorld();
        var worker = new PangleInterstitialWorker("interstitial-slot");
        var ad = PangleInterstitialWorker._interstitialAdController!._interstitialAd!;
        ad.RaiseLoadSucceeded();
        world.NewLines();

        Raise(ad, raised);

        Assert.Equal([line], world.NewLines());
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal(reloads, !ReferenceEquals(ad, PangleInterstitialWorker._interstitialAdController!._interstitialAd));
    }

    /// <summary>
    /// The reward event itself pays and starts the next load, without waiting for the dismissal. A
    /// dismissal with no reward before it counts as a failure, as does a reward that could not be
    /// verified, so an ended showing calls one of the two callbacks.
    /// </summary>
    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, 0, 0, false, "PellUnity-[PAGRewarded]-[load]:successfully")]
    [InlineData("load-failed", WorkState.LoadFail, 0, 0, false, "PellUnity-[PAGRewarded]-[load]:failed, code =20001, error message = no ad")]
    // The advert is on screen: spent, so not ready, until the end of the showing starts the next load.
    [InlineData("shown", WorkState.Loading, 0, 0, false, "PellUnity-[PAGRewarded]-[interaction]:show")]
    [InlineData("clicked", WorkState.Loading, 0, 0, false, "PellUnity-[PAGRewarded]-[interaction]:click")]
    [InlineData("dismissed", WorkState.Loading, 0, 1, true, "PellUnity-[PAGRewarded]-[interaction]:dismiss")]
    [InlineData("earned", WorkState.Loading, 1, 0, true, "PellUnity-[PAGRewarded]-[interaction]:User earned reward, amount = 3, reward name =gems")]
    [InlineData("earn-failed", WorkState.Loading, 0, 1, true, "PellUnity-[PAGRewarded]-[interaction]:User earned reward failed, error code =  40001, message = not verified")]
    public void Rewarded_events(string raised, WorkState expected, int successes, int failures, bool reloads, string line)
    {
        using var world = new AdsWorld();
        var worker = new PangleRewardWorker("rewarded-slot");
        var ad = PangleRewardWorker._rewardAdController!.rewardedAd!;
        ad.RaiseLoadSucceeded();
        var calls = new CallbackCounter();
        // Spends the loaded advert and hands over the callbacks, so the state is already Loading
        // when the event arrives.
        worker.ShowAd(calls.Success, calls.Fail);
        world.NewLines();

        switch (raised)
        {
            case "earned": ad.RaiseUserEarnedReward(new PAGRewardItem(3, "gems")); break;
            case "earn-failed": ad.RaiseUserEarnedRewardFailed(40001, "not verified"); break;
            // The two reward events exist on the rewarded advert and are handled above; the ones
            // shared by the three formats go to the helper.
            default: Raise(ad, raised); break;
        }

        Assert.Equal([line], world.NewLines());
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal((successes, failures), (calls.Successes, calls.Failures));
        Assert.Equal(reloads, !ReferenceEquals(ad, PangleRewardWorker._rewardAdController!.rewardedAd));
    }

    [Fact]
    public void A_reward_is_paid_at_most_once_per_show_request()
    {
        using var world = new AdsWorld();
        var worker = new PangleRewardWorker("rewarded-slot");
        var calls = new CallbackCounter();
        PangleRewardWorker._rewardAdController!.rewardedAd!.RaiseLoadSucceeded();
        worker.ShowAd(calls.Success, calls.Fail);
        PangleRewardWorker._rewardAdController!.rewardedAd!.RaiseUserEarnedReward(new PAGRewardItem(1, "coins"));
        // The field is read anew: the first reward has already triggered a reload, so this report
        // comes from the next advert, for which no show request is open.
        PangleRewardWorker._rewardAdController!.rewardedAd!.RaiseUserEarnedReward(new PAGRewardItem(1, "coins"));
        Assert.Equal(1, calls.Successes);
    }

    [Theory]
    [InlineData(ViewerAction.Watch, 1, 0)]
    [InlineData(ViewerAction.CloseEarly, 0, 1)]
    public void A_viewing_through_the_simulation_pays_only_for_a_finished_video(ViewerAction viewer, int successes, int failures)
    {
        using var world = new AdsWorld(AdsWorld.Profile(viewer: viewer));
        var worker = new PangleRewardWorker("rewarded-slot");
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        var calls = new CallbackCounter();
        worker.ShowAd(calls.Success, calls.Fail);
        // Long enough for the showing, its end and the following load, so LoadSuccess below refers
        // to the next advert.
        world.Run(8);

        Assert.Equal((successes, failures), (calls.Successes, calls.Failures));
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        Assert.False(world.Game.Runtime.Ui.OverlayActive);
    }

    [Fact]
    public void Hiding_the_banner_destroys_it_and_leaves_the_worker_loading_a_fresh_one()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new PangleBannerWorker("banner-slot");
        world.Run(1);
        worker.ShowAd();
        // The visibility check comes after one step of the game, not directly after ShowAd.
        world.Game.Step();
        var shown = PangleBannerWorker._bannerController!._bannerAd!;
        Assert.True(shown.IsVisible);
        Assert.Equal(PAGBannerPosition.Bottom, shown.Position);

        worker.HideAd();
        Assert.True(shown.IsDestroyed);
        Assert.False(world.Game.Runtime.Ui.OverlayActive);
        // Read before any time has run: hiding has already dropped the banner and begun a new
        // load, which Run(1) then completes.
        Assert.Equal(WorkState.Loading, worker.GetWorkState());
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
    }

    [Fact]
    public void A_show_asked_for_while_reloading_still_goes_to_the_new_unloaded_advert()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new PangleRewardWorker("rewarded-slot");
        // Called while the first load is still open, with null for both callbacks. Run(0.1) is too
        // short for the load to finish, so nothing may be on screen and the state stays Loading.
        worker.ShowAd(null, null);
        world.Run(0.1);
        Assert.False(world.Game.Runtime.Ui.OverlayActive);
        Assert.Equal(WorkState.Loading, worker.GetWorkState());
    }

    [Fact]
    public void A_failed_load_stays_failed_until_a_reload_trigger()
    {
        using var world = new AdsWorld(AdsWorld.Profile(fill: 0));
        var worker = new PangleInterstitialWorker("interstitial-slot");
        world.Run(20);
        Assert.Equal(WorkState.LoadFail, worker.GetWorkState());
        // One failure line after Run(20) shows that a failed load is not repeated by the worker
        // itself.
        Assert.Single(world.Log.Lines, l => l.StartsWith("PellUnity-[PAGInterstitial]-[Load]:failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Raises the events that the three advert formats have in common. An unknown name raises
    /// nothing, and the calling test then fails because its expected log line is missing.
    /// </summary>
    private static void Raise(PAGAd ad, string raised)
    {
        switch (raised)
        {
            case "loaded": ad.RaiseLoadSucceeded(); break;
            // Code and text reappear in the "load-failed" rows of the three tables and have to be
            // changed together with them.
            case "load-failed": ad.RaiseLoadFailed(20001, "no ad"); break;
            case "shown": ad.RaiseShown(); break;
            case "clicked": ad.RaiseClicked(); break;
            case "dismissed": ad.RaiseDismissed(); break;
        }
    }
}
