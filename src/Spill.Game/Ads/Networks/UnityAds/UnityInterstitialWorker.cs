using Spill.Engine.Logging;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>Unity Ads' interstitial; once the SDK has started it always counts as ready.</summary>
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
        workState = WorkState.Loading;
        Advertisement.Load(_adUnitId, this);
    }

    public override void ShowAd()
    {
        Log.Write("Showing Ad: " + _adUnitId);
        Advertisement.Show(_adUnitId, this);
    }

    public override WorkState GetWorkState()
    {
        if (!Advertisement.isInitialized) return workState;
        workState = WorkState.LoadSuccess;
        return WorkState.LoadSuccess;
    }

    public void OnUnityAdsAdLoaded(string adUnitId)
    {
        Log.Write("PellUnity UnityInterstitialAdsAdLoadSeccess!!");
        workState = WorkState.LoadSuccess;
    }

    public void OnUnityAdsFailedToLoad(string adUnitId, UnityAdsLoadError error, string message)
    {
        Log.Write("Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message);
        workState = WorkState.LoadFail;
    }

    public void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message)
    {
        Log.Write("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
    }

    public void OnUnityAdsShowStart(string adUnitId) { }

    public void OnUnityAdsShowClick(string adUnitId) { }

    public void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState showCompletionState) => LoadAd();
}
