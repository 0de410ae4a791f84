namespace Spill.Sdks.Simulation;

/// <summary>The simulation profiles could not be read, or the asked-for profile does not exist.</summary>
public sealed class SimulationProfileException(string message) : Exception(message);
