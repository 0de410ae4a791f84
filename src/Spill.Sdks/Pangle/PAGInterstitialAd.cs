using Spill.Sdks.Simulation;

namespace Spill.Sdks.Pangle;

/// <summary>Stand-in for a Pangle interstitial advert.</summary>
public sealed class PAGInterstitialAd(string slotId) : PAGAd(slotId, AdFormat.Interstitial)
{
    /// <summary>Loads an advert.</summary>
    public void Load(PAGInterstitialRequest request)
    {
        _ = request;
        StartLoad("PAGInterstitialAd.Load");
    }

    /// <summary>Shows the loaded advert; nothing happens when none is loaded or another advert is on screen.</summary>
    public void Show()
    {
        var sim = SdkEnvironment.Require("PAGInterstitialAd.Show");
        if (sim is null || !IsReady) return;
        if (sim.CheckShow(AdNetwork.Pangle, Format) != ShowCheck.Shows) return;
        IsReady = false;
        sim.Overlay.ShowFullScreen(AdNetwork.Pangle, Format, new FullScreenListener
        {
            Opened = RaiseShown,
            Clicked = RaiseClicked,
            Closed = _ => RaiseDismissed(),
        });
    }
}
