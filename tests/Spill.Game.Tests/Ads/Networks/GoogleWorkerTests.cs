/*
 * Checks how the Google banner, interstitial and rewarded workers turn SDK events into a work
 * state, a log line, callbacks and a fresh load. A test creates an AdsWorld first and then the
 * worker, whose constructor already starts a load. From there it either raises events by hand on
 * the advert object held in the worker's field, or passes a profile to the world and lets the
 * simulation answer loads and play the viewer. A reload shows up as a different object in that
 * field, so tests keep the old reference for comparison. NewLines hands back the log lines written
 * since its last call, which is why setup ends by calling it and dropping the result.
 */
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.Google;
using Spill.Sdks.Google;
using Spill.Sdks.Simulation;

namespace Spill.Game.Tests.Ads.Networks;

/// <summary>
/// The three network test classes share this collection, so xUnit does not run them in parallel
/// with one another. They need that, because the IronSource events and the Pangle controllers are
/// static.
/// </summary>
[Collection("Game")]
public sealed class GoogleWorkerTests
{
    /// <summary>
    /// The full text of the NoFill error below, as the interstitial and rewarded failure lines
    /// print it; the banner line carries just the message "No fill.". Code and message must stay in
    /// step with that error.
    /// </summary>
    private const string NoFillText = "Code: 3, Message: No fill., Domain: com.google.android.gms.ads, ResponseInfo: no response";
    private static readonly LoadAdError NoFill = new(3, "No fill.");

    /// <summary>
    /// Setup has already raised one load, so a row starts from LoadSuccess. The "opening" row
    /// therefore proves that the event leaves the state alone, while "closed" falls back to Loading
    /// because a new view has been created.
    /// </summary>
    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, false, "PellUnity GoogleAd HandleAdLoaded event received")]
    [InlineData("failed", WorkState.LoadFail, false, "PellUnity GoogleAd HandleFailedToReceiveAd event received with message: No fill.")]
    [InlineData("opening", WorkState.LoadSuccess, false, "PellUnity GoogleAd HandleAdOpened event received")]
    [InlineData("closed", WorkState.Loading, true, "PellUnity GoogleAd HandleAdClosed event received")]
    public void Banner_events_set_the_state_reload_and_log(string raised, WorkState expected, bool reloads, string line)
    {
        using var world = new AdsWorld();
        var worker = new GoogleBannerWorker("banner-unit");
        // Taken before the event, since a close puts another view into the field and the old one
        // could no longer be compared.
        var view = worker.bannerView!;
        view.RaiseLoaded();
        world.NewLines();

        switch (raised)
        {
            case "loaded": view.RaiseLoaded(); break;
            case "failed": view.RaiseFailedToLoad(NoFill); break;
            case "opening": view.RaiseOpening(); break;
            case "closed": view.RaiseClosed(); break;
        }

        // Index 0 is the line of the raised event, because setup emptied the log; lines after it
        // are not checked.
        Assert.Equal(line, world.NewLines()[0]);
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal(reloads, !ReferenceEquals(view, worker.bannerView));
    }

    /// <summary>
    /// Same scheme as the banner, with two differences in the log text: a failed load prints the
    /// whole error, and opening reads HandleAdOpening where the banner writes HandleAdOpened.
    /// </summary>
    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, false, "PellUnity GoogleAd HandleAdLoaded event received")]
    [InlineData("failed", WorkState.LoadFail, false, "PellUnity GoogleAd HandleFailedToReceiveAd event received with message: " + NoFillText)]
    [InlineData("opening", WorkState.LoadSuccess, false, "PellUnity GoogleAd HandleAdOpening event received")]
    [InlineData("closed", WorkState.Loading, true, "PellUnity GoogleAd HandleAdClosed event received")]
    public void Interstitial_events_set_the_state_reload_and_log(string raised, WorkState expected, bool reloads, string line)
    {
        using var world = new AdsWorld();
        var worker = new GoogleInterstitialWorker("interstitial-unit");
        var ad = worker.interstitial!;
        ad.RaiseLoaded();
        world.NewLines();

        switch (raised)
        {
            case "loaded": ad.RaiseLoaded(); break;
            case "failed": ad.RaiseFailedToLoad(NoFill); break;
            case "opening": ad.RaiseOpening(); break;
            case "closed": ad.RaiseClosed(); break;
        }

        Assert.Equal(line, world.NewLines()[0]);
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal(reloads, !ReferenceEquals(ad, worker.interstitial));
    }

    [Theory]
    // Each during a showing. The advert on screen is spent, so the worker is not ready; only the showing's end
    // (closed, or failed to show) starts the one next load.
    [InlineData("loaded", WorkState.LoadSuccess, 0, false, "PellUnity GoogleAd HandleRewardedAdLoaded event received")]
    [InlineData("failed", WorkState.LoadFail, 0, false, "PellUnity GoogleAd HandleRewardedAdFailedToLoad event received with message: " + NoFillText)]
    [InlineData("opening", WorkState.Loading, 0, false, "PellUnity GoogleAd HandleRewardedAdOpening event received")]
    [InlineData("failed-to-show", WorkState.Loading, 1, true, "PellUnity GoogleAd HandleRewardedAdFailedToShow event received with message: Internal error")]
    [InlineData("earned", WorkState.Loading, 0, false, "PellUnity GoogleAd HandleRewardedAdRewarded event received for 10 coins")]
    [InlineData("closed", WorkState.Loading, 0, true, "PellUnity GoogleAd HandleRewardedAdClosed event received")]
    public void Rewarded_events_set_the_state_call_back_reload_and_log(string raised, WorkState expected, int failures, bool reloads, string line)
    {
        using var world = new AdsWorld();
        var worker = new GoogleRewardWorker("rewarded-unit");
        var calls = new CallbackCounter();
        var ad = worker.rewardedAd!;
        ad.RaiseLoaded();
        // The advert must be loaded before this call, as a show without one is ignored and the
        // callbacks would not be in play for the event under test.
        worker.ShowAd(calls.Success, calls.Fail);
        world.NewLines();

        switch (raised)
        {
            case "loaded": ad.RaiseLoaded(); break;
            case "failed": ad.RaiseFailedToLoad(NoFill); break;
            case "opening": ad.RaiseOpening(); break;
            case "failed-to-show": ad.RaiseFailedToShow(new AdError(0, "Internal error")); break;
            // Amount and type both appear in the expected line, "for 10 coins". The reward alone
            // pays nothing yet: payment waits for the close.
            case "earned": ad.RaiseUserEarnedReward(new Reward { Amount = 10, Type = "coins" }); break;
            case "closed": ad.RaiseClosed(); break;
        }

        Assert.Equal(line, world.NewLines()[0]);
        Assert.Equal(expected, worker.GetWorkState());
        // Zero for the whole table, since no row raises a reward followed by a close. The "closed"
        // row also reports no failure, so a viewing that ends without a reward calls neither
        // callback.
        Assert.Equal(0, calls.Successes);
        Assert.Equal(failures, calls.Failures);
        Assert.Equal(reloads, !ReferenceEquals(ad, worker.rewardedAd));
    }

    [Theory]
    [InlineData(ViewerAction.Watch, 1)]
    [InlineData(ViewerAction.Skip, 0)]
    [InlineData(ViewerAction.CloseEarly, 0)]
    public void A_rewarded_viewing_pays_once_on_close_and_only_when_watched_to_the_end(ViewerAction viewer, int successes)
    {
        using var world = new AdsWorld(AdsWorld.Profile(viewer: viewer));
        var worker = new GoogleRewardWorker("rewarded-unit");
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());

        var calls = new CallbackCounter();
        worker.ShowAd(calls.Success, calls.Fail);
        // Stops as soon as the close is logged, before the next load has been answered; waiting
        // longer would let the Loading check below see LoadSuccess instead.
        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity GoogleAd HandleRewardedAdClosed event received"), 10));

        Assert.Equal(successes, calls.Successes);
        Assert.Equal(0, calls.Failures);
        Assert.Equal(WorkState.Loading, worker.GetWorkState());
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        // Counted again after the reload, because a newly loaded advert must not pay the earlier
        // request a second time.
        Assert.Equal(successes, calls.Successes);
    }

    [Fact]
    public void Late_events_of_a_shown_advert_neither_ready_the_worker_nor_pay_twice()
    {
        using var world = new AdsWorld();
        var worker = new GoogleRewardWorker("rewarded-unit");
        var calls = new CallbackCounter();
        var shown = worker.rewardedAd!;
        shown.RaiseLoaded();
        worker.ShowAd(calls.Success, calls.Fail);
        shown.RaiseUserEarnedReward(new Reward());
        // Earning the reward keeps the advert in place; the close below both pays and replaces it.
        Assert.Same(shown, worker.rewardedAd);

        shown.RaiseClosed();
        Assert.Equal(1, calls.Successes);
        var next = worker.rewardedAd;
        Assert.NotSame(shown, next);

        // The replaced advert's late answers say nothing of the one now loading.
        shown.RaiseLoaded();
        // Reward and close are the pair that paid the first time, so a worker still acting on the
        // old advert would reach two successes or swap the field again.
        shown.RaiseUserEarnedReward(new Reward());
        shown.RaiseClosed();
        Assert.Equal(WorkState.Loading, worker.GetWorkState());
        Assert.Equal(1, calls.Successes);
        Assert.Same(next, worker.rewardedAd);
    }

    [Fact]
    public void Showing_an_advert_that_is_not_loaded_does_nothing_and_calls_nothing()
    {
        using var world = new AdsWorld();
        var interstitial = new GoogleInterstitialWorker("interstitial-unit");
        var rewarded = new GoogleRewardWorker("rewarded-unit");
        var calls = new CallbackCounter();
        world.NewLines();

        interstitial.ShowAd();
        rewarded.ShowAd(calls.Success, calls.Fail);
        // Without a profile the load is still unanswered after this run, hence the Loading state
        // expected at the end.
        world.Run(1);

        Assert.Empty(world.NewLines());
        Assert.False(world.Game.Runtime.Ui.OverlayActive);
        Assert.Equal((0, 0), (calls.Successes, calls.Failures));
        Assert.Equal(WorkState.Loading, interstitial.GetWorkState());
    }

    [Fact]
    public void A_second_interstitial_show_while_the_first_is_on_screen_does_nothing()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new GoogleInterstitialWorker("interstitial-unit");
        world.Run(1);
        worker.ShowAd();
        // Gives the first showing time to open, so the second call meets an advert that is already
        // on screen. One opening line and one child under the overlay root prove it added nothing.
        world.Run(0.5);
        worker.ShowAd();
        world.Run(0.5);

        Assert.Single(world.Log.Lines, l => l == "PellUnity GoogleAd HandleAdOpening event received");
        Assert.Single(world.Game.Runtime.Ui.OverlayRoot.Transform.Children);
    }

    [Fact]
    public void A_loaded_banner_stays_hidden_until_shown_and_a_failed_one_stays_failed()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new GoogleBannerWorker("banner-unit");
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        Assert.False(worker.bannerView!.IsVisible);

        worker.ShowAd();
        Assert.True(worker.bannerView.IsVisible);
        worker.HideAd();
        Assert.False(worker.bannerView.IsVisible);

        // With fill 0 the load gets no advert. A single failure line after Run(30) shows that the
        // worker does not retry by itself.
        using var failing = new AdsWorld(AdsWorld.Profile(fill: 0));
        var failed = new GoogleBannerWorker("banner-unit");
        failing.Run(30);
        Assert.Equal(WorkState.LoadFail, failed.GetWorkState());
        Assert.Single(failing.Log.Lines, l => l.StartsWith("PellUnity GoogleAd HandleFailedToReceiveAd", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_clicked_and_returned_from_can_still_be_hidden()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new GoogleBannerWorker("banner-unit");
        world.Run(1);
        worker.ShowAd();
        Assert.Equal(1, world.BannersOnScreen);

        world.Game.TapCanvas(AdsWorld.BannerSpot);
        // The close event comes on return from the landing page and replaces the view, so HideAd
        // further down has to act on the new view and leave nothing of the old one on screen.
        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity GoogleAd HandleAdClosed event received"), 5), "no return from the landing page");
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        worker.HideAd();

        Assert.Equal(0, world.BannersOnScreen);
        worker.ShowAd(); // the new view shows in place of the old one
        Assert.Equal(1, world.BannersOnScreen);
    }
}
