/*
 * Gives each load a fresh controller, whose callbacks report the load result to the base class
 * and, on dismissal, begin the next load.
 */
namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Pangle's interstitial; a dismissed advert starts the next load.</summary>
public sealed class PangleInterstitialWorker : InterstitialWorkerBase
{
    /// <summary>
    /// Static, so all instances share one controller, and a load from any of them replaces it.
    /// </summary>
    internal static InterstitialAdController? _interstitialAdController;
    internal readonly string InterstitialSlotId;

    public PangleInterstitialWorker(string InterstitialSlotId)
    {
        this.InterstitialSlotId = InterstitialSlotId;
        LoadAd(InterstitialSlotId);
    }

    public void LoadAd() => LoadAd(InterstitialSlotId);

    private void LoadAd(string slotId)
    {
        // The old advert is destroyed first, while the field still refers to it; on the very first
        // load there is none.
        _interstitialAdController?.DestroyInterstitialAd();
        _interstitialAdController = new InterstitialAdController(slotId, OnAdsInterstitialLoadSuccess, OnAdsInterstitialLoadFail, OnAdsInterstitialShowSuccess, OnAdsInterstitialShowDismissed);
        _interstitialAdController.LoadInterstitialAd();
        LoadStarted();
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    public override void ShowAd() => _interstitialAdController?.ShowInterstitialAd();

    private void OnAdsInterstitialLoadSuccess() => LoadSucceeded();

    private void OnAdsInterstitialLoadFail() => LoadFailed();

    /// <summary>
    /// No load starts here because LoadAd would destroy the controller whose advert is being shown;
    /// dismissal does it instead.
    /// </summary>
    private void OnAdsInterstitialShowSuccess() { }

    private void OnAdsInterstitialShowDismissed() => LoadAd(InterstitialSlotId);
}
