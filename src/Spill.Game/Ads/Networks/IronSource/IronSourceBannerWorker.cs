/*
 * Requests a bottom banner from the app-wide agent, hides it until ShowAd, and requests another
 * when the banner's screen is dismissed. Two families of static events are heard: the plain one
 * sets workState on load success and failure, while the ad-info one starts the reload and
 * otherwise only logs. The constructor subscribes to both and then makes the first request.
 */
using Spill.Engine.Logging;
using Spill.Sdks.IronSource;

namespace Spill.Game.Ads.Networks.IronSource;

/// <summary>ironSource's banner through the app-wide agent; a dismissed banner screen starts the next load.</summary>
public sealed class IronSourceBannerWorker : BannerWorkerBase
{
    public IronSourceBannerWorker()
    {
        // These events are static, so every worker constructed adds its own handlers and would
        // react to the same banner.
        IronSourceEvents.BannerAdLoaded += BannerAdLoadedEvent;
        IronSourceEvents.BannerAdLoadFailed += BannerAdLoadFailedEvent;
        IronSourceEvents.BannerAdClicked += BannerAdClickedEvent;
        IronSourceEvents.BannerAdScreenPresented += BannerAdScreenPresentedEvent;
        IronSourceEvents.BannerAdScreenDismissed += BannerAdScreenDismissedEvent;
        IronSourceEvents.BannerAdLeftApplication += BannerAdLeftApplicationEvent;

        IronSourceBannerEvents.AdLoaded += BannerOnAdLoadedEvent;
        IronSourceBannerEvents.AdLoadFailed += BannerOnAdLoadFailedEvent;
        IronSourceBannerEvents.AdClicked += BannerOnAdClickedEvent;
        IronSourceBannerEvents.AdScreenPresented += BannerOnAdScreenPresentedEvent;
        IronSourceBannerEvents.AdScreenDismissed += BannerOnAdScreenDismissedEvent;
        IronSourceBannerEvents.AdLeftApplication += BannerOnAdLeftApplicationEvent;

        // Comes after the subscriptions, so the first load's result is heard.
        LoadAd();
    }

    public void LoadAd()
    {
        Log.Write("PellUnity-script: loadBannerButtonClicked");
        Sdks.IronSource.IronSource.Agent.loadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.BOTTOM);
        workState = WorkState.Loading;
        // Hidden on each load, the reload after a dismissal included, so the banner stays out of
        // sight until ShowAd is called.
        Sdks.IronSource.IronSource.Agent.hideBanner();
    }

    public override void ShowAd() => Sdks.IronSource.IronSource.Agent.displayBanner();

    public override void HideAd()
    {
        Log.Write("PellUnity-script: loadBannerButtonClicked");
        Sdks.IronSource.IronSource.Agent.hideBanner();
    }

    private void BannerAdLoadedEvent()
    {
        Log.Write("PellUnity-script: I got BannerAdLoadedEvent");
        workState = WorkState.LoadSuccess;
    }

    /// <summary>
    /// Only records the failure; no retry starts from here.
    /// </summary>
    private void BannerAdLoadFailedEvent(IronSourceError error)
    {
        Log.Write("PellUnity-script: I got BannerAdLoadFailedEvent, code: " + error.Code + ", description : " + error.Description);
        workState = WorkState.LoadFail;
    }

    private void BannerAdClickedEvent() => Log.Write("PellUnity-script: I got BannerAdClickedEvent");

    private void BannerAdScreenPresentedEvent() => Log.Write("PellUnity-script: I got BannerAdScreenPresentedEvent");

    /// <summary>
    /// Only logs, because the ad-info version of this event does the reload; loading here too would
    /// ask twice for one dismissal.
    /// </summary>
    private void BannerAdScreenDismissedEvent() => Log.Write("PellUnity-script: I got BannerAdScreenDismissedEvent");

    private void BannerAdLeftApplicationEvent() => Log.Write("PellUnity-script: I got BannerAdLeftApplicationEvent");

    /// <summary>
    /// workState is left to BannerAdLoadedEvent, which hears the plain event.
    /// </summary>
    private void BannerOnAdLoadedEvent(IronSourceAdInfo adInfo) =>
        Log.Write("PellUnity-script: I got BannerOnAdLoadedEvent With AdInfo " + adInfo);

    private void BannerOnAdLoadFailedEvent(IronSourceError error) =>
        Log.Write("PellUnity-script: I got BannerOnAdLoadFailedEvent With Error " + error);

    private void BannerOnAdClickedEvent(IronSourceAdInfo adInfo) =>
        Log.Write("PellUnity-script: I got BannerOnAdClickedEvent With AdInfo " + adInfo);

    private void BannerOnAdScreenPresentedEvent(IronSourceAdInfo adInfo) =>
        Log.Write("PellUnity-script: I got BannerOnAdScreenPresentedEvent With AdInfo " + adInfo);

    /// <summary>
    /// The one event handler here that starts a load. Through LoadAd, workState goes back to
    /// Loading and the banner is hidden again.
    /// </summary>
    private void BannerOnAdScreenDismissedEvent(IronSourceAdInfo adInfo)
    {
        Log.Write("PellUnity-script: I got BannerOnAdScreenDismissedEvent With AdInfo " + adInfo);
        LoadAd();
    }

    private void BannerOnAdLeftApplicationEvent(IronSourceAdInfo adInfo) =>
        Log.Write("PellUnity-script: I got BannerOnAdLeftApplicationEvent With AdInfo " + adInfo);
}
