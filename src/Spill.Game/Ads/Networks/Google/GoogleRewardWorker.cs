using System.Globalization;
using Spill.Engine.Logging;
using Spill.Sdks.Google;

namespace Spill.Game.Ads.Networks.Google;

/// <summary>Google's rewarded advert: the reward is granted when the advert closes, if it was earned during that showing.</summary>
/// <remarks>
/// One advert object per load, and one load per showing, started when the showing ends (closed or failed to show):
/// an earned reward starts none, so two loads can never race and leave the worker "ready" with nothing loaded. The
/// state follows the SDK's own loaded flag, and only the current object's load events move it.
/// </remarks>
public sealed class GoogleRewardWorker : RewardWorkerBase
{
    internal RewardedAd? rewardedAd;
    internal readonly string adUnitId;

    // The showing now running and the advert object it is on. Closing early must not pay: the close grants only what
    // the earned-reward event of this same showing earned, once, however often the SDK repeats either event.
    private RewardShowing? showing;
    private RewardedAd? shownAd;
    // Closing early must not pay: the close only grants what the earned-reward event of this showing earned.
    private bool rewardEarned;

    public GoogleRewardWorker(string adUnitId)
    {
        this.adUnitId = adUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        LoadStarted();
        rewardedAd = new RewardedAd(adUnitId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        var request = new AdRequest.Builder().Build();
        rewardedAd.LoadAd(request);
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        // A second request while a video plays would otherwise take over the first one's reward.
        if (showing is not null)
        {
            Log.Write("PellUnity GoogleAd a rewarded advert is already showing; the request is refused");
            failCallback?.Invoke();
            return;
        }
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardAdsSuccessCallback = successCallback;
            rewardAdsFailCallback = failCallback;
            showing = new RewardShowing(successCallback, failCallback);
            shownAd = rewardedAd;
            rewardEarned = false;
            rewardedAd.Show();
        }
    }

    public override WorkState GetWorkState()
    {
        // Reported loaded once, but shown since: nothing is there to show.
        if (workState == WorkState.LoadSuccess && rewardedAd?.IsLoaded() != true) workState = WorkState.Loading;
        return workState;
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdLoaded event received");
        if (IsCurrent(sender)) LoadSucceeded();
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdFailedToLoad event received with message: " + args.LoadAdError);
        if (IsCurrent(sender)) LoadFailed();
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdOpening event received");
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdFailedToShow event received with message: " + args.AdError.GetMessage());
        if (Ending(sender) is not { } failed) return;
        // The next load starts whatever the game's callback does.
        try
        {
            failed.Fail();
        }
        finally
        {
            // Refused only because another advert was on screen, the advert is still there to show later.
            if (rewardedAd?.IsLoaded() != true) LoadAd();
        }
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        if (showing is not null && ReferenceEquals(sender, shownAd)) rewardEarned = true;
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleRewardedAdClosed event received");
        bool earned = rewardEarned;
        if (Ending(sender) is not { } closed) return;
        try
        {
            if (earned) closed.Succeed();
            else closed.End();
        }
        finally
        {
            LoadAd();
        }
    }

    // Events of an object that has since been replaced say nothing about the advert the worker holds now.
    private bool IsCurrent(object? sender) => sender is null || ReferenceEquals(sender, rewardedAd);

    // The showing that an event of its own advert ends, taken off the worker; null for a repeat or a stranger's event.
    private RewardShowing? Ending(object? sender)
    {
        if (showing is null || (sender is not null && !ReferenceEquals(sender, shownAd))) return null;
        var ended = showing;
        showing = null;
        shownAd = null;
        rewardEarned = false;
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
        return ended;
    }
}
