namespace Spill.Game.Ads;

/// <summary>One ad network as the advertising layer knows it: where it comes in the start-up, what it reads from the ad configuration, and its three adapters.</summary>
public sealed class AdNetworkEntry
{
    private readonly string? name;

    /// <summary>
    /// The network's identity in the managers and the panel. The five shipped networks have members of their own; a
    /// network added after them takes a number from <see cref="AdNetworks.FirstAdded"/> up and is named by its row.
    /// </summary>
    public required AdsPlatform Platform { get; init; }

    /// <summary>The network's name as the log and the test panel write it; by default the name of its member.</summary>
    public string Name
    {
        get => name ?? Platform.ToString();
        init => name = value;
    }

    /// <summary>Its place in the start-up, 0 first.</summary>
    public required int StartOrder { get; init; }

    /// <summary>Its place when a manager builds its workers, 0 first (each first load draws from the seeded random source, so the order is kept).</summary>
    public required int BuildOrder { get; init; }

    /// <summary>Whether the managers wait for this network's start-up report before they are built.</summary>
    public required bool Awaited { get; init; }

    /// <summary>Its fields in the ad configuration: the switch that starts it, its ids and its weight.</summary>
    public required AdNetworkFields Fields { get; init; }

    /// <summary>Starts the network with what it reads from the configuration; an awaited one calls the action once it has reported.</summary>
    public required Func<AdNetworkSettings, Action, AdsBase> Start { get; init; }

    /// <summary>Builds its banner worker, which starts loading at once.</summary>
    public required Func<AdNetworkSettings, AdWorkerContext, BannerWorkerBase> Banner { get; init; }

    /// <summary>Builds its interstitial worker, which starts loading at once.</summary>
    public required Func<AdNetworkSettings, AdWorkerContext, InterstitialWorkerBase> Interstitial { get; init; }

    /// <summary>Builds its rewarded worker, which starts loading at once.</summary>
    public required Func<AdNetworkSettings, AdWorkerContext, RewardWorkerBase> Reward { get; init; }

    /// <summary>Whether the configuration's switch starts it.</summary>
    public bool SwitchedOn(AdsDataIDManager ids) => ids.For(this).SwitchedOn;

    /// <summary>Its selection weight, the same for all three formats.</summary>
    public int Weight(AdsDataIDManager ids) => ids.For(this).Weight;
}
