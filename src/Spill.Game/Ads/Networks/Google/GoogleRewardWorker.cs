/*
 * Loads rewarded adverts and pays for them in two steps: the earned-reward event sets
 * rewardEarned, and the close event turns that flag into a call of the success callback. ShowAd
 * stores the callbacks and clears the flag just before showing, which ties the flag to the current
 * showing. Load events set workState, and a failed show calls the fail callback.
 */
using System.Globalization;
using Spill.Engine.Logging;
using Spill.Sdks.Google;

namespace Spill.Game.Ads.Networks.Google;

/// <summary>Google's rewarded advert: the reward is granted when the advert closes, if it was earned during that showing.</summary>
public sealed class GoogleRewardWorker : RewardWorkerBase
{
    internal RewardedAd? rewardedAd;
    internal readonly string adUnitId;

    // Closing early must not pay: the close only grants what the earned-reward event of this showing earned.
    private bool rewardEarned;

    public GoogleRewardWorker(string adUnitId)
    {
        this.adUnitId = adUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        workState = WorkState.Loading;
        rewardedAd = new RewardedAd(adUnitId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        var request = new AdRequest.Builder().Build();
        // Called last, so that no event of this load is missed.
        rewardedAd.LoadAd(request);
    }

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        // rewardEarned is reset only when an advert will be shown, so a call made while nothing is
        // loaded does not wipe a reward still waiting for its close event.
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardEarned = false;
            rewardedAd.Show();
        }
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdLoaded event received");
        workState = WorkState.LoadSuccess;
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdFailedToLoad event received with message: " + args.LoadAdError);
        workState = WorkState.LoadFail;
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdOpening event received");
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdFailedToShow event received with message: " + args.AdError.GetMessage());
        // The next load starts whatever the game's callback does.
        try
        {
            rewardAdsFailCallback?.Invoke();
        }
        finally
        {
            LoadAd();
        }
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        // Invariant culture keeps the amount's format the same whatever the device language.
        Log.Write("PellUnity GoogleAd HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        // Only noted here; the payout waits for HandleRewardedAdClosed.
        rewardEarned = true;
        LoadAd();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdClosed event received");
        // With the flag set, the success callback runs and the load follows; with it unset, only
        // the load runs. An exception from the callback still passes on after the load has
        // started.
        try
        {
            if (rewardEarned)
            {
                // Cleared before the callback, so neither a throw nor a further close event can
                // pay twice.
                rewardEarned = false;
                rewardAdsSuccessCallback?.Invoke();
            }
        }
        finally
        {
            LoadAd();
        }
    }
}
