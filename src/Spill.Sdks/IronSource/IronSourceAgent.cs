using Spill.Sdks.Simulation;

namespace Spill.Sdks.IronSource;

/// <summary>The ironSource agent: start-up, one banner, one interstitial and one rewarded video at a time; results arrive as app-wide events.</summary>
/// <remarks>Main thread only. Method names follow the agent's own, as the game's log lines quote them.</remarks>
public sealed class IronSourceAgent
{
    private const string NetworkName = "ironSource";
    private BannerStrip? strip;
    private bool bannerLoaded;
    private bool bannerWanted;
    private int bannerLoads;
    private bool interstitialReady;
    private bool rewardedAvailable;
    private int auction;

    internal IronSourceAgent() { }

    /// <summary>The key the agent was started with, or null.</summary>
    public string? AppKey { get; private set; }

    /// <summary>True while the banner is on screen.</summary>
    public bool BannerVisible => strip?.Visible ?? false;

    /// <summary>Checks the integration; the stand-in has nothing to check and writes nothing.</summary>
    public void validateIntegration() { }

    /// <summary>Starts the SDK with the app key; <see cref="IronSourceEvents.SdkInitializationCompleted"/> follows once it has started.</summary>
    public void init(string appKey)
    {
        AppKey = appKey;
        SdkEnvironment.Require("IronSource.Agent.init")?.Start(AdNetwork.IronSource, ok =>
        {
            if (ok) IronSourceEvents.RaiseSdkInitializationCompleted();
        });
    }

    /// <summary>Loads a banner (replacing the current one); it appears only while displayed.</summary>
    public void loadBanner(IronSourceBannerSize size, IronSourceBannerPosition position)
    {
        _ = size;
        _ = position;
        var sim = SdkEnvironment.Require("IronSource.Agent.loadBanner");
        if (sim is null) return;
        RemoveStrip();
        bannerLoaded = false;
        int load = ++bannerLoads;
        sim.Load(AdNetwork.IronSource, AdFormat.Banner, "banner", () =>
        {
            if (load != bannerLoads) return;
            bannerLoaded = true;
            Place();
            IronSourceEvents.RaiseBannerAdLoaded();
            IronSourceBannerEvents.RaiseAdLoaded(Info("banner"));
        }, e =>
        {
            if (load != bannerLoads) return;
            var error = Error(e);
            IronSourceEvents.RaiseBannerAdLoadFailed(error);
            IronSourceBannerEvents.RaiseAdLoadFailed(error);
        });
    }

    /// <summary>Shows the banner (once loaded).</summary>
    public void displayBanner()
    {
        bannerWanted = true;
        Place();
    }

    /// <summary>Hides the banner, keeping it.</summary>
    public void hideBanner()
    {
        bannerWanted = false;
        RemoveStrip();
    }

    /// <summary>Takes the banner away for good.</summary>
    public void destroyBanner()
    {
        hideBanner();
        bannerLoaded = false;
        bannerLoads++;
    }

    /// <summary>Loads an interstitial; <see cref="IronSourceEvents.InterstitialAdReady"/> or a load failure follows.</summary>
    public void loadInterstitial()
    {
        var sim = SdkEnvironment.Require("IronSource.Agent.loadInterstitial");
        sim?.Load(AdNetwork.IronSource, AdFormat.Interstitial, "interstitial", () =>
        {
            interstitialReady = true;
            IronSourceEvents.RaiseInterstitialAdReady();
        }, e => IronSourceEvents.RaiseInterstitialAdLoadFailed(Error(e)));
    }

    /// <summary>True while a loaded interstitial waits to be shown.</summary>
    public bool isInterstitialReady() => interstitialReady;

    /// <summary>Shows the interstitial, or reports a show failure when none is ready.</summary>
    public void showInterstitial()
    {
        var sim = SdkEnvironment.Require("IronSource.Agent.showInterstitial");
        if (sim is null) return;
        if (!interstitialReady)
        {
            sim.Deliver(() => IronSourceEvents.RaiseInterstitialAdShowFailed(new IronSourceError(509, "No ads to show")), 0);
            return;
        }
        var check = sim.CheckShow(AdNetwork.IronSource, AdFormat.Interstitial);
        if (check != ShowCheck.Shows)
        {
            sim.Deliver(() => IronSourceEvents.RaiseInterstitialAdShowFailed(ShowError(check)), 0);
            return;
        }
        interstitialReady = false;
        sim.Overlay.ShowFullScreen(AdNetwork.IronSource, AdFormat.Interstitial, new FullScreenListener
        {
            Opened = () =>
            {
                IronSourceEvents.RaiseInterstitialAdOpened();
                IronSourceEvents.RaiseInterstitialAdShowSucceeded();
            },
            Clicked = IronSourceEvents.RaiseInterstitialAdClicked,
            Closed = _ => IronSourceEvents.RaiseInterstitialAdClosed(),
        });
    }

    /// <summary>Loads a rewarded video; availability events follow.</summary>
    public void loadRewardedVideo()
    {
        var sim = SdkEnvironment.Require("IronSource.Agent.loadRewardedVideo");
        sim?.Load(AdNetwork.IronSource, AdFormat.Rewarded, "rewarded video", () =>
        {
            rewardedAvailable = true;
            IronSourceEvents.RaiseRewardedVideoAvailabilityChanged(true);
            IronSourceRewardedVideoEvents.RaiseAdAvailable(Info("rewarded_video"));
        }, _ =>
        {
            // A video already in hand stays available: a second load that finds nothing more does not take it away.
            if (rewardedAvailable) return;
            IronSourceEvents.RaiseRewardedVideoAvailabilityChanged(false);
            IronSourceRewardedVideoEvents.RaiseAdUnavailable();
        });
    }

    /// <summary>Makes a rewarded video available at once, as a load that filled would, telling nobody.</summary>
    internal void MarkRewardedAvailable() => rewardedAvailable = true;

    /// <summary>True while a rewarded video can be shown.</summary>
    public bool isRewardedVideoAvailable() => rewardedAvailable;

    /// <summary>Shows the rewarded video, or reports a show failure when none is available.</summary>
    public void showRewardedVideo()
    {
        var sim = SdkEnvironment.Require("IronSource.Agent.showRewardedVideo");
        if (sim is null) return;
        var check = rewardedAvailable ? sim.CheckShow(AdNetwork.IronSource, AdFormat.Rewarded) : ShowCheck.Fails;
        if (check != ShowCheck.Shows)
        {
            var error = rewardedAvailable ? ShowError(check) : new IronSourceError(509, "No ads to show");
            var info = Info("rewarded_video");
            sim.Deliver(() =>
            {
                IronSourceEvents.RaiseRewardedVideoAdShowFailed(error);
                IronSourceRewardedVideoEvents.RaiseAdShowFailed(error, info);
            }, 0);
            return;
        }
        rewardedAvailable = false;
        var shown = Info("rewarded_video");
        var placement = IronSourcePlacement.Default;
        sim.Overlay.ShowFullScreen(AdNetwork.IronSource, AdFormat.Rewarded, new FullScreenListener
        {
            Opened = () =>
            {
                IronSourceEvents.RaiseRewardedVideoAvailabilityChanged(false);
                IronSourceRewardedVideoEvents.RaiseAdUnavailable();
                IronSourceEvents.RaiseRewardedVideoAdOpened();
                IronSourceRewardedVideoEvents.RaiseAdOpened(shown);
                IronSourceEvents.RaiseRewardedVideoAdStarted();
            },
            Completed = () =>
            {
                IronSourceEvents.RaiseRewardedVideoAdEnded();
                IronSourceEvents.RaiseRewardedVideoAdRewarded(placement);
                IronSourceRewardedVideoEvents.RaiseAdRewarded(placement, shown);
            },
            Clicked = () =>
            {
                IronSourceEvents.RaiseRewardedVideoAdClicked(placement);
                IronSourceRewardedVideoEvents.RaiseAdClicked(placement, shown);
            },
            Closed = _ =>
            {
                IronSourceEvents.RaiseRewardedVideoAdClosed();
                IronSourceRewardedVideoEvents.RaiseAdClosed(shown);
            },
        });
    }

    private void Place()
    {
        var sim = SdkEnvironment.Current;
        if (sim is null || !bannerWanted || !bannerLoaded || BannerVisible) return;
        strip = sim.Overlay.ShowBanner(AdNetwork.IronSource, () =>
        {
            var info = Info("banner");
            IronSourceEvents.RaiseBannerAdClicked();
            IronSourceBannerEvents.RaiseAdClicked(info);
            IronSourceEvents.RaiseBannerAdScreenPresented();
            IronSourceBannerEvents.RaiseAdScreenPresented(info);
            // The landing page stays open a moment before the viewer comes back.
            sim.Deliver(() =>
            {
                IronSourceEvents.RaiseBannerAdScreenDismissed();
                IronSourceBannerEvents.RaiseAdScreenDismissed(info);
            }, 2);
        });
    }

    private void RemoveStrip()
    {
        strip?.Hide();
        strip = null;
    }

    private IronSourceAdInfo Info(string adUnit) => new(adUnit, NetworkName, $"auction-{++auction}");

    private static IronSourceError Error(SimulatedError e) => new(e.Code, e.Message);

    private static IronSourceError ShowError(ShowCheck check) =>
        check == ShowCheck.AlreadyShowing ? new IronSourceError(1036, "An ad is already showing") : new IronSourceError(520, "Show failed");
}
