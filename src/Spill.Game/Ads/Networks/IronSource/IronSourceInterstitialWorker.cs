/*
 * Keeps an ironSource interstitial loading or ready by reacting to the SDK's app-wide events. The
 * constructor subscribes and starts the first load; the ready and load-failed events then pass the
 * result to the base class. ShowAd only asks the agent to show, and the show-succeeded or
 * show-failed event that follows starts the next load. The remaining handlers, including all the
 * DemandOnly ones, write to the log and change no state.
 */
using Spill.Engine.Logging;
using Spill.Sdks.IronSource;

namespace Spill.Game.Ads.Networks.IronSource;

/// <summary>ironSource's interstitial through the app-wide agent; the next load starts as soon as a show succeeds or fails.</summary>
public sealed class IronSourceInterstitialWorker : InterstitialWorkerBase
{
    public IronSourceInterstitialWorker()
    {
        IronSourceEvents.InterstitialAdReady += InterstitialAdReadyEvent;
        IronSourceEvents.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
        IronSourceEvents.InterstitialAdShowSucceeded += InterstitialAdShowSucceededEvent;
        IronSourceEvents.InterstitialAdShowFailed += InterstitialAdShowFailedEvent;
        IronSourceEvents.InterstitialAdClicked += InterstitialAdClickedEvent;
        IronSourceEvents.InterstitialAdOpened += InterstitialAdOpenedEvent;
        IronSourceEvents.InterstitialAdClosed += InterstitialAdClosedEvent;

        IronSourceEvents.InterstitialAdReadyDemandOnly += InterstitialAdReadyDemandOnlyEvent;
        IronSourceEvents.InterstitialAdLoadFailedDemandOnly += InterstitialAdLoadFailedDemandOnlyEvent;
        IronSourceEvents.InterstitialAdShowFailedDemandOnly += InterstitialAdShowFailedDemandOnlyEvent;
        IronSourceEvents.InterstitialAdClickedDemandOnly += InterstitialAdClickedDemandOnlyEvent;
        IronSourceEvents.InterstitialAdOpenedDemandOnly += InterstitialAdOpenedDemandOnlyEvent;
        IronSourceEvents.InterstitialAdClosedDemandOnly += InterstitialAdClosedDemandOnlyEvent;

        // Comes after the subscriptions so that the answer to this first load finds its handlers
        // attached.
        LoadAd();
    }

    /// <summary>
    /// Common path for the first load, Reload and both show outcomes, so each request to the agent
    /// is matched by a LoadStarted call on the base.
    /// </summary>
    public void LoadAd()
    {
        Log.Write("PellUnity-script: LoadInterstitialButtonClicked");
        Sdks.IronSource.IronSource.Agent.loadInterstitial();
        LoadStarted();
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    /// <summary>
    /// Readiness is asked of the agent at the moment of the call, not read from the worker's own
    /// state. When nothing is ready the request ends with a log line: no load starts and the caller
    /// gets no result.
    /// </summary>
    public override void ShowAd()
    {
        Log.Write("PellUnity-script: ShowInterstitialButtonClicked");
        if (Sdks.IronSource.IronSource.Agent.isInterstitialReady())
            Sdks.IronSource.IronSource.Agent.showInterstitial();
        else
            Log.Write("PellUnity-script: IronSource.Agent.isInterstitialReady - False");
    }

    private void InterstitialAdReadyEvent()
    {
        Log.Write("PellUnity-script: I got InterstitialAdReadyEvent");
        LoadSucceeded();
    }

    /// <summary>
    /// Only reports the failure to the base through LoadFailed; unlike a failed show, it does not
    /// call LoadAd itself.
    /// </summary>
    private void InterstitialAdLoadFailedEvent(IronSourceError error)
    {
        Log.Write("PellUnity-script: I got InterstitialAdLoadFailedEvent, code: " + error.Code + ", description : " + error.Description);
        LoadFailed();
    }

    /// <summary>
    /// The next load starts here, on the successful show, and not on the close. One show therefore
    /// leads to one load.
    /// </summary>
    private void InterstitialAdShowSucceededEvent()
    {
        Log.Write("PellUnity-script: I got InterstitialAdShowSucceededEvent");
        LoadAd();
    }

    /// <summary>
    /// A show that failed needs its own reload, since the opened and closed handlers start none.
    /// </summary>
    private void InterstitialAdShowFailedEvent(IronSourceError error)
    {
        Log.Write("PellUnity-script: I got InterstitialAdShowFailedEvent, code :  " + error.Code + ", description : " + error.Description);
        LoadAd();
    }

    private void InterstitialAdClickedEvent() => Log.Write("PellUnity-script: I got InterstitialAdClickedEvent");

    private void InterstitialAdOpenedEvent() => Log.Write("PellUnity-script: I got InterstitialAdOpenedEvent");

    /// <summary>
    /// Must stay free of a load: the show event has already requested one, and a second here would
    /// make two for a single show.
    /// </summary>
    private void InterstitialAdClosedEvent() => Log.Write("PellUnity-script: I got InterstitialAdClosedEvent");

    private void InterstitialAdReadyDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got InterstitialAdReadyDemandOnlyEvent for instance: " + instanceId);

    private void InterstitialAdLoadFailedDemandOnlyEvent(string instanceId, IronSourceError error) =>
        Log.Write("PellUnity-script: I got InterstitialAdLoadFailedDemandOnlyEvent for instance: " + instanceId + ", error code: " + error.Code + ",error description : " + error.Description);

    private void InterstitialAdShowFailedDemandOnlyEvent(string instanceId, IronSourceError error) =>
        Log.Write("PellUnity-script: I got InterstitialAdShowFailedDemandOnlyEvent for instance: " + instanceId + ", error code :  " + error.Code + ",error description : " + error.Description);

    private void InterstitialAdClickedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got InterstitialAdClickedDemandOnlyEvent for instance: " + instanceId);

    private void InterstitialAdOpenedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got InterstitialAdOpenedDemandOnlyEvent for instance: " + instanceId);

    private void InterstitialAdClosedDemandOnlyEvent(string instanceId) =>
        Log.Write("PellUnity-script: I got InterstitialAdClosedDemandOnlyEvent for instance: " + instanceId);
}
