using Spill.Sdks.Simulation;

namespace Spill.Sdks.Facebook;

/// <summary>Stand-in for an Audience Network banner view.</summary>
public sealed class AdView(string placementId, AdSize size) : FacebookAdObject(placementId, AdFormat.Banner)
{
    private BannerStrip? strip;

    /// <summary>The banner size.</summary>
    public AdSize Size { get; } = size;

    /// <summary>Called when a banner has loaded.</summary>
    public Action? AdViewDidLoad { get; set; }

    /// <summary>Called with the error text when the load failed.</summary>
    public Action<string>? AdViewDidFailWithError { get; set; }

    /// <summary>Called when the shown banner counts an impression.</summary>
    public Action? AdViewWillLogImpression { get; set; }

    /// <summary>Called when the viewer clicks the banner.</summary>
    public Action? AdViewDidClick { get; set; }

    /// <summary>True while the banner is on screen.</summary>
    public bool IsVisible => strip?.Visible ?? false;

    /// <summary>Shows the loaded banner at <paramref name="position"/>; false when there is nothing to show.</summary>
    public bool Show(AdPosition position)
    {
        _ = position;
        var sim = SdkEnvironment.Require("AdView.Show");
        if (sim is null || !IsValid()) return false;
        if (IsVisible) return true;
        strip = sim.Overlay.ShowBanner(AdNetwork.Facebook, () => { if (!IsDisposed) Callback(() => AdViewDidClick?.Invoke()); });
        sim.Deliver(() => { if (IsVisible) Callback(() => AdViewWillLogImpression?.Invoke()); }, 0.2);
        return true;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        strip?.Hide();
        strip = null;
        base.Dispose();
    }

    internal override void DidLoad() => AdViewDidLoad?.Invoke();
    internal override void DidFailWithError(string error) => AdViewDidFailWithError?.Invoke(error);
    internal void WillLogImpression() => AdViewWillLogImpression?.Invoke();
    internal void DidClick() => AdViewDidClick?.Invoke();
}
