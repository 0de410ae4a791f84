using Spill.Sdks.Simulation;

namespace Spill.Sdks.Pangle;

/// <summary>Stand-in for a Pangle banner advert.</summary>
public sealed class PAGBannerAd(string slotId) : PAGAd(slotId, AdFormat.Banner)
{
    private BannerStrip? strip;

    /// <summary>Where the banner sits.</summary>
    public PAGBannerPosition Position { get; private set; } = PAGBannerPosition.Bottom;

    /// <summary>True while the banner is on screen.</summary>
    public bool IsVisible => strip?.Visible ?? false;

    /// <summary>Sets where the banner sits.</summary>
    public void SetPosition(PAGBannerPosition position) => Position = position;

    /// <summary>Loads a banner of the request's size.</summary>
    public void Load(PAGBannerRequest request)
    {
        Position = request.Position;
        StartLoad("PAGBannerAd.Load");
    }

    /// <summary>Shows the loaded banner; nothing happens when none is loaded.</summary>
    public void Show()
    {
        var sim = SdkEnvironment.Require("PAGBannerAd.Show");
        if (sim is null || !IsReady || IsVisible) return;
        strip = sim.Overlay.ShowBanner(AdNetwork.Pangle, () => sim.Deliver(RaiseClicked, 0));
        sim.Deliver(RaiseShown, 0);
    }

    /// <inheritdoc />
    public override void Destroy()
    {
        strip?.Hide();
        strip = null;
        base.Destroy();
    }
}
