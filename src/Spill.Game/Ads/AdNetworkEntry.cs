namespace Spill.Game.Ads;

/// <summary>One ad network as the advertising layer knows it: where it comes in the start-up, what it reads from the ad configuration, and its three adapters.</summary>
public sealed class AdNetworkEntry
{
    /// <summary>The network.</summary>
    public required AdsPlatform Platform { get; init; }

    /// <summary>Its place in the start-up, 0 first.</summary>
    public required int StartOrder { get; init; }

    /// <summary>Its place when a manager builds its workers, 0 first (each first load draws from the seeded random source, so the order is kept).</summary>
    public required int BuildOrder { get; init; }

    /// <summary>Whether the managers wait for this network's start-up report before they are built.</summary>
    public required bool Awaited { get; init; }

    /// <summary>The configuration's switch that starts it.</summary>
    public required Func<AdsDataIDManager, bool> SwitchedOn { get; init; }

    /// <summary>Its selection weight, the same for all three formats.</summary>
    public required Func<AdsDataIDManager, int> Weight { get; init; }

    /// <summary>Starts the network; an awaited one calls the action once it has reported.</summary>
    public required Func<AdsDataIDManager, Action, AdsBase> Start { get; init; }

    /// <summary>Builds its banner worker, which starts loading at once.</summary>
    public required Func<AdWorkerContext, BannerWorkerBase> Banner { get; init; }

    /// <summary>Builds its interstitial worker, which starts loading at once.</summary>
    public required Func<AdWorkerContext, InterstitialWorkerBase> Interstitial { get; init; }

    /// <summary>Builds its rewarded worker, which starts loading at once.</summary>
    public required Func<AdWorkerContext, RewardWorkerBase> Reward { get; init; }
}
