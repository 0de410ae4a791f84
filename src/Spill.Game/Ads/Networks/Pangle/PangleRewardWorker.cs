/*
 * Loads Pangle's rewarded advert and pays the game's callbacks from its outcome. ShowAd stores the
 * two callbacks, and the RewardController's earned or failed event picks one of them for
 * PayAndReload. That method invokes it, clears both and loads a new advert through a new
 * controller.
 */
namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Pangle's rewarded advert; the reward is granted on the SDK's earned-reward event, at most once per show.</summary>
public sealed class PangleRewardWorker : RewardWorkerBase
{
    internal static RewardController? _rewardAdController;
    internal readonly string RewardedSlotId;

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

    private void LoadAd(string slotId)
    {
        _rewardAdController?.DestroyRewardAd();
        _rewardAdController = new RewardController(slotId, OnAdsRewardLoadSuccess, OnAdsRewardLoadFail, OnAdsUserEarnedReward, OnAdsUserEarnedRewardFail);
        _rewardAdController.LoadRewardAd();
        workState = WorkState.Loading;
    }

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        // Stored before the show, because the event handlers read these fields only when the SDK
        // reports an outcome.
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        _rewardAdController?.ShowRewardAd();
    }

    private void OnAdsRewardLoadSuccess() => workState = WorkState.LoadSuccess;

    private void OnAdsRewardLoadFail() => workState = WorkState.LoadFail;

    private void OnAdsUserEarnedReward() => PayAndReload(rewardAdsSuccessCallback);

    private void OnAdsUserEarnedRewardFail() => PayAndReload(rewardAdsFailCallback);

    // The callbacks are cleared and the next load starts whatever the game's callback does.
    private void PayAndReload(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        finally
        {
            // Clearing is what limits payment to once: after ShowAd(a, b), an earned event invokes
            // a and nulls both, so a second event passes null and pays nothing, though it still
            // reloads. An exception from the callback carries on to the caller after this block.
            rewardAdsSuccessCallback = null;
            rewardAdsFailCallback = null;
            LoadAd(RewardedSlotId);
        }
    }
}
