/*
 * Loads a rewarded video through the scene handler, shows it on request and pays through the
 * success callback once it closes. ShowAd stores the callbacks and clears rewardEarned, completion
 * sets the flag, and the close event starts the next load and then pays if the flag is set.
 * GetWorkState reads the load state from the handler on demand instead of following the load
 * events.
 */
using Spill.Engine;
using Spill.Engine.Logging;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Audience Network's rewarded video, driven through its scene handler; the reward is granted on close, if the video was watched to its end.</summary>
public sealed class FacebookRewardWorker : RewardWorkerBase
{
    private const string HandlerMissing = "PellUnity Error:facebookRewardHandler is null!";
    private readonly FacebookRewardHandler? facebookRewardHandler;

    // Closing early must not pay: only a video finished during this showing earns the reward.
    private bool rewardEarned;

    public FacebookRewardWorker(string ID, FacebookRewardHandler? facebookRewardHandler)
    {
        this.facebookRewardHandler = facebookRewardHandler;
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        handler.Init(ID, RewardedVideoAdDidLoad, RewardedVideoAdDidFailWithError, RewardedVideoAdWillLogImpression, RewardedVideoAdDidClick, RewardedVideoAdDidClose, RewardedVideoAdComplete);
        LoadAd();
    }

    private FacebookRewardHandler? Handler => facebookRewardHandler.Alive();

    private void LoadAd()
    {
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        workState = WorkState.Loading;
        handler.LoadAd();
    }

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        // Cleared first, so that a call made without a handler leaves no callbacks from an earlier
        // showing behind.
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        rewardEarned = false;
        handler.ShowAd();
    }

    public override WorkState GetWorkState()
    {
        // Stands as the answer if the handler is missing. Only two results are possible, so the
        // Loading set by LoadAd is never returned.
        workState = WorkState.LoadFail;
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return WorkState.LoadFail;
        }
        workState = handler.IsValid() ? WorkState.LoadSuccess : WorkState.LoadFail;
        return workState;
    }

    /// <summary>
    /// Empty because GetWorkState asks the handler each time.
    /// </summary>
    public void RewardedVideoAdDidLoad() { }

    public void RewardedVideoAdDidFailWithError() { }

    public void RewardedVideoAdWillLogImpression() { }

    public void RewardedVideoAdDidClick() { }

    public void RewardedVideoAdComplete() => rewardEarned = true;

    public void RewardedVideoAdDidClose()
    {
        // Loading precedes the payout, so an exception from the game's callback cannot stop it.
        LoadAd();
        if (!rewardEarned) return;
        // Cleared before the callback, so one finished video pays once.
        rewardEarned = false;
        rewardAdsSuccessCallback?.Invoke();
    }
}
