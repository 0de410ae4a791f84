using Spill.Engine.Logging;

namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Pangle's rewarded advert; the reward is granted on the SDK's earned-reward event, at most once per show.</summary>
/// <remarks>
/// The state follows the controller's advert: once shown it is spent, so a request during the video finds this
/// network not ready (and is told there is nothing) instead of taking over the video's reward.
/// </remarks>
public sealed class PangleRewardWorker : RewardWorkerBase
{
    internal static RewardController? _rewardAdController;
    internal readonly string RewardedSlotId;

    // The showing now running; its end (paid, failed or dismissed) starts the one next load.
    private RewardShowing? showing;

    public PangleRewardWorker(string RewardedSlotId)
    {
        this.RewardedSlotId = RewardedSlotId;
        LoadAd(RewardedSlotId);
    }

    public void LoadAd()
    {
        // A reload through this overload drops the callbacks of a pending request unpaid; the
        // private overload leaves them alone.
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
        LoadAd(RewardedSlotId);
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    private void LoadAd(string slotId)
    {
        showing = null;
        _rewardAdController?.DestroyRewardAd();
        _rewardAdController = new RewardController(slotId, OnAdsRewardLoadSuccess, OnAdsRewardLoadFail, OnAdsUserEarnedReward, OnAdsUserEarnedRewardFail, OnAdsDismissed);
        _rewardAdController.LoadRewardAd();
        LoadStarted();
    }

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        if (showing is not null)
        {
            Log.Write("PellUnity-[PAGRewarded] a rewarded advert is already showing; the request is refused");
            failCallback?.Invoke();
            return;
        }
        if (_rewardAdController?.rewardedAd is not { IsReady: true } ad) return;
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        showing = new RewardShowing(successCallback, failCallback);
        _rewardAdController.ShowRewardAd();
        // The SDK says nothing when it cannot show (another advert on screen): the advert is still there, the
        // showing never began.
        if (ad.IsReady) End();
    }

    public override WorkState GetWorkState()
    {
        if (workState == WorkState.LoadSuccess && _rewardAdController?.rewardedAd is not { IsReady: true }) workState = WorkState.Loading;
        return workState;
    }

    private void OnAdsRewardLoadSuccess() => LoadSucceeded();

    private void OnAdsRewardLoadFail() => LoadFailed();

    private void OnAdsUserEarnedReward() => PayAndReload(paid: true);

    private void OnAdsUserEarnedRewardFail() => PayAndReload(paid: false);

    // A video dismissed with neither event has still used the advert up.
    private void OnAdsDismissed()
    {
        if (showing is not null) PayAndReload(paid: false);
    }

    // The showing ends before the game's callback runs, and the next load starts whatever that callback does.
    private void PayAndReload(bool paid)
    {
        var ended = showing;
        if (ended is null) return;
        End();
        try
        {
            if (paid) ended.Succeed();
            else ended.Fail();
        }
        finally
        {
            LoadAd(RewardedSlotId);
        }
    }

    private void End()
    {
        showing = null;
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
    }
}
