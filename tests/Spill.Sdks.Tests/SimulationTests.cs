using Spill.Engine.Ui;
using Spill.Sdks.Facebook;
using Spill.Sdks.Google;
using Spill.Sdks.IronSource;
using Spill.Sdks.Pangle;
using Spill.Sdks.Simulation;
using Spill.Sdks.UnityAds;
using GoogleInterstitial = Spill.Sdks.Google.InterstitialAd;
using FacebookInterstitial = Spill.Sdks.Facebook.InterstitialAd;
using AdPosition = Spill.Sdks.Google.AdPosition;
using AdSize = Spill.Sdks.Google.AdSize;

namespace Spill.Sdks.Tests;

[Collection("Sdk")]
public sealed class SimulationTests
{
    /// <summary>Starts every SDK and asks every network for every format, counting what comes back.</summary>
    private sealed class EveryNetwork : IUnityAdsLoadListener
    {
        public int Loaded;
        public int Failed;
        /// <summary>
        /// Reaches 3 at most: Google, IronSource and Pangle report through callbacks. Audience
        /// Network is given no callback and Unity Ads a null listener, so tests ask those two for
        /// their initialised flags instead.
        /// </summary>
        public int Started;

        /// <summary>
        /// Needs an attached simulation, since calls without one are ignored. The IronSource and
        /// Pangle handlers are added before their init calls so that no start report can be missed.
        /// </summary>
        public EveryNetwork()
        {
            MobileAds.Initialize(_ => Started++);
            AudienceNetworkAds.Initialize();
            IronSourceEvents.SdkInitializationCompleted += () => Started++;
            IronSource.IronSource.Agent.init("key");
            PangleSdk.InitFinished += (_, _, _) => Started++;
            PangleSdk.Init(new PangleConfiguration { AppId = "app" });
            Advertisement.Initialize("game", false, null);
        }

        /// <summary>
        /// Sends 12 requests: banner, interstitial and rewarded for each of four networks. Pangle's
        /// three go through LoadPangle. Handlers are in place before each load call, so an answer
        /// counts however early it comes.
        /// </summary>
        public void LoadEverything()
        {
            var banner = new BannerView("g-banner", AdSize.Banner, AdPosition.Bottom);
            banner.OnAdLoaded += (_, _) => Loaded++;
            banner.OnAdFailedToLoad += (_, _) => Failed++;
            banner.LoadAd(new AdRequest.Builder().Build());
            var gi = new GoogleInterstitial("g-interstitial");
            gi.OnAdLoaded += (_, _) => Loaded++;
            gi.OnAdFailedToLoad += (_, _) => Failed++;
            gi.LoadAd(new AdRequest.Builder().Build());
            var gr = new RewardedAd("g-rewarded");
            gr.OnAdLoaded += (_, _) => Loaded++;
            gr.OnAdFailedToLoad += (_, _) => Failed++;
            gr.LoadAd(new AdRequest.Builder().Build());

            var fb = new AdView("fb-banner", Facebook.AdSize.BANNER_HEIGHT_50) { AdViewDidLoad = () => Loaded++, AdViewDidFailWithError = _ => Failed++ };
            fb.LoadAd();
            var fi = new FacebookInterstitial("fb-interstitial") { InterstitialAdDidLoad = () => Loaded++, InterstitialAdDidFailWithError = _ => Failed++ };
            fi.LoadAd();
            var fr = new RewardedVideoAd("fb-rewarded") { RewardedVideoAdDidLoad = () => Loaded++, RewardedVideoAdDidFailWithError = _ => Failed++ };
            fr.LoadAd();

            // These events belong to the whole app, not to one advert object. Calling this method
            // twice on one attachment would therefore count each IronSource answer twice.
            IronSourceEvents.BannerAdLoaded += () => Loaded++;
            IronSourceEvents.BannerAdLoadFailed += _ => Failed++;
            IronSourceEvents.InterstitialAdReady += () => Loaded++;
            IronSourceEvents.InterstitialAdLoadFailed += _ => Failed++;
            IronSourceRewardedVideoEvents.AdAvailable += _ => Loaded++;
            IronSourceRewardedVideoEvents.AdUnavailable += () => Failed++;
            IronSource.IronSource.Agent.loadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.BOTTOM);
            IronSource.IronSource.Agent.loadInterstitial();
            IronSource.IronSource.Agent.loadRewardedVideo();

            Advertisement.Banner.Load("Banner_Android", new BannerLoadOptions { LoadCallback = () => Loaded++, ErrorCallback = _ => Failed++ });
            // These two answer through the listener methods below, unlike the banner above, which
            // takes callbacks in its options.
            Advertisement.Load("Interstitial_Android", this);
            Advertisement.Load("Rewarded_Android", this);

        }

        public void LoadPangle(PAGBannerAd b, PAGInterstitialAd i, PAGRewardedAd r)
        {
            b.Load(new PAGBannerRequest(PAGBannerSize.BANNER_W_320_H_50, PAGBannerPosition.Bottom));
            i.Load(new PAGInterstitialRequest());
            r.Load(new PAGRewardedRequest());
        }

        public void OnUnityAdsAdLoaded(string adUnitId) => Loaded++;

        public void OnUnityAdsFailedToLoad(string adUnitId, UnityAdsLoadError error, string message) => Failed++;
    }

    /// <summary>
    /// Adds Pangle's three requests to the other 12, giving 15 possible answers, each raising
    /// either Loaded or Failed. The Pangle adverts are created here so that their handlers can be
    /// attached through the shared base type before loading starts.
    /// </summary>
    private static void LoadAll(EveryNetwork every)
    {
        every.LoadEverything();
        var b = new PAGBannerAd("p-banner");
        var i = new PAGInterstitialAd("p-interstitial");
        var r = new PAGRewardedAd("p-rewarded");
        foreach (PAGAd ad in new PAGAd[] { b, i, r })
        {
            ad.LoadSucceeded += () => every.Loaded++;
            ad.LoadFailed += (_, _) => every.Failed++;
        }
        every.LoadPangle(b, i, r);
    }

    [Fact]
    public void No_fill_never_reports_a_load_on_any_network()
    {
        using var world = new SimWorld(SimWorld.Shipped("no-fill"));
        var every = new EveryNetwork();
        world.Game.RunSeconds(1);
        LoadAll(every);
        // A minute leaves room for late or repeated answers. Exactly 15 failures means that each
        // request failed once and none was answered twice.
        world.Game.RunSeconds(60);

        Assert.Equal(0, every.Loaded);
        Assert.Equal(15, every.Failed);
    }

    [Fact]
    public void The_default_profile_starts_every_network_and_fills_most_loads()
    {
        // The fixed seed makes the random fills repeatable, so the threshold of 10 below cannot
        // pass on one run and fail on the next.
        using var world = new SimWorld(SimWorld.Shipped("default"), seed: 3);
        var every = new EveryNetwork();
        world.Game.RunSeconds(2);
        Assert.Equal(3, every.Started);
        Assert.True(Advertisement.isInitialized);
        Assert.True(AudienceNetworkAds.IsInitialized());
        LoadAll(every);
        // Just over the 2 second latency limit that the profile tests enforce, so all 15 answers
        // must be in.
        world.Game.RunSeconds(2.1);
        Assert.Equal(15, every.Loaded + every.Failed);
        Assert.True(every.Loaded >= 10, $"{every.Loaded} of 15 filled");
    }

    [Fact]
    public void The_slow_start_profile_holds_one_start_report_back_for_twenty_seconds()
    {
        using var world = new SimWorld(SimWorld.Shipped("slow-start"));
        var every = new EveryNetwork();
        // At 19 seconds two of the three start callbacks have come. The further 1.1 seconds bring
        // the clock to 20.1, just past the slow network's delay.
        world.Game.RunSeconds(19);
        Assert.Equal(2, every.Started);
        world.Game.RunSeconds(1.1);
        Assert.Equal(3, every.Started);
    }

    [Theory]
    [InlineData("flaky")]
    [InlineData("default")]
    public void The_same_seed_gives_the_same_events(string profile)
    {
        // Each run builds and disposes its own world, so nothing carries over between runs. The
        // history is copied to an array before the world is disposed.
        IReadOnlyList<string> Run(int seed)
        {
            using var world = new SimWorld(SimWorld.Shipped(profile), seed);
            var every = new EveryNetwork();
            world.Game.RunSeconds(4);
            LoadAll(every);
            world.Game.RunSeconds(20);
            return world.Sim.History.ToArray();
        }

        var first = Run(7);
        Assert.Equal(first, Run(7));
        // Without this check, a simulation that ignored its seed would pass as well.
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void A_detached_simulation_delivers_nothing_more_and_drops_app_wide_subscribers()
    {
        int ready = 0;
        // Not a using declaration, because the world has to be disposed halfway through the test.
        var world = new SimWorld(SimWorld.Always());
        IronSourceEvents.InterstitialAdReady += () => ready++;
        // The load takes 0.5 seconds and no time passes before the dispose, so its answer is still
        // pending when the simulation is detached.
        IronSource.IronSource.Agent.loadInterstitial();
        var game = world.Game;
        world.Dispose();

        // Moving the old runtime on gives the pending load its chance to arrive, which it must not
        // take.
        game.Runtime.Step(1);
        using var next = new SimWorld(SimWorld.Always());
        IronSource.IronSource.Agent.loadInterstitial();
        next.Game.RunSeconds(1);

        Assert.Equal(0, ready);
        // Shows that the second load did succeed. The count of 0 therefore means that the old
        // handler was dropped, not that nothing was loaded.
        Assert.True(IronSource.IronSource.Agent.isInterstitialReady());
    }

    [Fact]
    public void Calls_with_no_simulation_attached_are_logged_and_ignored()
    {
        // Makes sure that nothing is attached, whatever ran before. The comparison covers the
        // whole log, so a second line would fail the test too.
        SdkEnvironment.Reset();
        using var log = Engine.Logging.Log.Capture();
        new GoogleInterstitial("x").LoadAd(new AdRequest.Builder().Build());
        Assert.Equal(["Ad SDK stand-in: InterstitialAd.LoadAd called with no simulation attached; ignored."], log.Lines);
    }

    [Fact]
    public void A_banner_is_a_bottom_strip_with_the_network_name_that_leaves_the_rest_of_the_screen_to_the_game()
    {
        using var world = new SimWorld(SimWorld.Always());
        var view = new BannerView("g-banner", AdSize.Banner, AdPosition.Bottom);
        view.LoadAd(new AdRequest.Builder().Build());
        view.Show();
        world.Game.RunSeconds(1);

        var ui = world.Game.Runtime.Ui;
        var strip = ui.OverlayDrawList.OfType<Image>().Single();
        // The height is a 320 by 50 banner scaled to the canvas width: 50 × 1080 / 320 = 168.75.
        // The strip thus runs from y = 1751.25 to 1920, so the point at 1900 hits it and the one
        // at 900 does not.
        Assert.Equal(new Rect(0, 1920 - 168.75f, 1080, 168.75f), strip.CanvasRect);
        Assert.Contains(ui.OverlayDrawList.OfType<Label>(), l => l.Text.Contains("Google", StringComparison.Ordinal));
        Assert.Same(strip, ui.HitTest(new System.Numerics.Vector2(540, 1900)));
        Assert.False(ui.OverlayTakesAllInput);
        Assert.Null(ui.HitTest(new System.Numerics.Vector2(540, 900)));
    }

    [Fact]
    public void An_interstitial_covers_the_screen_and_its_close_button_works_after_two_seconds()
    {
        // With the automatic viewer off, only the test's own taps can close the advert.
        using var world = new SimWorld(SimWorld.Always(), autoViewer: false);
        bool closed = false;
        var ad = new GoogleInterstitial("g-interstitial");
        ad.OnAdClosed += (_, _) => closed = true;
        ad.LoadAd(new AdRequest.Builder().Build());
        world.Game.RunSeconds(1);
        ad.Show();
        world.Game.Step();

        var ui = world.Game.Runtime.Ui;
        Assert.True(ui.OverlayTakesAllInput);
        Assert.Contains(ui.OverlayDrawList.OfType<Label>(), l => l.Text == "Advertisement");
        Assert.Contains(ui.OverlayDrawList.OfType<Label>(), l => l.Text == "Google");
        var close = CloseButton(ui);
        // Kept so that both taps land on the same spot and only the time differs between them.
        var centre = close.Target!.CanvasRect.Center;

        // Tapped right after the advert appears, when the button must not react yet. The extra
        // second shows that the early tap is not remembered and carried out later.
        world.Game.TapCanvas(centre);
        world.Game.RunSeconds(1);
        Assert.False(closed);
        Assert.True(ui.OverlayActive);

        world.Game.RunSeconds(1);
        world.Game.TapCanvas(centre);
        world.Game.Step();
        Assert.True(closed);
        Assert.False(ui.OverlayActive);
    }

    /// <summary>
    /// The countdown starts at 5 seconds, so closing after 3 earns nothing and closing after 5.5
    /// earns the reward once. The closed event must come in both cases.
    /// </summary>
    [Theory]
    [InlineData(3.0, false)]
    [InlineData(5.5, true)]
    public void A_rewarded_video_counts_down_and_closing_before_the_end_counts_as_skipped(double closeAfter, bool rewarded)
    {
        using var world = new SimWorld(SimWorld.Always(), autoViewer: false);
        int earned = 0;
        bool closed = false;
        var ad = new RewardedAd("g-rewarded");
        ad.OnUserEarnedReward += (_, _) => earned++;
        ad.OnAdClosed += (_, _) => closed = true;
        ad.LoadAd(new AdRequest.Builder().Build());
        world.Game.RunSeconds(1);
        ad.Show();
        world.Game.Step();

        var ui = world.Game.Runtime.Ui;
        Assert.Contains(ui.OverlayDrawList.OfType<Label>(), l => l.Text == "Reward in 5");
        world.Game.RunSeconds(closeAfter);
        Assert.Equal(rewarded, ui.OverlayDrawList.OfType<Label>().Any(l => l.Text == "Reward earned"));
        var close = CloseButton(ui);
        world.Game.TapCanvas(close.Target!.CanvasRect.Center);
        world.Game.Step();

        Assert.True(closed);
        Assert.Equal(rewarded ? 1 : 0, earned);
    }

    /// <summary>
    /// Skip and CloseEarly differ as viewer choices, but both reach the listener as SKIPPED.
    /// </summary>
    [Theory]
    [InlineData(ViewerAction.Watch, "COMPLETED")]
    [InlineData(ViewerAction.Skip, "SKIPPED")]
    [InlineData(ViewerAction.CloseEarly, "SKIPPED")]
    public void The_headless_viewer_closes_after_the_end_only_when_watching(ViewerAction viewer, string completion)
    {
        using var world = new SimWorld(SimWorld.Always(viewer));
        string? state = null;
        var listener = new ShowListener(s => state = s.ToString());
        Advertisement.Initialize("game", false, null);
        // Each wait covers the step before it: 0.2 seconds for the 0.1 second start delay, 1
        // second for the 0.5 second load, and 7 seconds for the viewer to finish and close the
        // advert.
        world.Game.RunSeconds(0.2);
        Advertisement.Load("Rewarded_Android", null);
        world.Game.RunSeconds(1);
        Advertisement.Show("Rewarded_Android", listener);
        world.Game.RunSeconds(7);

        Assert.Equal(completion, state);
        Assert.False(world.Game.Runtime.Ui.OverlayActive);
    }

    [Fact]
    public void The_program_attaches_a_shipped_profile_by_name_and_refuses_an_unknown_one()
    {
        using var game = new Spill.Testing.TestGame(contentRoot: Path.Combine(AppContext.BaseDirectory, "Content"));
        try
        {
            Assert.Equal("flaky", SdkEnvironment.AttachProfile(game.Runtime, "flaky").Profile.Name);
            Assert.Throws<SimulationProfileException>(() => SdkEnvironment.AttachProfile(game.Runtime, "nope"));
            // The refused name must leave the earlier attachment in place.
            Assert.Equal("flaky", SdkEnvironment.Current?.Profile.Name);
        }
        finally { SdkEnvironment.Reset(); }
    }

    [Theory]
    [InlineData(AdFormat.Banner)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_preview_shows_a_sample_advert_with_the_networks_name(AdFormat format)
    {
        // Preview puts the advert up directly, with no SDK initialised and no load requested.
        using var world = new SimWorld(SimWorld.Always(), autoViewer: false);
        world.Sim.Preview(AdNetwork.UnityAds, format);
        world.Game.Step();
        var ui = world.Game.Runtime.Ui;
        Assert.Contains(ui.OverlayDrawList.OfType<Label>(), l => l.Text.Contains("Unity Ads", StringComparison.Ordinal));
        // Only the full-screen formats take over input; a banner leaves the game playable.
        Assert.Equal(format != AdFormat.Banner, ui.OverlayTakesAllInput);
    }

    // Whichever comes first, a full-screen advert covers the banner strip while it shows.
    [Theory]
    [InlineData(true, AdFormat.Interstitial)]
    [InlineData(false, AdFormat.Interstitial)]
    [InlineData(false, AdFormat.Rewarded)]
    public void A_full_screen_advert_is_drawn_over_the_banner_strip(bool bannerFirst, AdFormat format)
    {
        using var world = new SimWorld(SimWorld.Always(), autoViewer: false);
        if (bannerFirst) world.Sim.Preview(AdNetwork.Google, AdFormat.Banner);
        world.Sim.Preview(AdNetwork.Pangle, format);
        if (!bannerFirst) world.Sim.Preview(AdNetwork.Google, AdFormat.Banner);
        world.Game.Step();

        var list = world.Game.Runtime.Ui.OverlayDrawList;
        var bannerPoint = new System.Numerics.Vector2(540, 1900);
        // Later entries are drawn on top, so the last image containing a point inside the strip is
        // the one the player sees there.
        var top = list.OfType<Image>().Last(i => i.CanvasRect.Contains(bannerPoint));
        Assert.Contains(format.ToString(), top.GameObject.Name, StringComparison.Ordinal);
        // The list is split at the full-screen advert's first widget. No Pangle widget may come
        // before it and no banner widget from it onwards, so the two adverts' widgets never
        // interleave.
        int fullScreen = list.ToList().FindIndex(w => w.GameObject.Name.Contains(format.ToString(), StringComparison.Ordinal));
        Assert.All(list.Take(fullScreen), w => Assert.DoesNotContain("Pangle", w.GameObject.Name, StringComparison.Ordinal));
        Assert.All(list.Skip(fullScreen), w => Assert.DoesNotContain("Banner", Root(w).Name, StringComparison.Ordinal));
    }

    private static Spill.Engine.GameObject Root(Widget w)
    {
        // Climbs to the ancestor just below the topmost transform. With top > banner > strip >
        // label, a label yields the banner object, so a child is recognised even if its own name
        // does not mention the banner.
        var t = w.Transform;
        while (t.Parent is { } p && p.Parent is not null) t = p;
        return t.GameObject;
    }

    /// <summary>
    /// Widgets without a Button give null, which OfType drops. Single then throws unless exactly
    /// one button named "Close" is drawn, so a missing or doubled button fails the test.
    /// </summary>
    private static Button CloseButton(UiSystem ui) =>
        ui.OverlayDrawList.Select(w => w.GameObject.GetComponent<Button>()).OfType<Button>().Single(b => b.GameObject.Name == "Close");

    /// <summary>
    /// Passes on only the completion state. If showing fails, the caller's state stays null and its
    /// assertion fails.
    /// </summary>
    private sealed class ShowListener(Action<UnityAdsShowCompletionState> complete) : IUnityAdsShowListener
    {
        public void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message) { }
        public void OnUnityAdsShowStart(string adUnitId) { }
        public void OnUnityAdsShowClick(string adUnitId) { }
        public void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState showCompletionState) => complete(showCompletionState);
    }
}
