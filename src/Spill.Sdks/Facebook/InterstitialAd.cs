using Spill.Sdks.Simulation;

namespace Spill.Sdks.Facebook;

/// <summary>Stand-in for an Audience Network interstitial advert.</summary>
public sealed class InterstitialAd(string placementId) : FacebookAdObject(placementId, AdFormat.Interstitial)
{
    /// <summary>Called when the advert has loaded.</summary>
    public Action? InterstitialAdDidLoad { get; set; }

    /// <summary>Called with the error text when the load failed.</summary>
    public Action<string>? InterstitialAdDidFailWithError { get; set; }

    /// <summary>Called when the shown advert counts an impression.</summary>
    public Action? InterstitialAdWillLogImpression { get; set; }

    /// <summary>Called when the viewer clicks the advert.</summary>
    public Action? InterstitialAdDidClick { get; set; }

    /// <summary>Called when the viewer closes the advert.</summary>
    public Action? InterstitialAdDidClose { get; set; }

    /// <summary>Shows the loaded advert; false when there is nothing to show. An advert shows once.</summary>
    public bool Show()
    {
        var sim = SdkEnvironment.Require("InterstitialAd.Show");
        if (sim is null || !IsValid()) return false;
        if (sim.CheckShow(AdNetwork.Facebook, Format) != ShowCheck.Shows) return false;
        Loaded = false;
        sim.Overlay.ShowFullScreen(AdNetwork.Facebook, Format, new FullScreenListener
        {
            Opened = () => Callback(() => InterstitialAdWillLogImpression?.Invoke()),
            Clicked = () => Callback(() => InterstitialAdDidClick?.Invoke()),
            Closed = _ => Callback(() => InterstitialAdDidClose?.Invoke()),
        });
        return true;
    }

    internal override void DidLoad() => InterstitialAdDidLoad?.Invoke();
    internal override void DidFailWithError(string error) => InterstitialAdDidFailWithError?.Invoke(error);
    internal void WillLogImpression() => InterstitialAdWillLogImpression?.Invoke();
    internal void DidClick() => InterstitialAdDidClick?.Invoke();
    internal void DidClose() => InterstitialAdDidClose?.Invoke();
}
