namespace Spill.Game.Ads;

/// <summary>One network's rewarded advert: loads in the background, shows, and calls back when the reward is due.</summary>
public abstract class RewardWorkerBase
{
    protected WorkState workState = WorkState.Loading;
    protected Action? rewardAdsSuccessCallback;
    protected Action? rewardAdsFailCallback;

    public virtual void ShowAd(Action? successCallback, Action? failCallback) { }

    public virtual WorkState GetWorkState() => workState;

    // GetWorkState may ask the network and log; a view that only watches reads the state as last stored.
    internal WorkState LastKnownState => workState;
}
