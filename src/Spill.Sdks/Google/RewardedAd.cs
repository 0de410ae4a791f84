using Spill.Sdks.Simulation;

namespace Spill.Sdks.Google;

/// <summary>Stand-in for a Google rewarded advert: one load, one showing, a reward when watched to the end.</summary>
public sealed class RewardedAd(string adUnitId)
{
    private bool loaded;

    /// <summary>The ad unit.</summary>
    public string AdUnitId { get; } = adUnitId;

    /// <summary>The advert has loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>The load failed.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The advert went on screen.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The advert could not be shown.</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>The viewer watched to the end and earned the reward.</summary>
    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>The viewer closed the advert.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>True while a loaded advert waits to be shown.</summary>
    public bool IsLoaded() => loaded;

    /// <summary>Loads an advert.</summary>
    public void LoadAd(AdRequest request)
    {
        _ = request;
        var sim = SdkEnvironment.Require("RewardedAd.LoadAd");
        sim?.Load(AdNetwork.Google, AdFormat.Rewarded, AdUnitId, () =>
        {
            loaded = true;
            RaiseLoaded();
        }, e => RaiseFailedToLoad(new LoadAdError(e.Code, e.Message)));
    }

    /// <summary>Shows the loaded advert; does nothing when none is loaded. An advert shows once.</summary>
    public void Show()
    {
        var sim = SdkEnvironment.Require("RewardedAd.Show");
        if (sim is null || !loaded) return;
        var check = sim.CheckShow(AdNetwork.Google, AdFormat.Rewarded);
        // Refused because another advert is on screen, the advert was never tried and stays loaded; one that went
        // on screen, or failed trying, is used up.
        if (check != ShowCheck.AlreadyShowing) loaded = false;
        if (check != ShowCheck.Shows)
        {
            var error = check == ShowCheck.AlreadyShowing ? new AdError(3, "An ad is already showing.") : new AdError(1, "The ad could not be shown.");
            sim.Deliver(() => RaiseFailedToShow(error), 0);
            return;
        }
        sim.Overlay.ShowFullScreen(AdNetwork.Google, AdFormat.Rewarded, new FullScreenListener
        {
            Opened = RaiseOpening,
            Completed = () => RaiseUserEarnedReward(new Reward()),
            Closed = _ => RaiseClosed(),
        });
    }

    internal void RaiseLoaded()
    {
        loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }
    internal void RaiseFailedToLoad(LoadAdError error) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { LoadAdError = error });
    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToShow(AdError error) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs { AdError = error });
    internal void RaiseUserEarnedReward(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
