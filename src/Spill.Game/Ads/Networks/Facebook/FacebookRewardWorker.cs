using Spill.Engine;
using Spill.Engine.Logging;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Audience Network's rewarded video, driven through its scene handler; the reward is granted on close, if the video was watched to its end.</summary>
public sealed class FacebookRewardWorker : RewardWorkerBase
{
    private const string HandlerMissing = "PellUnity Error:facebookRewardHandler is null!";
    private readonly FacebookRewardHandler? facebookRewardHandler;

    // The showing now running. Closing early must not pay: only a video finished during this showing earns the
    // reward, paid on its first close; a repeated complete or close of the SDK pays nothing and loads nothing more.
    private RewardShowing? showing;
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
        LoadStarted();
        handler.LoadAd();
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        showing = new RewardShowing(successCallback, failCallback);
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

    // The state is read from the handler at every poll; the load events only drive the retry.
    public void RewardedVideoAdDidLoad() => Retry?.Succeeded();

    public void RewardedVideoAdDidFailWithError() => Retry?.Failed();

    public void RewardedVideoAdWillLogImpression() { }

    public void RewardedVideoAdDidClick() { }

    public void RewardedVideoAdComplete()
    {
        if (showing is not null) rewardEarned = true;
    }

    public void RewardedVideoAdDidClose()
    {
        if (showing is not { } closed) return;
        bool earned = rewardEarned;
        showing = null;
        rewardEarned = false;
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
        LoadAd();
        if (earned) closed.Succeed();
        else closed.End();
    }
}
