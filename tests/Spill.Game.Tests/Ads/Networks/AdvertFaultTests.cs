/*
 * Checks that the rewarded and interstitial workers, and the managers over them, keep their state
 * and their payments right when advert events come in a bad order or loads fail. Most tests build
 * an AdsWorld, whose simulated SDKs answer as its profile says, then move game time on with Run
 * and read the worker's state, the log or the count of load requests. The event order test uses
 * the quiet profile instead and raises each SDK event itself through the nested Rig, which hides
 * how each network names and delivers them. Time is simulated, so the waits in these tests are
 * game seconds.
 */
using System.Text.Json.Nodes;
using Spill.Engine;
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.Facebook;
using Spill.Game.Ads.Networks.Google;
using Spill.Game.Ads.Networks.IronSource;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Game.Ads.Networks.UnityAds;
using Spill.Sdks.Google;
using Spill.Sdks.IronSource;
using Spill.Sdks.Pangle;
using Spill.Sdks.Simulation;
using Spill.Sdks.UnityAds;
using Spill.Testing;

namespace Spill.Game.Tests.Ads.Networks;

/// <summary>Hostile orders of advert events: repeated, late and overlapping reports, early requests, failed loads.</summary>
[Collection("Game")]
public sealed class AdvertFaultTests
{
    /// <summary>
    /// Blanks one network's switch and ids in the shipped Android record, then checks two things
    /// apart: that the record still parses, and that a worker with a blank id fails without
    /// disturbing another network's worker.
    /// </summary>
    [Fact]
    public void A_network_switched_off_with_its_ids_blank_leaves_the_record_whole_and_fails_only_its_own_loads()
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", OrinAdsConstants.AdsDataIDManagerAndroidResPath + ".json")))!.AsObject();
        node["PangleAds"] = false;
        foreach (var field in new[] { "PangleAppID", "PangleBannerID", "PangleInterstitialID", "PangleRewardID" }) node[field] = "";
        // The block disposes this game before AdsWorld makes its own below, so two runtimes are
        // not alive at once.
        using (var game = new TestGame())
        {
            var data = AdsDataIDManager.Parse(node.ToJsonString(), "OrinAdsAndroidData.json");
            Assert.NotNull(data);
            Assert.Equal("", data.PangleRewardID);
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains("no ad network is started", StringComparison.Ordinal));
        }

        // This profile fills every load, so the only difference between the two workers that can
        // explain a LoadFail is the blank id.
        using var world = new AdsWorld(AdsWorld.Profile());
        var pangle = new PangleRewardWorker("");
        var google = new GoogleRewardWorker("rewarded-unit");
        world.Run(1);
        Assert.Equal(WorkState.LoadFail, pangle.GetWorkState());
        Assert.Equal(WorkState.LoadSuccess, google.GetWorkState());
    }

    // One row per order of events around one showing: what the SDK reports, in order, after the worker was asked to
    // show; then how often the game was paid, told of a failure, and how many loads the showing started.
    public static TheoryData<AdNetwork, string, int, int, int> Orders => new()
    {
        { AdNetwork.Google, "earned closed", 1, 0, 1 },
        { AdNetwork.Google, "earned earned closed closed", 1, 0, 1 },
        { AdNetwork.Google, "closed earned closed", 0, 0, 1 },
        { AdNetwork.Google, "earned request closed", 1, 1, 1 },
        { AdNetwork.Google, "failed-to-show earned closed", 0, 1, 1 },
        { AdNetwork.Pangle, "earned earned", 1, 0, 1 },
        { AdNetwork.Pangle, "request earned", 1, 1, 1 },
        { AdNetwork.Pangle, "earn-failed earned", 0, 1, 1 },
        { AdNetwork.Facebook, "complete close complete close", 1, 0, 1 },
        { AdNetwork.Facebook, "close complete close", 0, 0, 1 },
        { AdNetwork.IronSource, "closed rewarded", 1, 0, 1 },
        { AdNetwork.IronSource, "rewarded closed rewarded", 1, 0, 1 },
    };

    /// <summary>
    /// Takes "earned request closed" on Google as an example: the first request is paid once, the
    /// second, made before the close, is told of one failure, and one load starts. The failures of
    /// both callers are added together, while a success of the second is ruled out in every row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_showing_pays_at_most_once_whatever_the_order_and_starts_one_load(AdNetwork network, string order, int paid, int failed, int loads)
    {
        // The default profile is the quiet one, whose loads take 10,000 s, so no answer from the
        // simulation mixes with the events raised here.
        using var world = new AdsWorld();
        var first = new CallbackCounter();
        var second = new CallbackCounter();
        var rig = Rig.For(world, network);
        rig.Ready();
        rig.Worker.ShowAd(first.Success, first.Fail);
        // Counted after the show, so the load that filled the worker is left out and only those
        // started by the events are measured.
        int before = world.Sim.LoadRequests(network, AdFormat.Rewarded);
        foreach (var step in order.Split(' '))
        {
            // A "request" is a second call from the game, with its own counter, and never reaches
            // Raise.
            if (step == "request") rig.Worker.ShowAd(second.Success, second.Fail);
            else rig.Raise(step);
        }

        Assert.Equal(paid, first.Successes);
        Assert.Equal(0, second.Successes);
        Assert.Equal(failed, first.Failures + second.Failures);
        Assert.Equal(loads, world.Sim.LoadRequests(network, AdFormat.Rewarded) - before);
    }

    /// <summary>One rewarded worker over its stand-in, with its SDK's events raised by name.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Ready reports the first load as filled and must be called before the show; Raise turns a
        /// step name from Orders into that network's event.
        /// </summary>
        private Rig(RewardWorkerBase worker, Action ready, Action<string> raise)
        {
            Worker = worker;
            Ready = ready;
            Raise = raise;
        }

        public RewardWorkerBase Worker { get; }
        public Action Ready { get; }
        public Action<string> Raise { get; }

        public static Rig For(AdsWorld world, AdNetwork network)
        {
            switch (network)
            {
                case AdNetwork.Google:
                {
                    var w = new GoogleRewardWorker("rewarded-unit");
                    // Holds the advert the worker had at the start, so late and repeated events
                    // arrive on that same object even if the worker has since moved to another.
                    var shown = w.rewardedAd!;
                    return new Rig(w, shown.RaiseLoaded, step =>
                    {
                        switch (step)
                        {
                            case "earned": shown.RaiseUserEarnedReward(new Reward()); break;
                            case "closed": shown.RaiseClosed(); break;
                            case "failed-to-show": shown.RaiseFailedToShow(new AdError(0, "Internal error")); break;
                        }
                    });
                }
                case AdNetwork.Pangle:
                {
                    var w = new PangleRewardWorker("rewarded-slot");
                    // The controller is a static field, so it is read only after the worker above
                    // has been built.
                    var shown = PangleRewardWorker._rewardAdController!.rewardedAd!;
                    return new Rig(w, shown.RaiseLoadSucceeded, step =>
                    {
                        // Any step but "earned" counts as a failed reward, so a misspelt step in a
                        // Pangle row would not be noticed.
                        if (step == "earned") shown.RaiseUserEarnedReward(new PAGRewardItem(1, "coins"));
                        else shown.RaiseUserEarnedRewardFailed(1001, "closed early");
                    });
                }
                case AdNetwork.Facebook:
                {
                    var handler = world.Game.Runtime.Create("Facebook").AddComponent<FacebookRewardHandler>();
                    var w = new FacebookRewardWorker("fb-reward", handler);
                    // The advert is looked up when Ready is called, whereas the steps below call
                    // the handler itself, which stays the same object across reloads.
                    return new Rig(w, () => handler.rewardedVideoAd!.DidLoad(), step =>
                    {
                        if (step == "complete") handler.RewardedVideoAdComplete();
                        else handler.RewardedVideoAdDidClose();
                    });
                }
                // IronSource is the only network in Orders that gets here. Its events are static
                // and not tied to an advert object, so the SDKs are started first and the events
                // are raised on the shared event classes.
                default:
                {
                    world.StartSdks();
                    var w = new IronSourceRewardWorker();
                    var info = new IronSourceAdInfo("rewarded_video", "ironSource", "auction-7");
                    // Shared by all the steps of one rig, so the open is raised once, before the
                    // first step only.
                    bool open = false;
                    return new Rig(w, () =>
                    {
                        // The availability is set before the event, so that a listener that asks
                        // the agent finds a video there.
                        Sdks.IronSource.IronSource.Agent.MarkRewardedAvailable();
                        IronSourceRewardedVideoEvents.RaiseAdAvailable(info);
                    }, step =>
                    {
                        // The open comes first, as it does for every video that goes on screen.
                        if (!open)
                        {
                            open = true;
                            IronSourceRewardedVideoEvents.RaiseAdOpened(info);
                        }
                        if (step == "closed")
                        {
                            // A close is raised on both the older and the newer event class, so a
                            // worker listening to both must still count it as one.
                            IronSourceEvents.RaiseRewardedVideoAdClosed();
                            IronSourceRewardedVideoEvents.RaiseAdClosed(info);
                        }
                        else IronSourceRewardedVideoEvents.RaiseAdRewarded(IronSourcePlacement.Default, info);
                    });
                }
            }
        }
    }

    /// <summary>
    /// The second request comes 1 s into the video. It must fail at once, and the reward must still
    /// go to the first caller's callback when the video closes.
    /// </summary>
    [Fact]
    public void A_rewarded_request_while_a_video_plays_is_told_there_is_nothing_and_the_video_keeps_its_reward()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        var google = new GoogleRewardWorker("rewarded-unit");
        // Google alone has a worker here, so the manager has no other network to turn to for the
        // second request.
        var manager = new RewardWorkerManager(new AdsDataIDManager { GoogleWeight = 1 }, world.Game.Runtime.Random, new Dictionary<AdsPlatform, RewardWorkerBase?> { [AdsPlatform.Google] = google });
        world.Run(1);
        var first = new CallbackCounter();
        var second = new CallbackCounter();
        manager.ShowAd(first.Success, first.Fail);
        world.Run(1);
        manager.ShowAd(second.Success, second.Fail);
        Assert.Equal(1, second.Failures);

        // Waits for the close to be logged, up to 10 s, because the payment is checked only once
        // the showing is over.
        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity GoogleAd HandleRewardedAdClosed event received"), 10));
        Assert.Equal((1, 0), (first.Successes, second.Successes));
    }

    public static TheoryData<string> InterstitialSpoilers => new() { "another advert on screen", "show fails" };

    // The interstitial asked for while a rewarded video covers the screen, or one whose show fails: afterwards the
    // worker says ready only with an advert really loaded, and shows it.
    [Theory]
    [MemberData(nameof(InterstitialSpoilers))]
    public void A_google_interstitial_that_could_not_show_is_never_ready_with_nothing_loaded(string spoiler)
    {
        using var world = new AdsWorld(AdsWorld.Profile(showFailure: spoiler == "show fails" ? 1 : 0));
        var worker = new GoogleInterstitialWorker("interstitial-unit");
        world.Run(1);
        // Puts another network's rewarded advert on screen, so the interstitial is asked for while
        // the screen is taken.
        if (spoiler == "another advert on screen") world.Sim.Preview(AdNetwork.UnityAds, AdFormat.Rewarded);
        worker.ShowAd();
        world.Run(0.2);

        var state = worker.GetWorkState();
        // Compares both ways: ready with nothing loaded fails the test, and so does an advert
        // loaded while the worker says it is not ready.
        Assert.Equal(worker.interstitial!.IsLoaded(), state == WorkState.LoadSuccess);
        // Clears whatever covers the screen, so the next show is not blocked. ToList copies the
        // children first, since destroying them changes the collection being walked.
        world.Game.Runtime.Ui.OverlayRoot.Transform.Children.ToList().ForEach(c => world.Game.Runtime.DestroyImmediate(c.GameObject));
        // Without this the "show fails" case would fail its second show too.
        world.Sim.Profile.Defaults.Interstitial.ShowFailureRate = 0;
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        worker.ShowAd();
        Assert.True(world.Game.RunUntil(() => world.Log.Contains("PellUnity GoogleAd HandleAdOpening event received"), 2));
    }

    /// <summary>
    /// Fills one video, then makes a second load come back empty. The failed load must not
    /// overwrite the state of the video already in hand.
    /// </summary>
    [Fact]
    public void An_ironsource_video_in_hand_stays_available_when_a_further_load_finds_nothing()
    {
        using var world = new AdsWorld(AdsWorld.Profile());
        world.StartSdks();
        var worker = new IronSourceRewardWorker();
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());

        // The profile is changed while the world runs, so the first load has filled and only the
        // one asked for below finds nothing.
        world.Sim.Profile.Defaults.Rewarded.FillRate = 0;
        Sdks.IronSource.IronSource.Agent.loadRewardedVideo();
        world.Run(1);
        Assert.True(Sdks.IronSource.IronSource.Agent.isRewardedVideoAvailable());
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
    }

    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Interstitial)]
    public void Unity_workers_built_before_unity_ads_has_started_load_once_it_has(AdFormat format)
    {
        var profile = AdsWorld.Profile();
        // Delays only Unity Ads, from 0.1 s to 3 s, and shares the default format profiles, so its
        // loads still fill after 0.5 s.
        profile.Networks["UnityAds"] = new NetworkProfile { StartDelay = 3, Rewarded = profile.Defaults.Rewarded, Interstitial = profile.Defaults.Interstitial, Banner = profile.Defaults.Banner };
        using var world = new AdsWorld(profile);
        var runtime = world.Game.Runtime;
        Advertisement.Initialize("test-game", false, null);
        var ids = new AdsDataIDManager { UnityRewardID = "Rewarded_Android", UnityInterstitialID = "Interstitial_Android", UnityWeight = 1 };
        // Hands the managers a timer that runs on game time, so anything they postpone happens
        // inside world.Run.
        void After(Action action, double seconds) => runtime.MainThread.PostDelayed(action, seconds);
        Func<WorkState> unity = format == AdFormat.Rewarded
            ? new RewardWorkerManager(ids, null, runtime.Random, After).Workers.Single(w => w.Platform == AdsPlatform.Unity).Worker!.GetWorkState
            : new InterstitialWorkerManager(ids, null, runtime.Random, After).Workers.Single(w => w.Platform == AdsPlatform.Unity).Worker!.GetWorkState;
        // At 1 s the SDK is still 2 s from starting, so a ready worker here would be wrong.
        world.Run(1);
        Assert.NotEqual(WorkState.LoadSuccess, unity());

        // Now 5 s in, past the 3 s start and the 0.5 s load.
        world.Run(4);
        Assert.Equal(WorkState.LoadSuccess, unity());
    }

    /// <summary>
    /// Google at weight 3 and Pangle at weight 1 give 3 + 1 = 4 entries in the logged count, not 2.
    /// No ready network has weight 0, so the second count is 0.
    /// </summary>
    [Fact]
    public void The_sizes_line_counts_a_network_once_per_unit_of_its_weight()
    {
        using var game = new TestGame();
        var google = new StubRewardWorker { State = WorkState.LoadSuccess };
        var pangle = new StubRewardWorker { State = WorkState.LoadSuccess };
        var manager = new RewardWorkerManager(new AdsDataIDManager { GoogleWeight = 3, PangleWeight = 1 }, game.Runtime.Random, new Dictionary<AdsPlatform, RewardWorkerBase?> { [AdsPlatform.Google] = google, [AdsPlatform.Pangle] = pangle });
        manager.ShowAd(null, null);
        Assert.Contains("PellUnity Reward successLoadAdsPlatforms.Count:4,successLoadAdsPlatformsAsWeights0.Count:0", game.Log.Lines);
    }

    /// <summary>
    /// With nothing filling, follows the retry waits through the log, then lets one load fill and
    /// checks that the next failure starts again at 2 s. The row with retry off must make its one
    /// load and no more.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, true)]
    [InlineData(AdFormat.Rewarded, false)]
    [InlineData(AdFormat.Interstitial, true)]
    public void A_failed_load_is_tried_again_after_a_wait_that_doubles_to_64_seconds_unless_switched_off(AdFormat format, bool retry)
    {
        using var world = new AdsWorld(AdsWorld.Profile(fill: 0, latency: 0.5));
        var runtime = world.Game.Runtime;
        var ids = new AdsDataIDManager { GoogleRewardID = "rewarded-unit", GoogleInterstitialID = "interstitial-unit", GoogleWeight = 1, LoadRetry = retry };
        void After(Action action, double seconds) => runtime.MainThread.PostDelayed(action, seconds);
        bool rewarded = format == AdFormat.Rewarded;
        var reward = rewarded ? new RewardWorkerManager(ids, null, runtime.Random, After).Workers.Single(w => w.Platform == AdsPlatform.Google).Worker : null;
        var interstitial = rewarded ? null : new InterstitialWorkerManager(ids, null, runtime.Random, After).Workers.Single(w => w.Platform == AdsPlatform.Google).Worker;
        WorkState State() => reward?.GetWorkState() ?? interstitial!.GetWorkState();
        string Lead = $"PellUnity Google {(rewarded ? "Reward" : "Interstitial")} load failed; trying again in ";
        // Keeps only what follows the lead, such as "2 s". It is evaluated afresh at each call, so
        // later calls see later log lines.
        IEnumerable<string> Waits() => world.Log.Lines.Where(l => l.StartsWith(Lead, StringComparison.Ordinal)).Select(l => l[Lead.Length..]);

        world.Run(1);
        Assert.Equal(WorkState.LoadFail, State());
        // Each try adds its wait and 0.5 s of load time, so the seventh line comes at about 130 s
        // and an eighth at about 194 s. Take(7) below leaves that last one out.
        world.Run(200);
        if (!retry)
        {
            Assert.Empty(Waits());
            Assert.Equal(1, world.Sim.LoadRequests(AdNetwork.Google, format));
            return;
        }
        Assert.Equal(["2 s", "4 s", "8 s", "16 s", "32 s", "64 s", "64 s"], Waits().Take(7));
        Assert.Equal(WorkState.LoadFail, State());

        // A load that fills starts the waits again from the first.
        world.Sim.Profile.Defaults.For(format).FillRate = 1;
        // The try pending at this point follows a 64 s wait, so 70 s is enough for it to run and
        // fill.
        world.Run(70);
        Assert.Equal(WorkState.LoadSuccess, State());
        // Marks how many waits are logged so far, so the check at the end looks only at the ones
        // after the successful load.
        int seen = Waits().Count();
        world.Sim.Profile.Defaults.For(format).FillRate = 0;
        // A filled worker has no retry pending, so a load is asked for by hand to bring on the
        // next failure.
        if (reward is GoogleRewardWorker r) r.LoadAd();
        else ((GoogleInterstitialWorker)interstitial!).LoadAd();
        world.Run(1);
        Assert.Equal("2 s", Waits().Skip(seen).First());
    }
}
