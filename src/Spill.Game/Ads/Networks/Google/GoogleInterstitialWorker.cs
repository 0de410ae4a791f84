using Spill.Engine.Logging;
using Spill.Sdks.Google;

namespace Spill.Game.Ads.Networks.Google;

/// <summary>Google's interstitial: a new advert object per load; a closed advert, or one that failed to show, starts the next load.</summary>
/// <remarks>The state follows the SDK's own loaded flag, so an advert used up by a show that failed is never "ready".</remarks>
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
        LoadStarted();
        interstitial = new InterstitialAd(adUnitId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpening;
        interstitial.OnAdFailedToShow += HandleOnAdFailedToShow;
        interstitial.OnAdClosed += HandleOnAdClosed;
        var request = new AdRequest.Builder().Build();
        interstitial.LoadAd(request);
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    public override void ShowAd()
    {
        // The advert itself is asked, not workState; if it is not loaded, the call does nothing.
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public override WorkState GetWorkState()
    {
        if (workState == WorkState.LoadSuccess && interstitial?.IsLoaded() != true) workState = WorkState.Loading;
        return workState;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdLoaded event received");
        if (IsCurrent(sender)) LoadSucceeded();
    }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleFailedToReceiveAd event received with message: " + args.LoadAdError);
        if (IsCurrent(sender)) LoadFailed();
    }

    public void HandleOnAdOpening(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdOpening event received");
    }

    public void HandleOnAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdFailedToShow event received with message: " + args.AdError.GetMessage());
        // Refused only because another advert was on screen, the advert is still there to show later.
        if (IsCurrent(sender) && interstitial?.IsLoaded() != true) LoadAd();
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdClosed event received");
        if (IsCurrent(sender)) LoadAd();
    }

    // Events of an object that has since been replaced say nothing about the advert the worker holds now.
    private bool IsCurrent(object? sender) => sender is null || ReferenceEquals(sender, interstitial);
}
