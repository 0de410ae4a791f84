/*
 * Loads an interstitial on construction and again each time one closes, with the SDK's events
 * moving workState from Loading to LoadSuccess or LoadFail. The handlers belong to the worker, so
 * each new advert object reports to the same methods. A failed load is recorded and logged, but
 * starts no new load here.
 */
using Spill.Engine.Logging;
using Spill.Sdks.Google;

namespace Spill.Game.Ads.Networks.Google;

/// <summary>Google's interstitial: a new advert object per load; a closed advert starts the next load.</summary>
public sealed class GoogleInterstitialWorker : InterstitialWorkerBase
{
    internal InterstitialAd? interstitial;
    internal readonly string adUnitId;

    public GoogleInterstitialWorker(string adUnitId)
    {
        this.adUnitId = adUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        workState = WorkState.Loading;
        interstitial = new InterstitialAd(adUnitId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpening;
        interstitial.OnAdClosed += HandleOnAdClosed;
        var request = new AdRequest.Builder().Build();
        // Requested after the handlers are attached, so its result reaches workState.
        interstitial.LoadAd(request);
    }

    public override void ShowAd()
    {
        // The advert itself is asked, not workState; if it is not loaded, the call does nothing.
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdLoaded event received");
        workState = WorkState.LoadSuccess;
    }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleFailedToReceiveAd event received with message: " + args.LoadAdError);
        workState = WorkState.LoadFail;
    }

    public void HandleOnAdOpening(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdOpening event received");
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdClosed event received");
        LoadAd();
    }
}
