namespace Spill.Sdks.IronSource;

/// <summary>The app-wide ironSource events: start-up, the classic events and the demand-only events (which carry an instance id).</summary>
/// <remarks>Raised on the main thread.</remarks>
public static class IronSourceEvents
{
    /// <summary>The SDK has started.</summary>
    public static event Action? SdkInitializationCompleted;

    /// <summary>A banner loaded.</summary>
    public static event Action? BannerAdLoaded;
    /// <summary>A banner failed to load.</summary>
    public static event Action<IronSourceError>? BannerAdLoadFailed;
    /// <summary>The banner was clicked.</summary>
    public static event Action? BannerAdClicked;
    /// <summary>The banner opened a screen.</summary>
    public static event Action? BannerAdScreenPresented;
    /// <summary>That screen was closed.</summary>
    public static event Action? BannerAdScreenDismissed;
    /// <summary>The banner sent the viewer out of the game.</summary>
    public static event Action? BannerAdLeftApplication;

    /// <summary>An interstitial is ready.</summary>
    public static event Action? InterstitialAdReady;
    /// <summary>An interstitial failed to load.</summary>
    public static event Action<IronSourceError>? InterstitialAdLoadFailed;
    /// <summary>An interstitial went on screen.</summary>
    public static event Action? InterstitialAdShowSucceeded;
    /// <summary>An interstitial could not be shown.</summary>
    public static event Action<IronSourceError>? InterstitialAdShowFailed;
    /// <summary>The interstitial was clicked.</summary>
    public static event Action? InterstitialAdClicked;
    /// <summary>The interstitial opened.</summary>
    public static event Action? InterstitialAdOpened;
    /// <summary>The interstitial was closed.</summary>
    public static event Action? InterstitialAdClosed;

    /// <summary>Demand-only: an interstitial instance is ready.</summary>
    public static event Action<string>? InterstitialAdReadyDemandOnly;
    /// <summary>Demand-only: an interstitial instance failed to load.</summary>
    public static event Action<string, IronSourceError>? InterstitialAdLoadFailedDemandOnly;
    /// <summary>Demand-only: an interstitial instance failed to show.</summary>
    public static event Action<string, IronSourceError>? InterstitialAdShowFailedDemandOnly;
    /// <summary>Demand-only: an interstitial instance was clicked.</summary>
    public static event Action<string>? InterstitialAdClickedDemandOnly;
    /// <summary>Demand-only: an interstitial instance opened.</summary>
    public static event Action<string>? InterstitialAdOpenedDemandOnly;
    /// <summary>Demand-only: an interstitial instance was closed.</summary>
    public static event Action<string>? InterstitialAdClosedDemandOnly;

    /// <summary>A rewarded video opened.</summary>
    public static event Action? RewardedVideoAdOpened;
    /// <summary>A rewarded video was closed.</summary>
    public static event Action? RewardedVideoAdClosed;
    /// <summary>Whether a rewarded video can be shown changed.</summary>
    public static event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>A rewarded video started playing.</summary>
    public static event Action? RewardedVideoAdStarted;
    /// <summary>A rewarded video played to its end.</summary>
    public static event Action? RewardedVideoAdEnded;
    /// <summary>The viewer earned the reward of a placement.</summary>
    public static event Action<IronSourcePlacement>? RewardedVideoAdRewarded;
    /// <summary>A rewarded video could not be shown.</summary>
    public static event Action<IronSourceError>? RewardedVideoAdShowFailed;
    /// <summary>A rewarded video was clicked.</summary>
    public static event Action<IronSourcePlacement>? RewardedVideoAdClicked;

    /// <summary>Demand-only: a rewarded instance opened.</summary>
    public static event Action<string>? RewardedVideoAdOpenedDemandOnly;
    /// <summary>Demand-only: a rewarded instance was closed.</summary>
    public static event Action<string>? RewardedVideoAdClosedDemandOnly;
    /// <summary>Demand-only: a rewarded instance loaded.</summary>
    public static event Action<string>? RewardedVideoAdLoadedDemandOnly;
    /// <summary>Demand-only: a rewarded instance earned its reward.</summary>
    public static event Action<string>? RewardedVideoAdRewardedDemandOnly;
    /// <summary>Demand-only: a rewarded instance failed to show.</summary>
    public static event Action<string, IronSourceError>? RewardedVideoAdShowFailedDemandOnly;
    /// <summary>Demand-only: a rewarded instance was clicked.</summary>
    public static event Action<string>? RewardedVideoAdClickedDemandOnly;
    /// <summary>Demand-only: a rewarded instance failed to load.</summary>
    public static event Action<string, IronSourceError>? RewardedVideoAdLoadFailedDemandOnly;

    internal static void RaiseSdkInitializationCompleted() => SdkInitializationCompleted?.Invoke();
    internal static void RaiseBannerAdLoaded() => BannerAdLoaded?.Invoke();
    internal static void RaiseBannerAdLoadFailed(IronSourceError e) => BannerAdLoadFailed?.Invoke(e);
    internal static void RaiseBannerAdClicked() => BannerAdClicked?.Invoke();
    internal static void RaiseBannerAdScreenPresented() => BannerAdScreenPresented?.Invoke();
    internal static void RaiseBannerAdScreenDismissed() => BannerAdScreenDismissed?.Invoke();
    internal static void RaiseBannerAdLeftApplication() => BannerAdLeftApplication?.Invoke();
    internal static void RaiseInterstitialAdReady() => InterstitialAdReady?.Invoke();
    internal static void RaiseInterstitialAdLoadFailed(IronSourceError e) => InterstitialAdLoadFailed?.Invoke(e);
    internal static void RaiseInterstitialAdShowSucceeded() => InterstitialAdShowSucceeded?.Invoke();
    internal static void RaiseInterstitialAdShowFailed(IronSourceError e) => InterstitialAdShowFailed?.Invoke(e);
    internal static void RaiseInterstitialAdClicked() => InterstitialAdClicked?.Invoke();
    internal static void RaiseInterstitialAdOpened() => InterstitialAdOpened?.Invoke();
    internal static void RaiseInterstitialAdClosed() => InterstitialAdClosed?.Invoke();
    internal static void RaiseInterstitialAdReadyDemandOnly(string id) => InterstitialAdReadyDemandOnly?.Invoke(id);
    internal static void RaiseInterstitialAdLoadFailedDemandOnly(string id, IronSourceError e) => InterstitialAdLoadFailedDemandOnly?.Invoke(id, e);
    internal static void RaiseInterstitialAdShowFailedDemandOnly(string id, IronSourceError e) => InterstitialAdShowFailedDemandOnly?.Invoke(id, e);
    internal static void RaiseInterstitialAdClickedDemandOnly(string id) => InterstitialAdClickedDemandOnly?.Invoke(id);
    internal static void RaiseInterstitialAdOpenedDemandOnly(string id) => InterstitialAdOpenedDemandOnly?.Invoke(id);
    internal static void RaiseInterstitialAdClosedDemandOnly(string id) => InterstitialAdClosedDemandOnly?.Invoke(id);
    internal static void RaiseRewardedVideoAdOpened() => RewardedVideoAdOpened?.Invoke();
    internal static void RaiseRewardedVideoAdClosed() => RewardedVideoAdClosed?.Invoke();
    internal static void RaiseRewardedVideoAvailabilityChanged(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    internal static void RaiseRewardedVideoAdStarted() => RewardedVideoAdStarted?.Invoke();
    internal static void RaiseRewardedVideoAdEnded() => RewardedVideoAdEnded?.Invoke();
    internal static void RaiseRewardedVideoAdRewarded(IronSourcePlacement p) => RewardedVideoAdRewarded?.Invoke(p);
    internal static void RaiseRewardedVideoAdShowFailed(IronSourceError e) => RewardedVideoAdShowFailed?.Invoke(e);
    internal static void RaiseRewardedVideoAdClicked(IronSourcePlacement p) => RewardedVideoAdClicked?.Invoke(p);
    internal static void RaiseRewardedVideoAdOpenedDemandOnly(string id) => RewardedVideoAdOpenedDemandOnly?.Invoke(id);
    internal static void RaiseRewardedVideoAdClosedDemandOnly(string id) => RewardedVideoAdClosedDemandOnly?.Invoke(id);
    internal static void RaiseRewardedVideoAdLoadedDemandOnly(string id) => RewardedVideoAdLoadedDemandOnly?.Invoke(id);
    internal static void RaiseRewardedVideoAdRewardedDemandOnly(string id) => RewardedVideoAdRewardedDemandOnly?.Invoke(id);
    internal static void RaiseRewardedVideoAdShowFailedDemandOnly(string id, IronSourceError e) => RewardedVideoAdShowFailedDemandOnly?.Invoke(id, e);
    internal static void RaiseRewardedVideoAdClickedDemandOnly(string id) => RewardedVideoAdClickedDemandOnly?.Invoke(id);
    internal static void RaiseRewardedVideoAdLoadFailedDemandOnly(string id, IronSourceError e) => RewardedVideoAdLoadFailedDemandOnly?.Invoke(id, e);

    /// <summary>Drops every subscriber (a new simulation starts with none).</summary>
    internal static void Clear()
    {
        SdkInitializationCompleted = null;
        BannerAdLoaded = null; BannerAdLoadFailed = null; BannerAdClicked = null;
        BannerAdScreenPresented = null; BannerAdScreenDismissed = null; BannerAdLeftApplication = null;
        InterstitialAdReady = null; InterstitialAdLoadFailed = null; InterstitialAdShowSucceeded = null;
        InterstitialAdShowFailed = null; InterstitialAdClicked = null; InterstitialAdOpened = null; InterstitialAdClosed = null;
        InterstitialAdReadyDemandOnly = null; InterstitialAdLoadFailedDemandOnly = null; InterstitialAdShowFailedDemandOnly = null;
        InterstitialAdClickedDemandOnly = null; InterstitialAdOpenedDemandOnly = null; InterstitialAdClosedDemandOnly = null;
        RewardedVideoAdOpened = null; RewardedVideoAdClosed = null; RewardedVideoAvailabilityChanged = null;
        RewardedVideoAdStarted = null; RewardedVideoAdEnded = null; RewardedVideoAdRewarded = null;
        RewardedVideoAdShowFailed = null; RewardedVideoAdClicked = null;
        RewardedVideoAdOpenedDemandOnly = null; RewardedVideoAdClosedDemandOnly = null; RewardedVideoAdLoadedDemandOnly = null;
        RewardedVideoAdRewardedDemandOnly = null; RewardedVideoAdShowFailedDemandOnly = null; RewardedVideoAdClickedDemandOnly = null;
        RewardedVideoAdLoadFailedDemandOnly = null;
    }
}
