namespace Spill.Sdks.Simulation;

/// <summary>How likely the simulated viewer is to watch, skip or close early; the weights need not add up to 1.</summary>
public sealed class ViewerProfile
{
    /// <summary>Weight of watching to the end.</summary>
    public double Watch { get; set; } = 1;

    /// <summary>Weight of closing as soon as allowed.</summary>
    public double Skip { get; set; }

    /// <summary>Weight of closing part-way through.</summary>
    public double CloseEarly { get; set; }
}
