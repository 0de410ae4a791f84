using Spill.Engine.Logging;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>Unity Ads' interstitial; ready while the SDK holds a loaded advert that has not been shown.</summary>
public sealed class UnityInterstitialWorker : InterstitialWorkerBase, IUnityAdsLoadListener, IUnityAdsShowListener
{
    internal readonly string _adUnitId;

    public UnityInterstitialWorker(string _androidAdUnitId)
    {
        _adUnitId = _androidAdUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        Log.Write("UnityInterstitial Loading Ad: " + _adUnitId);
        LoadStarted();
        Advertisement.Load(_adUnitId, this);
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    // Seconds between looks at whether the SDK has started, while a load waits for it.
    private const double StartPoll = 0.5;
    private bool waitingForStart;

    // Unity Ads is started but not waited for, so the managers may be built before it is up, and a load then fails
    // at once. That failure says nothing about adverts: the load is made again as soon as the SDK has started.
    private void LoadOnceStarted()
    {
        if (Retry is not { } timer || waitingForStart) return;
        waitingForStart = true;
        Log.Write("PellUnity UnityInterstitial waits for Unity Ads to start before loading");
        void Look()
        {
            if (!Advertisement.isInitialized)
            {
                timer.After(StartPoll, Look);
                return;
            }
            waitingForStart = false;
            LoadAd();
        }
        timer.After(StartPoll, Look);
    }

    public override void ShowAd()
    {
        Log.Write("Showing Ad: " + _adUnitId);
        Advertisement.Show(_adUnitId, this);
    }

    public override WorkState GetWorkState()
    {
        if (!Advertisement.isInitialized) return workState;
        // A started SDK is not a loaded advert: only one that the SDK holds and has not yet shown can be picked.
        if (Advertisement.IsLoaded(_adUnitId)) workState = WorkState.LoadSuccess;
        else if (workState == WorkState.LoadSuccess) workState = WorkState.LoadFail;
        return workState;
    }

    public void OnUnityAdsAdLoaded(string adUnitId)
    {
        Log.Write("PellUnity UnityInterstitialAdsAdLoadSeccess!!");
        LoadSucceeded();
    }

    public void OnUnityAdsFailedToLoad(string adUnitId, UnityAdsLoadError error, string message)
    {
        Log.Write("Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message);
        if (error == UnityAdsLoadError.INITIALIZE_FAILED && !Advertisement.isInitialized && Retry is not null)
        {
            workState = WorkState.LoadFail;
            LoadOnceStarted();
        }
        else LoadFailed();
    }

    public void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message)
    {
        Log.Write("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        // Without a new load a worker whose show failed would never have an advert again.
        LoadAd();
    }

    public void OnUnityAdsShowStart(string adUnitId) { }

    public void OnUnityAdsShowClick(string adUnitId) { }

    public void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState showCompletionState) => LoadAd();
}
