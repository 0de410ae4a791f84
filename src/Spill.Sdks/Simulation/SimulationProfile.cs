namespace Spill.Sdks.Simulation;

/// <summary>A named way for all five networks to behave.</summary>
public sealed class SimulationProfile
{
    /// <summary>The profile's name (set when loaded).</summary>
    public string Name { get; set; } = "";

    /// <summary>What a network does when it has no entry of its own in <see cref="Networks"/>.</summary>
    public NetworkProfile Defaults { get; set; } = new();

    /// <summary>Networks that behave differently, by <see cref="AdNetwork"/> name; an entry replaces the defaults whole.</summary>
    public Dictionary<string, NetworkProfile> Networks { get; set; } = [];

    /// <summary>The profile of <paramref name="network"/>.</summary>
    public NetworkProfile For(AdNetwork network) =>
        Networks.TryGetValue(network.ToString(), out var own) ? own : Defaults;
}
