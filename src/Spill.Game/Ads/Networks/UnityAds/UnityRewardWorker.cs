using Spill.Engine.Logging;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>Unity Ads' rewarded advert; the reward is granted only for a viewing the SDK reports completed.</summary>
public sealed class UnityRewardWorker : RewardWorkerBase, IUnityAdsLoadListener, IUnityAdsShowListener
{
    internal readonly string _androidAdUnitId;
    internal readonly string _adUnitId;

    // The newest request's showing; the SDK's listener calls on the worker itself act on it.
    private RewardShowing? showing;

    public UnityRewardWorker(string _androidAdUnitId)
    {
        this._androidAdUnitId = _androidAdUnitId;
        _adUnitId = _androidAdUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        Log.Write("UnityReward Loading Ad: " + _adUnitId);
        LoadStarted();
        Advertisement.Load(_adUnitId, this);
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    private readonly UnityStartWait startWait = new();

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        showing = new RewardShowing(successCallback, failCallback);
        Advertisement.Show(_adUnitId, new UnityRewardShowListener(this, showing));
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
        LoadSucceeded();
    }

    public void OnUnityAdsFailedToLoad(string adUnitId, UnityAdsLoadError error, string message)
    {
        Log.Write("Error loading Ad Unit " + adUnitId + ": " + error + " - " + message);
        if (error == UnityAdsLoadError.INITIALIZE_FAILED && !Advertisement.isInitialized && Retry is not null)
        {
            workState = WorkState.LoadFail;
            startWait.LoadOnceStarted(Retry, "UnityReward", LoadAd);
        }
        else LoadFailed();
    }

    public void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message) => ShowFailed(showing, adUnitId, error, message);

    internal void ShowFailed(RewardShowing? failed, string adUnitId, UnityAdsShowError error, string message)
    {
        Log.Write("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        try
        {
            failed?.Fail();
        }
        finally
        {
            Ended(failed);
            LoadAd();
        }
    }

    public void OnUnityAdsShowStart(string adUnitId) { }

    public void OnUnityAdsShowClick(string adUnitId) { }

    public void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState showCompletionState) =>
        ShowCompleted(showing, adUnitId, showCompletionState);

    internal void ShowCompleted(RewardShowing? completed, string adUnitId, UnityAdsShowCompletionState showCompletionState)
    {
        bool earned = string.Equals(adUnitId, _adUnitId, StringComparison.Ordinal) && showCompletionState == UnityAdsShowCompletionState.COMPLETED;
        if (earned) Log.Write("Unity Ads Rewarded Ad Completed");
        // The next loads start whatever the game's callback does.
        try
        {
            if (earned) completed?.Succeed();
        }
        finally
        {
            if (earned) Advertisement.Load(_adUnitId, this);
            Ended(completed);
            LoadAd();
        }
    }

    // A showing that has ended pays nothing more; when it is the newest, the stored callbacks go with it.
    private void Ended(RewardShowing? ended)
    {
        ended?.End();
        if (ended is null || !ReferenceEquals(ended, showing)) return;
        showing = null;
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
    }
}
