using Spill.Sdks.Simulation;

namespace Spill.Sdks.Pangle;

/// <summary>Stand-in for a Pangle rewarded advert. A video closed before its end reports the reward as failed.</summary>
public sealed class PAGRewardedAd(string slotId) : PAGAd(slotId, AdFormat.Rewarded)
{
    /// <summary>The viewer earned the reward.</summary>
    public event Action<PAGRewardItem>? UserEarnedReward;

    /// <summary>The reward could not be granted: code and message.</summary>
    public event Action<int, string>? UserEarnedRewardFailed;

    /// <summary>What a watched video grants.</summary>
    public static PAGRewardItem RewardItem { get; } = new(1, "coins");

    /// <summary>Loads an advert.</summary>
    public void Load(PAGRewardedRequest request)
    {
        _ = request;
        StartLoad("PAGRewardedAd.Load");
    }

    /// <summary>Shows the loaded advert; nothing happens when none is loaded or another advert is on screen.</summary>
    public void Show()
    {
        var sim = SdkEnvironment.Require("PAGRewardedAd.Show");
        if (sim is null || !IsReady) return;
        if (sim.CheckShow(AdNetwork.Pangle, Format) != ShowCheck.Shows) return;
        IsReady = false;
        sim.Overlay.ShowFullScreen(AdNetwork.Pangle, Format, new FullScreenListener
        {
            Opened = RaiseShown,
            Clicked = RaiseClicked,
            Completed = () => RaiseUserEarnedReward(RewardItem),
            Closed = watched =>
            {
                if (!watched) RaiseUserEarnedRewardFailed(1001, "the video was closed before its end");
                RaiseDismissed();
            },
        });
    }

    internal void RaiseUserEarnedReward(PAGRewardItem item) { if (!IsDestroyed) UserEarnedReward?.Invoke(item); }
    internal void RaiseUserEarnedRewardFailed(int code, string message) { if (!IsDestroyed) UserEarnedRewardFailed?.Invoke(code, message); }
}
