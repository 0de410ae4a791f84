/*
 * Tests the Unity Ads interstitial, rewarded and banner workers. The first two theories never
 * start the SDK and call the workers' listener methods directly, which isolates the reaction to
 * each callback. The later tests call StartSdks, build the workers and run simulated time, so that
 * loads, shows and completions arrive from the simulation. New loads are counted as the difference
 * between two readings of the simulation's history.
 */
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.UnityAds;
using Spill.Sdks.Simulation;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Tests.Ads.Networks;

/// <summary>
/// The SDK is reached through the static Advertisement class, so these tests must not run beside
/// others of the same collection.
/// </summary>
[Collection("Game")]
public sealed class UnityAdsWorkerTests
{
    private const string Interstitial = "Interstitial_Android";
    private const string Rewarded = "Rewarded_Android";

    /// <summary>
    /// The columns are the callback, the state after it, the number of new loads and the log lines,
    /// joined by '|'; null means nothing is logged. A failed show and either completion start one
    /// load, while a failed load starts none.
    /// </summary>
    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, 0, "PellUnity UnityInterstitialAdsAdLoadSeccess!!")]
    [InlineData("load-failed", WorkState.LoadFail, 0, "Error loading Ad Unit: Interstitial_Android - NO_FILL - No fill.")]
    [InlineData("show-failed", WorkState.Loading, 1, "Error showing Ad Unit Interstitial_Android: NOT_READY - not ready|UnityInterstitial Loading Ad: Interstitial_Android")]
    [InlineData("show-start", WorkState.Loading, 0, null)]
    [InlineData("show-click", WorkState.Loading, 0, null)]
    [InlineData("complete-skipped", WorkState.Loading, 1, "UnityInterstitial Loading Ad: Interstitial_Android")]
    [InlineData("complete-completed", WorkState.Loading, 1, "UnityInterstitial Loading Ad: Interstitial_Android")]
    public void Interstitial_listener_calls_before_start_up(string raised, WorkState expected, int newLoads, string? line)
    {
        using var world = new AdsWorld();
        var worker = new UnityInterstitialWorker(Interstitial);
        world.NewLines();
        // Read after the constructor, so a load it asks for is not counted as a reaction to the
        // callback.
        int loads = Loads(world);

        switch (raised)
        {
            case "loaded": worker.OnUnityAdsAdLoaded(Interstitial); break;
            case "load-failed": worker.OnUnityAdsFailedToLoad(Interstitial, UnityAdsLoadError.NO_FILL, "No fill."); break;
            case "show-failed": worker.OnUnityAdsShowFailure(Interstitial, UnityAdsShowError.NOT_READY, "not ready"); break;
            case "show-start": worker.OnUnityAdsShowStart(Interstitial); break;
            case "show-click": worker.OnUnityAdsShowClick(Interstitial); break;
            case "complete-skipped": worker.OnUnityAdsShowComplete(Interstitial, UnityAdsShowCompletionState.SKIPPED); break;
            case "complete-completed": worker.OnUnityAdsShowComplete(Interstitial, UnityAdsShowCompletionState.COMPLETED); break;
        }

        Assert.Equal(line is null ? [] : line.Split('|'), world.NewLines());
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal(newLoads, Loads(world) - loads);
    }

    /// <summary>
    /// Only COMPLETED for the worker's own unit pays. It also asks for two loads but logs one
    /// "Loading Ad" line, so load counts cannot be taken from the log. A skipped or unknown
    /// completion calls neither callback, and a failed show calls the failure one.
    /// </summary>
    [Theory]
    [InlineData("loaded", WorkState.LoadSuccess, 0, 0, 0, "PellUnity UnityRewardAdsAdLoadSeccess!!")]
    [InlineData("load-failed", WorkState.LoadFail, 0, 0, 0, "Error loading Ad Unit Rewarded_Android: TIMEOUT - slow")]
    [InlineData("show-failed", WorkState.Loading, 0, 1, 1, "Error showing Ad Unit Rewarded_Android: VIDEO_PLAYER_ERROR - broken|UnityReward Loading Ad: Rewarded_Android")]
    [InlineData("complete-completed", WorkState.Loading, 1, 0, 2, "Unity Ads Rewarded Ad Completed|UnityReward Loading Ad: Rewarded_Android")]
    [InlineData("complete-skipped", WorkState.Loading, 0, 0, 1, "UnityReward Loading Ad: Rewarded_Android")]
    [InlineData("complete-unknown", WorkState.Loading, 0, 0, 1, "UnityReward Loading Ad: Rewarded_Android")]
    [InlineData("complete-other-unit", WorkState.Loading, 0, 0, 1, "UnityReward Loading Ad: Rewarded_Android")]
    public void Rewarded_listener_calls_before_start_up(string raised, WorkState expected, int successes, int failures, int newLoads, string lines)
    {
        using var world = new AdsWorld();
        var worker = new UnityRewardWorker(Rewarded);
        var calls = new CallbackCounter();
        // Registers the callbacks that the completion or failure below is expected to call.
        worker.ShowAd(calls.Success, calls.Fail);
        // Moves the worker to LoadSuccess after the show request, so that Loading in the rows
        // below is a real change of state.
        worker.OnUnityAdsAdLoaded(Rewarded);
        world.NewLines();
        int loads = Loads(world);

        switch (raised)
        {
            case "loaded": worker.OnUnityAdsAdLoaded(Rewarded); break;
            case "load-failed": worker.OnUnityAdsFailedToLoad(Rewarded, UnityAdsLoadError.TIMEOUT, "slow"); break;
            case "show-failed": worker.OnUnityAdsShowFailure(Rewarded, UnityAdsShowError.VIDEO_PLAYER_ERROR, "broken"); break;
            case "complete-completed": worker.OnUnityAdsShowComplete(Rewarded, UnityAdsShowCompletionState.COMPLETED); break;
            case "complete-skipped": worker.OnUnityAdsShowComplete(Rewarded, UnityAdsShowCompletionState.SKIPPED); break;
            case "complete-unknown": worker.OnUnityAdsShowComplete(Rewarded, UnityAdsShowCompletionState.UNKNOWN); break;
            // The id differs only in case, which is enough to make it another unit: no payment,
            // yet one new load, just as for a skipped advert.
            case "complete-other-unit": worker.OnUnityAdsShowComplete("rewarded_android", UnityAdsShowCompletionState.COMPLETED); break;
        }

        Assert.Equal(lines.Split('|'), world.NewLines());
        Assert.Equal(expected, worker.GetWorkState());
        Assert.Equal((successes, failures), (calls.Successes, calls.Failures));
        Assert.Equal(newLoads, Loads(world) - loads);
    }

    [Fact]
    public void Once_started_the_workers_report_ready_only_while_the_sdk_holds_an_unshown_advert()
    {
        // The first world fills nothing, so both workers must end in LoadFail even though the SDK
        // has started.
        using var failing = new AdsWorld(AdsWorld.Profile(fill: 0));
        failing.StartSdks();
        var unfilledInterstitial = new UnityInterstitialWorker(Interstitial);
        var unfilledReward = new UnityRewardWorker(Rewarded);
        failing.Run(1);
        Assert.Equal((WorkState.LoadFail, WorkState.LoadFail), (unfilledInterstitial.GetWorkState(), unfilledReward.GetWorkState()));

        using var world = new AdsWorld(AdsWorld.Profile(latency: 0.5));
        world.StartSdks();
        var interstitial = new UnityInterstitialWorker(Interstitial);
        var reward = new UnityRewardWorker(Rewarded);
        // With a latency of 0.5 the loads cannot have finished at construction; one second later
        // both have.
        Assert.Equal((WorkState.Loading, WorkState.Loading), (interstitial.GetWorkState(), reward.GetWorkState()));
        world.Run(1);
        Assert.Equal((WorkState.LoadSuccess, WorkState.LoadSuccess), (interstitial.GetWorkState(), reward.GetWorkState()));

        // On screen the advert is spent: neither manager may pick the worker again until its next load has filled.
        interstitial.ShowAd();
        // Half a second lands while the advert is on screen or its successor is still loading;
        // either way the worker may not report LoadSuccess.
        world.Run(0.5);
        Assert.NotEqual(WorkState.LoadSuccess, interstitial.GetWorkState());
        // The bound of ten seconds has to cover the rest of the viewing plus the next load.
        Assert.True(world.Game.RunUntil(() => interstitial.GetWorkState() == WorkState.LoadSuccess, 10), "the interstitial never loaded again");
        Assert.False(world.Game.Runtime.Ui.OverlayActive);

        var calls = new CallbackCounter();
        reward.ShowAd(calls.Success, calls.Fail);
        world.Run(0.5);
        Assert.NotEqual(WorkState.LoadSuccess, reward.GetWorkState());
        Assert.True(world.Game.RunUntil(() => reward.GetWorkState() == WorkState.LoadSuccess, 10), "the rewarded advert never loaded again");
        Assert.Equal((1, 0), (calls.Successes, calls.Failures));
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_starts_a_new_load()
    {
        // A show failure chance of 1 makes the show fail although the load succeeded.
        using var world = new AdsWorld(AdsWorld.Profile(showFailure: 1));
        world.StartSdks();
        var interstitial = new UnityInterstitialWorker(Interstitial);
        world.Run(1);
        world.NewLines();
        int loads = Loads(world);

        interstitial.ShowAd();
        // Kept short so that the success line of the new load does not join the exact list of
        // lines compared below.
        world.Run(0.1);

        Assert.Equal(["Showing Ad: Interstitial_Android", "Error showing Ad Unit Interstitial_Android: VIDEO_PLAYER_ERROR - The video player failed.",
            "UnityInterstitial Loading Ad: Interstitial_Android"], world.NewLines());
        Assert.Equal(loads + 1, Loads(world));
    }

    [Fact]
    public void A_rewarded_request_skips_a_unity_worker_that_has_nothing_loaded_and_pays_from_another_network()
    {
        // Only Google fills; Unity Ads has started but every one of its loads fails, and it carries most of the weight.
        var profile = AdsWorld.Profile(fill: 0);
        // Overrides the zero fill for this network alone; the others fall back to the profile's
        // defaults.
        profile.Networks["Google"] = AdsWorld.Profile(fill: 1).Defaults;
        using var world = new AdsWorld(profile);
        world.StartSdks();
        // Unity Ads holds 9 of the 10 weight units. Were the choice made by weight alone, Google
        // would come up three times running with a chance of 0.1 × 0.1 × 0.1 = 0.001, so passing
        // shows that the unloaded worker is left out.
        var data = new AdsDataIDManager { GoogleWeight = 1, UnityWeight = 9, GoogleRewardID = "rewarded-unit", UnityRewardID = Rewarded };
        var manager = new RewardWorkerManager(data, null, world.Game.Runtime.Random);
        // Lets Google fill and Unity Ads fail before the first request; until then neither worker
        // has a result to choose by.
        world.Run(1);
        int successes = 0, noAds = 0;

        for (int request = 1; request <= 3; request++)
        {
            manager.ShowAd(() => successes++, () => noAds++);
            // Checked right after the request, before time runs, so it names the network picked
            // for this very request.
            Assert.Equal(AdsPlatform.Google, manager.LastChosen);
            // The counter runs on across requests, so request 2 waits for a total of 2.
            Assert.True(world.Game.RunUntil(() => successes == request, 15), $"request {request} was never paid");
            // Gives Google time to load again, or the next request would find no network ready.
            world.Run(1);
        }
        Assert.Equal(0, noAds);
    }

    /// <summary>
    /// Skipping is not treated as a failure: the expected counts are (0, 0), so the game hears
    /// nothing from either callback.
    /// </summary>
    [Theory]
    [InlineData(ViewerAction.Watch, 1)]
    [InlineData(ViewerAction.Skip, 0)]
    public void A_rewarded_viewing_pays_only_when_completed(ViewerAction viewer, int successes)
    {
        using var world = new AdsWorld(AdsWorld.Profile(viewer: viewer));
        world.StartSdks();
        var reward = new UnityRewardWorker(Rewarded);
        world.Run(1);
        var calls = new CallbackCounter();
        reward.ShowAd(calls.Success, calls.Fail);
        world.Run(8);

        Assert.Equal((successes, 0), (calls.Successes, calls.Failures));
        Assert.False(world.Game.Runtime.Ui.OverlayActive);
    }

    [Fact]
    public void A_late_completion_pays_the_viewing_that_earned_it_and_not_the_newer_failed_request()
    {
        var profile = AdsWorld.Profile(latency: 0.5);
        // Makes the late event certain and puts it 4 seconds behind, which leaves a gap between
        // the closing of the video and its completion.
        profile.Defaults.Rewarded.LateEventChance = 1;
        profile.Defaults.Rewarded.LateEventDelay = 4;
        using var world = new AdsWorld(profile);
        world.StartSdks();
        var reward = new UnityRewardWorker(Rewarded);
        world.Run(5);

        var first = new CallbackCounter();
        reward.ShowAd(first.Success, first.Fail);
        // Stops as soon as the overlay closes, while the completion of this viewing is still
        // outstanding.
        Assert.True(world.Game.RunUntil(() => !world.Game.Runtime.Ui.OverlayActive, 10), "the video never closed");
        var second = new CallbackCounter();
        reward.ShowAd(second.Success, second.Fail); // nothing loaded: this show fails
        // Six seconds outlast the delay of 4, so the late completion arrives after the second
        // request has failed.
        world.Run(6);

        // Each request must keep its own callbacks. If the worker held just the latest pair, the
        // late completion would call the second counter's Success and the first would stay at (0,
        // 0).
        Assert.Equal((1, 0), (first.Successes, first.Failures));
        Assert.Equal((0, 1), (second.Successes, second.Failures));
    }

    [Fact]
    public void Every_hide_of_a_shown_banner_starts_a_new_load()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        world.StartSdks();
        var banner = new UnityBannerWorker("Banner_Android");
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, banner.GetWorkState());
        Assert.Equal(BannerPosition.BOTTOM_CENTER, Advertisement.Banner.Position);
        // The success line is looked for among the others, as start-up and loading write lines
        // too.
        Assert.Contains("UnityPell UnityAds Banner loaded Success!", world.NewLines());

        banner.ShowAd();
        Assert.True(Advertisement.Banner.isVisible);
        banner.HideAd();
        Assert.False(Advertisement.Banner.isVisible);
        // Visibility is checked right after the hide, but the worker's state only after one step;
        // the step is too short for the new load to have filled.
        world.Game.Step();
        Assert.Equal(WorkState.Loading, banner.GetWorkState());
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, banner.GetWorkState());
    }

    [Fact]
    public void Start_up_is_logged_by_the_listener_of_the_sdk()
    {
        // Makes the SDK's start-up fail, which the listener passed to Initialize must hear about.
        using var world = new AdsWorld(AdsWorld.Profile(startSucceeds: false));
        var listener = new RecordingInitListener();
        Advertisement.Initialize("game", false, listener);
        world.Run(0.2);
        Assert.Equal("INTERNAL_ERROR", listener.Error);
        Assert.False(Advertisement.isInitialized);
    }

    /// <summary>
    /// Adds interstitial and rewarded loads. Each test that uses it drives one of the two formats,
    /// so one helper serves both; banner loads are not included.
    /// </summary>
    private static int Loads(AdsWorld world) =>
        world.Sim.LoadRequests(AdNetwork.UnityAds, AdFormat.Interstitial) + world.Sim.LoadRequests(AdNetwork.UnityAds, AdFormat.Rewarded);

    /// <summary>
    /// Error stays null until one of the callbacks arrives, and a failure stores the name of the
    /// enum value, which the test compares as text.
    /// </summary>
    private sealed class RecordingInitListener : IUnityAdsInitializationListener
    {
        public string? Error { get; private set; }

        public void OnInitializationComplete() => Error = "";

        public void OnInitializationFailed(UnityAdsInitializationError error, string message) => Error = error.ToString();
    }
}
