namespace Spill.Game.Ads;

/// <summary>One network's rewarded advert: loads in the background, shows, and calls back when the reward is due.</summary>
public abstract class RewardWorkerBase : LoadingWorker
{
    protected Action? rewardAdsSuccessCallback;
    protected Action? rewardAdsFailCallback;

    public virtual void ShowAd(Action? successCallback, Action? failCallback) { }
}
