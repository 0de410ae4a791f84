namespace Spill.Sdks.Simulation;

/// <summary>The error a network reports for a failed load; each stand-in uses the parts its SDK carries.</summary>
public sealed class SimulatedError
{
    /// <summary>A numeric code (Google, ironSource, Pangle).</summary>
    public int Code { get; set; } = 3;

    /// <summary>An error name (Unity Ads load error names such as "NO_FILL").</summary>
    public string Name { get; set; } = "NO_FILL";

    /// <summary>The human-readable message.</summary>
    public string Message { get; set; } = "No fill.";
}
