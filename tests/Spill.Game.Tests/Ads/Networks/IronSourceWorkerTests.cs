/*
 * Checks the IronSource workers, which listen to static SDK events instead of holding an advert
 * object. Two families of events exist: the plain ones on IronSourceEvents, and those with ad info
 * on IronSourceBannerEvents and IronSourceRewardedVideoEvents. The table tests raise one event and
 * compare the log line and the number of load requests counted by the simulation, which is how a
 * reload is seen here. The remaining tests mostly let the simulation load and play adverts under a
 * profile, then check who was paid. Banner and interstitial states follow events, whereas the
 * rewarded state is read from the SDK's availability.
 */
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.IronSource;
using Spill.Sdks.IronSource;
using Spill.Sdks.Simulation;

namespace Spill.Game.Tests.Ads.Networks;

[Collection("Game")]
public sealed class IronSourceWorkerTests
{
    /// <summary>
    /// Code and description are spelled out in the expected failure lines of the three tables, so a
    /// change here has to be repeated there.
    /// </summary>
    private static readonly IronSourceError Error = new(508, "Init failure");
    /// <summary>
    /// The three values come back in InfoText as adUnit, adNetwork and auctionId, in this order.
    /// </summary>
    private static readonly IronSourceAdInfo Info = new("rewarded_video", "ironSource", "a1");
    /// <summary>
    /// Printed in two ways: PlacementText gives name, reward and amount, while the plain "rewarded"
    /// row reads "amount = 5 name = Coins".
    /// </summary>
    private static readonly IronSourcePlacement Placement = new("DefaultRewardedVideo", "Coins", 5);
    /// <summary>
    /// Written out by hand instead of being built from Info, so that a changed text format fails
    /// the rows that use it.
    /// </summary>
    private const string InfoText = "adUnit: rewarded_video, adNetwork: ironSource, auctionId: a1";
    private const string PlacementText = "DefaultRewardedVideo : Coins : 5";

    /// <summary>
    /// A row starts from Loading, as nothing has been loaded yet. The plain loaded and load-failed
    /// events move the state; their counterparts with ad info just log. For reloads it is the other
    /// way round: "info-dismissed" asks for a new load and the plain "dismissed" does not, so a
    /// dismissal reported through both families leads to one load, not two.
    /// </summary>
    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, 0, "PellUnity-script: I got BannerAdLoadedEvent")]
    [InlineData("load-failed", WorkState.LoadFail, 0, "PellUnity-script: I got BannerAdLoadFailedEvent, code: 508, description : Init failure")]
    [InlineData("clicked", WorkState.Loading, 0, "PellUnity-script: I got BannerAdClickedEvent")]
    [InlineData("presented", WorkState.Loading, 0, "PellUnity-script: I got BannerAdScreenPresentedEvent")]
    [InlineData("dismissed", WorkState.Loading, 0, "PellUnity-script: I got BannerAdScreenDismissedEvent")]
    [InlineData("left", WorkState.Loading, 0, "PellUnity-script: I got BannerAdLeftApplicationEvent")]
    [InlineData("info-loaded", WorkState.Loading, 0, "PellUnity-script: I got BannerOnAdLoadedEvent With AdInfo " + InfoText)]
    [InlineData("info-load-failed", WorkState.Loading, 0, "PellUnity-script: I got BannerOnAdLoadFailedEvent With Error 508 : Init failure")]
    [InlineData("info-clicked", WorkState.Loading, 0, "PellUnity-script: I got BannerOnAdClickedEvent With AdInfo " + InfoText)]
    [InlineData("info-presented", WorkState.Loading, 0, "PellUnity-script: I got BannerOnAdScreenPresentedEvent With AdInfo " + InfoText)]
    [InlineData("info-dismissed", WorkState.Loading, 1, "PellUnity-script: I got BannerOnAdScreenDismissedEvent With AdInfo " + InfoText)]
    [InlineData("info-left", WorkState.Loading, 0, "PellUnity-script: I got BannerOnAdLeftApplicationEvent With AdInfo " + InfoText)]
    public void Banner_events(string raised, WorkState expected, int newLoads, string line)
    {
        using var world = new AdsWorld();
        var worker = new IronSourceBannerWorker();
        // Creating the worker starts the load and logs exactly this one line. Reading it here also
        // empties the log, so index 0 below belongs to the raised event.
        Assert.Equal("PellUnity-script: loadBannerButtonClicked", world.NewLines().Single());
        // Taken after the constructor's own load, so the difference at the end counts what the
        // event caused: 1 before and 2 after would give 1.
        int loads = world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Banner);

        switch (raised)
        {
            case "loaded": IronSourceEvents.RaiseBannerAdLoaded(); break;
            case "load-failed": IronSourceEvents.RaiseBannerAdLoadFailed(Error); break;
            case "clicked": IronSourceEvents.RaiseBannerAdClicked(); break;
            case "presented": IronSourceEvents.RaiseBannerAdScreenPresented(); break;
            case "dismissed": IronSourceEvents.RaiseBannerAdScreenDismissed(); break;
            case "left": IronSourceEvents.RaiseBannerAdLeftApplication(); break;
            case "info-loaded": IronSourceBannerEvents.RaiseAdLoaded(Info); break;
            case "info-load-failed": IronSourceBannerEvents.RaiseAdLoadFailed(Error); break;
            case "info-clicked": IronSourceBannerEvents.RaiseAdClicked(Info); break;
            case "info-presented": IronSourceBannerEvents.RaiseAdScreenPresented(Info); break;
            case "info-dismissed": IronSourceBannerEvents.RaiseAdScreenDismissed(Info); break;
            case "info-left": IronSourceBannerEvents.RaiseAdLeftApplication(Info); break;
        }

        Assert.Equal(line, world.NewLines()[0]);
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal(newLoads, world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Banner) - loads);
    }

    /// <summary>
    /// A row starts from LoadSuccess. The next load begins when a show succeeds or fails, not on
    /// close, which is why "closed" keeps the state and asks for nothing. The demand-only rows just
    /// log: "d-load-failed" stays at LoadSuccess where the plain "load-failed" turns to LoadFail.
    /// Texts are compared exactly, including the two spaces after "code :" in the show-failed
    /// lines.
    /// </summary>
    [Theory]
    [InlineData("ready", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdReadyEvent")]
    [InlineData("load-failed", WorkState.LoadFail, 0, "PellUnity-script: I got InterstitialAdLoadFailedEvent, code: 508, description : Init failure")]
    [InlineData("show-succeeded", WorkState.Loading, 1, "PellUnity-script: I got InterstitialAdShowSucceededEvent")]
    [InlineData("show-failed", WorkState.Loading, 1, "PellUnity-script: I got InterstitialAdShowFailedEvent, code :  508, description : Init failure")]
    [InlineData("clicked", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdClickedEvent")]
    [InlineData("opened", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdOpenedEvent")]
    [InlineData("closed", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdClosedEvent")]
    [InlineData("d-ready", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdReadyDemandOnlyEvent for instance: 7")]
    [InlineData("d-load-failed", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdLoadFailedDemandOnlyEvent for instance: 7, error code: 508,error description : Init failure")]
    [InlineData("d-show-failed", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdShowFailedDemandOnlyEvent for instance: 7, error code :  508,error description : Init failure")]
    [InlineData("d-clicked", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdClickedDemandOnlyEvent for instance: 7")]
    [InlineData("d-opened", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdOpenedDemandOnlyEvent for instance: 7")]
    [InlineData("d-closed", WorkState.LoadSuccess, 0, "PellUnity-script: I got InterstitialAdClosedDemandOnlyEvent for instance: 7")]
    public void Interstitial_events(string raised, WorkState expected, int newLoads, string line)
    {
        using var world = new AdsWorld();
        var worker = new IronSourceInterstitialWorker();
        // Brings the worker to LoadSuccess first, so that rows expecting Loading or LoadFail show
        // a real change.
        IronSourceEvents.RaiseInterstitialAdReady();
        world.NewLines();
        int loads = world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Interstitial);

        switch (raised)
        {
            case "ready": IronSourceEvents.RaiseInterstitialAdReady(); break;
            case "load-failed": IronSourceEvents.RaiseInterstitialAdLoadFailed(Error); break;
            case "show-succeeded": IronSourceEvents.RaiseInterstitialAdShowSucceeded(); break;
            case "show-failed": IronSourceEvents.RaiseInterstitialAdShowFailed(Error); break;
            case "clicked": IronSourceEvents.RaiseInterstitialAdClicked(); break;
            case "opened": IronSourceEvents.RaiseInterstitialAdOpened(); break;
            case "closed": IronSourceEvents.RaiseInterstitialAdClosed(); break;
            case "d-ready": IronSourceEvents.RaiseInterstitialAdReadyDemandOnly("7"); break;
            case "d-load-failed": IronSourceEvents.RaiseInterstitialAdLoadFailedDemandOnly("7", Error); break;
            case "d-show-failed": IronSourceEvents.RaiseInterstitialAdShowFailedDemandOnly("7", Error); break;
            case "d-clicked": IronSourceEvents.RaiseInterstitialAdClickedDemandOnly("7"); break;
            case "d-opened": IronSourceEvents.RaiseInterstitialAdOpenedDemandOnly("7"); break;
            case "d-closed": IronSourceEvents.RaiseInterstitialAdClosedDemandOnly("7"); break;
        }

        // Kept in a variable because reading empties the log; a second call could not return the
        // load line checked at the end.
        var lines = world.NewLines();
        Assert.Equal(line, lines[0]);
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal(newLoads, world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Interstitial) - loads);
        // A reload logs its own line right after the event's line, so index 1 is read just for the
        // rows that expect a load.
        if (newLoads > 0) Assert.Equal("PellUnity-script: LoadInterstitialButtonClicked", lines[1]);
    }

    /// <summary>
    /// There is no state column, because the rewarded state comes from the SDK and not from these
    /// events. A load follows the plain "closed" and the "info-show-failed" event, but not
    /// "info-closed" or the plain "show-failed", so one ending reported through both families is
    /// not answered with two loads. The texts must match to the letter, including the spelling
    /// ReardedVideo and the missing spaces in "Error508" and "failureAnd".
    /// </summary>
    [Theory]
    [InlineData("opened", 0, 0, "PellUnity-script: I got RewardedVideoAdOpenedEvent")]
    [InlineData("closed", 0, 1, "PellUnity-script: I got RewardedVideoAdClosedEvent")]
    [InlineData("availability", 0, 0, "PellUnity-script: I got RewardedVideoAvailabilityChangedEvent, value = True")]
    [InlineData("started", 0, 0, "PellUnity-script: I got RewardedVideoAdStartedEvent")]
    [InlineData("ended", 0, 0, "PellUnity-script: I got RewardedVideoAdEndedEvent")]
    [InlineData("rewarded", 0, 0, "PellUnity-script: I got RewardedVideoAdRewardedEvent, amount = 5 name = Coins")]
    [InlineData("show-failed", 0, 0, "PellUnity-script: I got RewardedVideoAdShowFailedEvent, code :  508, description : Init failure")]
    [InlineData("clicked", 0, 0, "PellUnity-script: I got RewardedVideoAdClickedEvent, name = Coins")]
    [InlineData("d-opened", 0, 0, "PellUnity-script: I got RewardedVideoAdOpenedDemandOnlyEvent for instance: 7")]
    [InlineData("d-closed", 0, 0, "PellUnity-script: I got RewardedVideoAdClosedDemandOnlyEvent for instance: 7")]
    [InlineData("d-loaded", 0, 0, "PellUnity-script: I got RewardedVideoAdLoadedDemandOnlyEvent for instance: 7")]
    [InlineData("d-rewarded", 0, 0, "PellUnity-script: I got RewardedVideoAdRewardedDemandOnlyEvent for instance: 7")]
    [InlineData("d-show-failed", 0, 0, "PellUnity-script: I got RewardedVideoAdShowFailedDemandOnlyEvent for instance: 7, code :  508, description : Init failure")]
    [InlineData("d-clicked", 0, 0, "PellUnity-script: I got RewardedVideoAdClickedDemandOnlyEvent for instance: 7")]
    [InlineData("d-load-failed", 0, 0, "PellUnity-script: I got RewardedVideoAdLoadFailedDemandOnlyEvent for instance: 7, code :  508, description : Init failure")]
    [InlineData("info-opened", 0, 0, "PellUnity-script: I got ReardedVideoOnAdOpenedEvent With AdInfo " + InfoText)]
    [InlineData("info-closed", 0, 0, "PellUnity-script: I got ReardedVideoOnAdClosedEvent With AdInfo " + InfoText)]
    [InlineData("info-available", 0, 0, "PellUnity-script: I got ReardedVideoOnAdAvailable With AdInfo " + InfoText)]
    [InlineData("info-unavailable", 0, 0, "PellUnity-script: I got ReardedVideoOnAdUnavailable")]
    [InlineData("info-show-failed", 0, 1, "PellUnity-script: I got RewardedVideoAdOpenedEvent With Error508 : Init failureAnd AdInfo " + InfoText)]
    // The request of this table failed at once (nothing was available), so a reward report afterwards pays it nothing.
    // The close starts the one next load of a viewing; the reward starts none.
    [InlineData("info-rewarded", 0, 0, "PellUnity-script: I got ReardedVideoOnAdRewardedEvent With Placement" + PlacementText + "And AdInfo " + InfoText)]
    [InlineData("info-clicked", 0, 0, "PellUnity-script: I got ReardedVideoOnAdClickedEvent With Placement" + PlacementText + "And AdInfo " + InfoText)]
    public void Rewarded_events(string raised, int successes, int newLoads, string line)
    {
        using var world = new AdsWorld();
        var worker = new IronSourceRewardWorker();
        var calls = new CallbackCounter();
        worker.ShowAd(calls.Success, calls.Fail);
        // Drops the two lines that the refused show has just logged, the button line and the
        // availability line, so the list compared below holds the event's output alone.
        world.NewLines();
        int loads = world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Rewarded);

        switch (raised)
        {
            case "opened": IronSourceEvents.RaiseRewardedVideoAdOpened(); break;
            case "closed": IronSourceEvents.RaiseRewardedVideoAdClosed(); break;
            case "availability": IronSourceEvents.RaiseRewardedVideoAvailabilityChanged(true); break;
            case "started": IronSourceEvents.RaiseRewardedVideoAdStarted(); break;
            case "ended": IronSourceEvents.RaiseRewardedVideoAdEnded(); break;
            case "rewarded": IronSourceEvents.RaiseRewardedVideoAdRewarded(Placement); break;
            case "show-failed": IronSourceEvents.RaiseRewardedVideoAdShowFailed(Error); break;
            case "clicked": IronSourceEvents.RaiseRewardedVideoAdClicked(Placement); break;
            case "d-opened": IronSourceEvents.RaiseRewardedVideoAdOpenedDemandOnly("7"); break;
            case "d-closed": IronSourceEvents.RaiseRewardedVideoAdClosedDemandOnly("7"); break;
            case "d-loaded": IronSourceEvents.RaiseRewardedVideoAdLoadedDemandOnly("7"); break;
            case "d-rewarded": IronSourceEvents.RaiseRewardedVideoAdRewardedDemandOnly("7"); break;
            case "d-show-failed": IronSourceEvents.RaiseRewardedVideoAdShowFailedDemandOnly("7", Error); break;
            case "d-clicked": IronSourceEvents.RaiseRewardedVideoAdClickedDemandOnly("7"); break;
            case "d-load-failed": IronSourceEvents.RaiseRewardedVideoAdLoadFailedDemandOnly("7", Error); break;
            case "info-opened": IronSourceRewardedVideoEvents.RaiseAdOpened(Info); break;
            case "info-closed": IronSourceRewardedVideoEvents.RaiseAdClosed(Info); break;
            case "info-available": IronSourceRewardedVideoEvents.RaiseAdAvailable(Info); break;
            case "info-unavailable": IronSourceRewardedVideoEvents.RaiseAdUnavailable(); break;
            case "info-show-failed": IronSourceRewardedVideoEvents.RaiseAdShowFailed(Error, Info); break;
            case "info-rewarded": IronSourceRewardedVideoEvents.RaiseAdRewarded(Placement, Info); break;
            case "info-clicked": IronSourceRewardedVideoEvents.RaiseAdClicked(Placement, Info); break;
        }

        // Compares the whole list, not just its first line: the rewarded reload writes nothing to
        // the log, unlike the interstitial one.
        Assert.Equal([line], world.NewLines());
        Assert.Equal(successes, calls.Successes);
        Assert.Equal(newLoads, world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Rewarded) - loads);
    }

    [Fact]
    public void The_rewarded_state_is_the_sdks_availability_whatever_came_before()
    {
        // A latency of 1 splits the test in two: before it has passed the SDK has no video,
        // afterwards it has one. In both halves an event claiming the opposite is raised.
        using var world = new AdsWorld(AdsWorld.Profile(latency: 1));
        var worker = new IronSourceRewardWorker();
        IronSourceRewardedVideoEvents.RaiseAdAvailable(Info);
        // The event said a video was available, yet the SDK has none. The worker then reports
        // LoadFail, not Loading, even though the load is still under way.
        Assert.Equal(WorkState.LoadFail, worker.GetWorkState());
        world.Run(1.1);
        IronSourceRewardedVideoEvents.RaiseAdUnavailable();
        // Run(1.1) has passed the latency of 1, so a video is there and the "unavailable" event
        // does not take it away.
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
    }

    [Fact]
    public void Showing_with_nothing_available_fails_at_once_and_a_missing_interstitial_only_logs()
    {
        using var world = new AdsWorld();
        var reward = new IronSourceRewardWorker();
        var interstitial = new IronSourceInterstitialWorker();
        var calls = new CallbackCounter();
        // Removes what the two constructors logged; the list below then starts with the rewarded
        // show.
        world.NewLines();

        reward.ShowAd(calls.Success, calls.Fail);
        interstitial.ShowAd();

        // No time has been run since the call, so the failure callback must have come from within
        // ShowAd itself. The interstitial takes no callbacks, which leaves the log as its sole
        // trace.
        Assert.Equal(1, calls.Failures);
        Assert.Equal(
            [
                "PellUnity-script: ShowRewardedVideoButtonClicked", "PellUnity-script: IronSource.Agent.isRewardedVideoAvailable - False",
                "PellUnity-script: ShowInterstitialButtonClicked", "PellUnity-script: IronSource.Agent.isInterstitialReady - False",
            ],
            world.NewLines());
    }

    [Fact]
    public void A_watched_video_pays_once_and_asks_for_one_load()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new IronSourceRewardWorker();
        world.Run(1);
        var calls = new CallbackCounter();
        // Counted once the first load is done, so the difference further down covers the viewing
        // alone.
        int loads = world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Rewarded);

        worker.ShowAd(calls.Success, calls.Fail);
        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity-script: I got RewardedVideoAdClosedEvent"), 10));

        Assert.Equal(1, calls.Successes);
        // The request is already there when the close is logged, and there is one, although the
        // viewing raises both a reward and a close.
        Assert.Equal(1, world.Sim.LoadRequests(AdNetwork.IronSource, AdFormat.Rewarded) - loads);
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
    }

    [Fact]
    public void A_late_reward_report_of_an_earlier_viewing_pays_no_newer_request()
    {
        // The long latency keeps the next video loading after the first one closes, which makes
        // the second request below fail. With a short one it might find a video ready.
        using var world = new AdsWorld(AdsWorld.Profile(latency: 3));
        var worker = new IronSourceRewardWorker();
        IronSourceAdInfo? opened = null;
        // Keeps the ad info that the SDK itself gave the first viewing, so the repeated reward
        // further down carries the identity of that viewing and not an invented one.
        IronSourceRewardedVideoEvents.AdOpened += info => opened = info;
        world.Run(3.1);

        var first = new CallbackCounter();
        worker.ShowAd(first.Success, first.Fail);
        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity-script: I got RewardedVideoAdClosedEvent"), 10));
        var second = new CallbackCounter();
        worker.ShowAd(second.Success, second.Fail); // the next video is still loading: this request fails at once

        // The SDK repeats the first viewing's reward after its close.
        IronSourceRewardedVideoEvents.RaiseAdRewarded(IronSourcePlacement.Default, opened!);
        // The first request was paid during its own viewing and the repeat adds nothing to it.
        Assert.Equal((1, 0), (first.Successes, first.Failures));
        // The one failure comes from the refusal at the call. The late reward must not reach this
        // request, though it is the newer of the two.
        Assert.Equal((0, 1), (second.Successes, second.Failures));

        // Long enough for the load started by the first close, with its latency of 3, to finish.
        world.Run(3.1);
        var third = new CallbackCounter();
        worker.ShowAd(third.Success, third.Fail);
        Assert.True(world.Game.RunUntil(() => third.Successes == 1, 10), "the third video was never paid");
        // Leaves time for a surplus payment to show up before the totals are compared.
        world.Run(1);
        // Final totals in the order of the requests: paid once, refused once, paid once. This
        // proves that ignoring the late reward did not block a later, genuine one.
        Assert.Equal([(1, 0), (0, 1), (1, 0)], new[] { first, second, third }.Select(c => (c.Successes, c.Failures)));
    }

    [Fact]
    public void A_request_refused_while_a_video_plays_is_not_paid_by_that_video()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new IronSourceRewardWorker();
        world.Run(1);
        var played = new CallbackCounter();
        var refused = new CallbackCounter();

        worker.ShowAd(played.Success, played.Fail);
        worker.ShowAd(refused.Success, refused.Fail); // the video is taken: this request fails at once
        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity-script: I got RewardedVideoAdClosedEvent"), 10));

        // The refused call must not replace the callbacks held for the video on screen; if it did,
        // this request would go unpaid and the refused one would collect the reward.
        Assert.Equal((1, 0), (played.Successes, played.Failures));
        Assert.Equal((0, 1), (refused.Successes, refused.Failures));
    }

    [Fact]
    public void A_banner_loads_hidden_shows_on_request_and_hiding_logs_the_load_text()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var worker = new IronSourceBannerWorker();
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        // Asks the SDK's agent directly, because the worker's LoadSuccess does not tell whether
        // the banner is on screen.
        Assert.False(Sdks.IronSource.IronSource.Agent.BannerVisible);

        worker.ShowAd();
        Assert.True(Sdks.IronSource.IronSource.Agent.BannerVisible);
        world.NewLines();
        worker.HideAd();
        Assert.False(Sdks.IronSource.IronSource.Agent.BannerVisible);
        // Hiding writes the same text as the load in the constructor, so occurrences of this line
        // in a log cannot be taken as a count of loads.
        Assert.Equal(["PellUnity-script: loadBannerButtonClicked"], world.NewLines());
    }
}
