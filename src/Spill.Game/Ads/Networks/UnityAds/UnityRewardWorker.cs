using Spill.Engine.Logging;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>Unity Ads' rewarded advert; the reward is granted only for a viewing the SDK reports completed.</summary>
public sealed class UnityRewardWorker : RewardWorkerBase, IUnityAdsLoadListener, IUnityAdsShowListener
{
    internal readonly string _androidAdUnitId;
    internal readonly string _adUnitId;

    public UnityRewardWorker(string _androidAdUnitId)
    {
        this._androidAdUnitId = _androidAdUnitId;
        _adUnitId = _androidAdUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        Log.Write("UnityReward Loading Ad: " + _adUnitId);
        workState = WorkState.Loading;
        Advertisement.Load(_adUnitId, this);
    }

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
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
        Log.Write("PellUnity UnityRewardAdsAdLoadSeccess!!");
        workState = WorkState.LoadSuccess;
    }

    public void OnUnityAdsFailedToLoad(string adUnitId, UnityAdsLoadError error, string message)
    {
        Log.Write("Error loading Ad Unit " + adUnitId + ": " + error + " - " + message);
        workState = WorkState.LoadFail;
    }

    public void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message)
    {
        Log.Write("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        rewardAdsFailCallback?.Invoke();
        LoadAd();
    }

    public void OnUnityAdsShowStart(string adUnitId) { }

    public void OnUnityAdsShowClick(string adUnitId) { }

    public void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState showCompletionState)
    {
        if (string.Equals(adUnitId, _adUnitId, StringComparison.Ordinal) && showCompletionState == UnityAdsShowCompletionState.COMPLETED)
        {
            Log.Write("Unity Ads Rewarded Ad Completed");
            rewardAdsSuccessCallback?.Invoke();
            Advertisement.Load(_adUnitId, this);
        }
        LoadAd();
    }
}
