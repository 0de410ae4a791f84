using Spill.Sdks.Simulation;

namespace Spill.Sdks.Google;

/// <summary>Stand-in for a Google banner view: loads one banner and shows or hides it at its position.</summary>
public sealed class BannerView
{
    private BannerStrip? strip;
    private bool wanted;
    private bool loaded;
    private bool destroyed;

    /// <summary>Makes a banner view for an ad unit, size and screen position; nothing loads until <see cref="LoadAd"/>.</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    /// <summary>The ad unit.</summary>
    public string AdUnitId { get; }

    /// <summary>The banner's size.</summary>
    public AdSize Size { get; }

    /// <summary>Where it sits.</summary>
    public AdPosition Position { get; }

    /// <summary>A banner has loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>The load failed.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The viewer opened the banner's landing page.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The viewer came back from the landing page.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>True while the banner is on screen.</summary>
    public bool IsVisible => strip?.Visible ?? false;

    /// <summary>Loads a banner; it appears only while the view is shown.</summary>
    public void LoadAd(AdRequest request)
    {
        _ = request;
        var sim = SdkEnvironment.Require("BannerView.LoadAd");
        if (sim is null || destroyed) return;
        sim.Load(AdNetwork.Google, AdFormat.Banner, AdUnitId, () =>
        {
            if (destroyed) return;
            loaded = true;
            Place();
            RaiseLoaded();
        }, e => RaiseFailedToLoad(new LoadAdError(e.Code, e.Message)));
    }

    /// <summary>Shows the view (the banner appears once loaded).</summary>
    public void Show()
    {
        wanted = true;
        Place();
    }

    /// <summary>Hides the view.</summary>
    public void Hide()
    {
        wanted = false;
        strip?.Hide();
        strip = null;
    }

    /// <summary>Takes the view away for good.</summary>
    public void Destroy()
    {
        Hide();
        destroyed = true;
    }

    private void Place()
    {
        var sim = SdkEnvironment.Current;
        if (sim is null || !wanted || !loaded || destroyed || IsVisible) return;
        strip = sim.Overlay.ShowBanner(AdNetwork.Google, () =>
        {
            // A click opens the landing page; the viewer comes back a little later.
            RaiseOpening();
            sim.Deliver(RaiseClosed, 2);
        });
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(LoadAdError error) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { LoadAdError = error });
    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
