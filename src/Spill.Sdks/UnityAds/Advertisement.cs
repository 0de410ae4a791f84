using Spill.Sdks.Simulation;

namespace Spill.Sdks.UnityAds;

/// <summary>Stand-in for the Unity Ads SDK: start-up, loads and shows by ad unit id, and one banner.</summary>
/// <remarks>Main thread only; listeners are called on the main thread.</remarks>
public static partial class Advertisement
{
    private static State state = new();

    /// <summary>True once the SDK has started.</summary>
    public static bool isInitialized => SdkEnvironment.Current?.IsStarted(AdNetwork.UnityAds) ?? false;

    /// <summary>The game id the SDK was started with, or null.</summary>
    public static string? GameId => state.GameId;

    /// <summary>Starts the SDK for a game id; the listener hears how it went.</summary>
    public static void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener? initializationListener)
    {
        state.GameId = gameId;
        state.TestMode = testMode;
        SdkEnvironment.Require("Advertisement.Initialize")?.Start(AdNetwork.UnityAds, ok =>
        {
            if (ok) initializationListener?.OnInitializationComplete();
            else initializationListener?.OnInitializationFailed(UnityAdsInitializationError.INTERNAL_ERROR, "Unity Ads could not start.");
        });
    }

    /// <summary>Loads an advert for an ad unit; the listener hears how it went. Before start-up the load fails.</summary>
    public static void Load(string adUnitId, IUnityAdsLoadListener? loadListener)
    {
        var sim = SdkEnvironment.Require("Advertisement.Load");
        if (sim is null) return;
        var format = FormatOf(adUnitId);
        if (!isInitialized)
        {
            sim.Note($"{AdNetwork.UnityAds} {format} load of {adUnitId}: fails in 0 s, not initialized");
            sim.Deliver(() => loadListener?.OnUnityAdsFailedToLoad(adUnitId, UnityAdsLoadError.INITIALIZE_FAILED, "Unity Ads is not initialized."), 0);
            return;
        }
        sim.Load(AdNetwork.UnityAds, format, adUnitId, () =>
        {
            state.Loaded.Add(adUnitId);
            loadListener?.OnUnityAdsAdLoaded(adUnitId);
        }, e =>
        {
            var error = Enum.TryParse<UnityAdsLoadError>(e.Name, out var named) ? named : UnityAdsLoadError.UNKNOWN;
            loadListener?.OnUnityAdsFailedToLoad(adUnitId, error, e.Message);
        });
    }

    /// <summary>Shows the loaded advert of an ad unit; the listener hears how it goes, a failure included.</summary>
    public static void Show(string adUnitId, IUnityAdsShowListener? showListener)
    {
        var sim = SdkEnvironment.Require("Advertisement.Show");
        if (sim is null) return;
        var format = FormatOf(adUnitId);
        UnityAdsShowError? error = !isInitialized ? UnityAdsShowError.NOT_INITIALIZED
            : !state.Loaded.Contains(adUnitId) ? UnityAdsShowError.NOT_READY
            : sim.CheckShow(AdNetwork.UnityAds, format) switch
            {
                ShowCheck.AlreadyShowing => UnityAdsShowError.ALREADY_SHOWING,
                ShowCheck.Fails => UnityAdsShowError.VIDEO_PLAYER_ERROR,
                _ => null,
            };
        if (error is { } e)
        {
            string message = e switch
            {
                UnityAdsShowError.NOT_INITIALIZED => "Unity Ads is not initialized.",
                UnityAdsShowError.NOT_READY => "No advert is loaded for this ad unit.",
                UnityAdsShowError.ALREADY_SHOWING => "An advert is already showing.",
                _ => "The video player failed.",
            };
            sim.Deliver(() => showListener?.OnUnityAdsShowFailure(adUnitId, e, message), 0);
            return;
        }
        state.Loaded.Remove(adUnitId);
        sim.Overlay.ShowFullScreen(AdNetwork.UnityAds, format, new FullScreenListener
        {
            Opened = () => showListener?.OnUnityAdsShowStart(adUnitId),
            Clicked = () => showListener?.OnUnityAdsShowClick(adUnitId),
            Closed = watched => showListener?.OnUnityAdsShowComplete(adUnitId,
                format == AdFormat.Interstitial || watched ? UnityAdsShowCompletionState.COMPLETED : UnityAdsShowCompletionState.SKIPPED),
        });
    }

    /// <summary>True while an advert for the ad unit is loaded and not yet shown.</summary>
    public static bool IsLoaded(string adUnitId) => state.Loaded.Contains(adUnitId);

    /// <summary>Ad unit ids name their format ("…Rewarded…", "…Interstitial…"); the simulation uses it to pick the profile.</summary>
    private static AdFormat FormatOf(string adUnitId) =>
        adUnitId.Contains("reward", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded
        : adUnitId.Contains("banner", StringComparison.OrdinalIgnoreCase) ? AdFormat.Banner
        : AdFormat.Interstitial;

    internal static void Clear() => state = new State();

    private sealed class State
    {
        public string? GameId;
        public bool TestMode;
        public readonly HashSet<string> Loaded = [];
        public BannerPosition BannerPosition = BannerPosition.BOTTOM_CENTER;
        public string? BannerLoaded;
        public int BannerLoads;
        public BannerStrip? Strip;
        public BannerOptions? ShownWith;
    }
}
