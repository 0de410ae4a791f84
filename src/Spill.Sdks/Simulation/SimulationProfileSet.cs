namespace Spill.Sdks.Simulation;

/// <summary>The contents of the simulation profiles file: profiles by name.</summary>
public sealed class SimulationProfileSet
{
    /// <summary>The profiles, by name.</summary>
    public Dictionary<string, SimulationProfile> Profiles { get; set; } = [];
}
