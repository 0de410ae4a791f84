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

    private readonly UnityStartWait startWait = new();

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
            startWait.LoadOnceStarted(Retry, "UnityInterstitial", LoadAd);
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
