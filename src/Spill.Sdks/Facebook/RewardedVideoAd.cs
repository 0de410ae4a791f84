using Spill.Sdks.Simulation;

namespace Spill.Sdks.Facebook;

/// <summary>Stand-in for an Audience Network rewarded video advert.</summary>
public sealed class RewardedVideoAd(string placementId) : FacebookAdObject(placementId, AdFormat.Rewarded)
{
    /// <summary>Called when the advert has loaded.</summary>
    public Action? RewardedVideoAdDidLoad { get; set; }

    /// <summary>Called with the error text when the load failed.</summary>
    public Action<string>? RewardedVideoAdDidFailWithError { get; set; }

    /// <summary>Called when the shown advert counts an impression.</summary>
    public Action? RewardedVideoAdWillLogImpression { get; set; }

    /// <summary>Called when the viewer clicks the advert.</summary>
    public Action? RewardedVideoAdDidClick { get; set; }

    /// <summary>Called when the video has been watched to its end (the reward is due).</summary>
    public Action? RewardedVideoAdComplete { get; set; }

    /// <summary>Called when the viewer closes the advert, watched or not.</summary>
    public Action? RewardedVideoAdDidClose { get; set; }

    /// <summary>Shows the loaded video; false when there is nothing to show. A video shows once.</summary>
    public bool Show()
    {
        var sim = SdkEnvironment.Require("RewardedVideoAd.Show");
        if (sim is null || !IsValid()) return false;
        if (sim.CheckShow(AdNetwork.Facebook, Format) != ShowCheck.Shows) return false;
        Loaded = false;
        sim.Overlay.ShowFullScreen(AdNetwork.Facebook, Format, new FullScreenListener
        {
            Opened = () => Callback(() => RewardedVideoAdWillLogImpression?.Invoke()),
            Clicked = () => Callback(() => RewardedVideoAdDidClick?.Invoke()),
            Completed = () => Callback(() => RewardedVideoAdComplete?.Invoke()),
            Closed = _ => Callback(() => RewardedVideoAdDidClose?.Invoke()),
        });
        return true;
    }

    internal override void DidLoad() => RewardedVideoAdDidLoad?.Invoke();
    internal override void DidFailWithError(string error) => RewardedVideoAdDidFailWithError?.Invoke(error);
    internal void WillLogImpression() => RewardedVideoAdWillLogImpression?.Invoke();
    internal void DidClick() => RewardedVideoAdDidClick?.Invoke();
    internal void Complete() => RewardedVideoAdComplete?.Invoke();
    internal void DidClose() => RewardedVideoAdDidClose?.Invoke();
}
