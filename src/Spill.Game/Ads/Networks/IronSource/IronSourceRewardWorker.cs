using Spill.Engine.Logging;
using Spill.Sdks.IronSource;

namespace Spill.Game.Ads.Networks.IronSource;

/// <summary>ironSource's rewarded video through the app-wide agent; the reward is granted on the ad-info rewarded event.</summary>
public sealed class IronSourceRewardWorker : RewardWorkerBase
{
    // The SDK's events are app-wide and say nothing of the request behind them, so each request's callbacks are
    // tied to its showing: requests wait, in the order the SDK answers them, for their video to open or fail, and the
    // open event's auction names the showing that the later rewarded and closed events belong to.
    private readonly Queue<RewardShowing> waitingToOpen = new();
    /// <summary>
    /// The showing made by the latest ShowAd, whose callbacks are the ones in
    /// rewardAdsSuccessCallback and rewardAdsFailCallback. Null once that showing has ended.
    /// </summary>
    private RewardShowing? newest;
    /// <summary>
    /// Set by the opened event and cleared by the closed one. A reward does not clear it, so it may
    /// hold a showing that has already ended.
    /// </summary>
    private RewardShowing? onScreen;
    /// <summary>
    /// Belongs to onScreen and is set and cleared with it; an event with another auction ID is
    /// about a different video.
    /// </summary>
    private string? onScreenAuction;

    // The SDK may report the reward after the close, so a closed showing still takes the reward of its own auction
    // until the next video opens; the showing pays at most once.
    private bool onScreenClosed;

    public IronSourceRewardWorker()
    {
        IronSourceEvents.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        IronSourceEvents.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        IronSourceEvents.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        IronSourceEvents.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        IronSourceEvents.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        IronSourceEvents.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        IronSourceEvents.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        IronSourceEvents.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;

        IronSourceEvents.RewardedVideoAdOpenedDemandOnly += RewardedVideoAdOpenedDemandOnlyEvent;
        IronSourceEvents.RewardedVideoAdClosedDemandOnly += RewardedVideoAdClosedDemandOnlyEvent;
        IronSourceEvents.RewardedVideoAdLoadedDemandOnly += RewardedVideoAdLoadedDemandOnlyEvent;
        IronSourceEvents.RewardedVideoAdRewardedDemandOnly += RewardedVideoAdRewardedDemandOnlyEvent;
        IronSourceEvents.RewardedVideoAdShowFailedDemandOnly += RewardedVideoAdShowFailedDemandOnlyEvent;
        IronSourceEvents.RewardedVideoAdClickedDemandOnly += RewardedVideoAdClickedDemandOnlyEvent;
        IronSourceEvents.RewardedVideoAdLoadFailedDemandOnly += RewardedVideoAdLoadFailedDemandOnlyEvent;

        IronSourceRewardedVideoEvents.AdOpened += ReardedVideoOnAdOpenedEvent;
        IronSourceRewardedVideoEvents.AdClosed += ReardedVideoOnAdClosedEvent;
        IronSourceRewardedVideoEvents.AdAvailable += ReardedVideoOnAdAvailable;
        IronSourceRewardedVideoEvents.AdUnavailable += ReardedVideoOnAdUnavailable;
        IronSourceRewardedVideoEvents.AdShowFailed += ReardedVideoOnAdShowFailedEvent;
        IronSourceRewardedVideoEvents.AdRewarded += ReardedVideoOnAdRewardedEvent;
        IronSourceRewardedVideoEvents.AdClicked += ReardedVideoOnAdClickedEvent;

        // Last, so that the handlers are in place for the first load's events.
        LoadAd();
    }

    public void LoadAd()
    {
        Sdks.IronSource.IronSource.Agent.loadRewardedVideo();
        LoadStarted();
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        var showing = new RewardShowing(successCallback, failCallback);
        // Assigned together with the two callback fields, which lets Ended tell whether those
        // still belong to the showing that is ending.
        newest = showing;
        Log.Write("PellUnity-script: ShowRewardedVideoButtonClicked");
        if (Sdks.IronSource.IronSource.Agent.isRewardedVideoAvailable())
        {
            // Queued before the show call, so an open or failure reported during that call finds
            // its request.
            waitingToOpen.Enqueue(showing);
            Sdks.IronSource.IronSource.Agent.showRewardedVideo();
        }
        else
        {
            Log.Write("PellUnity-script: IronSource.Agent.isRewardedVideoAvailable - False");
            try
            {
                // If Fail throws, Ended still runs. If it leads the game to call ShowAd again,
                // newest is by then another showing, and Ended leaves that one's callbacks in
                // place.
                showing.Fail();
            }
            finally
            {
                Ended(showing);
            }
        }
    }

    // A showing that has ended pays nothing more; when it is the newest, the stored callbacks go with it.
    private void Ended(RewardShowing? ended)
    {
        // Runs for an older showing too. Example: after ShowAd for A and then B, newest is B; when
        // A ends, A can no longer pay but B's stored callbacks survive. A null argument, as when
        // nothing was on screen, is ignored.
        ended?.End();
        if (ended is null || !ReferenceEquals(ended, newest)) return;
        newest = null;
        rewardAdsSuccessCallback = null;
        rewardAdsFailCallback = null;
    }

    /// <summary>
    /// The onScreen test matters because two null auction IDs compare as equal, and an event
    /// without one would otherwise match when nothing is showing.
    /// </summary>
    private bool IsOnScreen(IronSourceAdInfo adInfo) =>
        onScreen is not null && string.Equals(onScreenAuction, adInfo.AuctionId, StringComparison.Ordinal);

    /// <summary>
    /// Asks the agent each time and overwrites workState, so callers get LoadSuccess or LoadFail
    /// here and never Loading.
    /// </summary>
    public override WorkState GetWorkState()
    {
        workState = Sdks.IronSource.IronSource.Agent.isRewardedVideoAvailable() ? WorkState.LoadSuccess : WorkState.LoadFail;
        return workState;
    }

    private void RewardedVideoAdOpenedEvent() => Log.Write("PellUnity-script: I got RewardedVideoAdOpenedEvent");

    /// <summary>
    /// Starts the next load only; ending the showing needs the auction ID, which comes with the
    /// ad-info closed event.
    /// </summary>
    private void RewardedVideoAdClosedEvent()
    {
        Log.Write("PellUnity-script: I got RewardedVideoAdClosedEvent");
        LoadAd();
    }

    private void RewardedVideoAvailabilityChangedEvent(bool canShowAd) =>
        Log.Write("PellUnity-script: I got RewardedVideoAvailabilityChangedEvent, value = " + (canShowAd ? "True" : "False"));

    private void RewardedVideoAdStartedEvent() => Log.Write("PellUnity-script: I got RewardedVideoAdStartedEvent");

    private void RewardedVideoAdEndedEvent() => Log.Write("PellUnity-script: I got RewardedVideoAdEndedEvent");

    /// <summary>
    /// Pays nothing, since this event has no auction ID to match against the showing on screen.
    /// </summary>
    private void RewardedVideoAdRewardedEvent(IronSourcePlacement placement) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdRewardedEvent, amount = " + placement.RewardAmount + " name = " + placement.RewardName);

    private void RewardedVideoAdShowFailedEvent(IronSourceError error) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdShowFailedEvent, code :  " + error.Code + ", description : " + error.Description);

    private void RewardedVideoAdClickedEvent(IronSourcePlacement placement) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdClickedEvent, name = " + placement.RewardName);

    private void RewardedVideoAdOpenedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdOpenedDemandOnlyEvent for instance: " + instanceId);

    private void RewardedVideoAdClosedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdClosedDemandOnlyEvent for instance: " + instanceId);

    private void RewardedVideoAdLoadedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdLoadedDemandOnlyEvent for instance: " + instanceId);

    private void RewardedVideoAdRewardedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdRewardedDemandOnlyEvent for instance: " + instanceId);

    private void RewardedVideoAdShowFailedDemandOnlyEvent(string instanceId, IronSourceError error) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdShowFailedDemandOnlyEvent for instance: " + instanceId + ", code :  " + error.Code + ", description : " + error.Description);

    private void RewardedVideoAdClickedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdClickedDemandOnlyEvent for instance: " + instanceId);

    private void RewardedVideoAdLoadFailedDemandOnlyEvent(string instanceId, IronSourceError error) =>
        Log.Write("PellUnity-script: I got RewardedVideoAdLoadFailedDemandOnlyEvent for instance: " + instanceId + ", code :  " + error.Code + ", description : " + error.Description);

    private void ReardedVideoOnAdOpenedEvent(IronSourceAdInfo adInfo)
    {
        Log.Write("PellUnity-script: I got ReardedVideoOnAdOpenedEvent With AdInfo " + adInfo);
        if (!waitingToOpen.TryDequeue(out var opened)) return;
        Ended(onScreen);
        onScreen = opened;
        onScreenAuction = adInfo.AuctionId;
        onScreenClosed = false;
    }

    private void ReardedVideoOnAdClosedEvent(IronSourceAdInfo adInfo)
    {
        Log.Write("PellUnity-script: I got ReardedVideoOnAdClosedEvent With AdInfo " + adInfo);
        // The showing is kept, closed, for a reward that comes after the close; the next video's open ends it.
        if (IsOnScreen(adInfo)) onScreenClosed = true;
    }

    private void ReardedVideoOnAdAvailable(IronSourceAdInfo adInfo)
    {
        Log.Write("PellUnity-script: I got ReardedVideoOnAdAvailable With AdInfo " + adInfo);
        LoadSucceeded();
    }

    private void ReardedVideoOnAdUnavailable()
    {
        Log.Write("PellUnity-script: I got ReardedVideoOnAdUnavailable");
        // A video going on screen is unavailable too; only a load that found nothing is a failure to try again.
        if (waitingToOpen.Count > 0 || onScreen is not null && !onScreenClosed) workState = WorkState.LoadFail;
        else LoadFailed();
    }

    private void ReardedVideoOnAdShowFailedEvent(IronSourceError error, IronSourceAdInfo adInfo)
    {
        Log.Write("PellUnity-script: I got RewardedVideoAdOpenedEvent With Error" + error + "And AdInfo " + adInfo);
        // The request that never opened has failed; the game hears nothing of it.
        if (waitingToOpen.TryDequeue(out var failed)) Ended(failed);
        LoadAd();
    }

    private void ReardedVideoOnAdRewardedEvent(IronSourcePlacement placement, IronSourceAdInfo adInfo)
    {
        Log.Write("PellUnity-script: I got ReardedVideoOnAdRewardedEvent With Placement" + placement + "And AdInfo " + adInfo);
        // The next load starts whatever the game's callback does.
        // The close has started the next load already (one load per video); paying starts none.
        var earned = IsOnScreen(adInfo) ? onScreen : null;
        try
        {
            earned?.Succeed();
        }
        finally
        {
            Ended(earned);
        }
    }

    private void ReardedVideoOnAdClickedEvent(IronSourcePlacement placement, IronSourceAdInfo adInfo) =>
        Log.Write("PellUnity-script: I got ReardedVideoOnAdClickedEvent With Placement" + placement + "And AdInfo " + adInfo);
}
