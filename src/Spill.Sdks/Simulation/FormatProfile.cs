namespace Spill.Sdks.Simulation;

/// <summary>How one network behaves for one advert format.</summary>
public sealed class FormatProfile
{
    /// <summary>Chance (0–1) that a load finds an advert.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Shortest time a load takes to answer, in seconds.</summary>
    public double LoadLatencyMin { get; set; } = 0.3;

    /// <summary>Longest time a load takes to answer, in seconds.</summary>
    public double LoadLatencyMax { get; set; } = 2;

    /// <summary>What a failed load reports.</summary>
    public SimulatedError LoadError { get; set; } = new();

    /// <summary>Chance (0–1) that showing a loaded advert fails.</summary>
    public double ShowFailureRate { get; set; }

    /// <summary>Chance (0–1) that an event arrives late.</summary>
    public double LateEventChance { get; set; }

    /// <summary>How much later a late event arrives, in seconds.</summary>
    public double LateEventDelay { get; set; } = 8;

    /// <summary>Chance (0–1) that the viewer clicks a shown advert.</summary>
    public double ClickChance { get; set; }

    /// <summary>What the viewer does with a full-screen advert.</summary>
    public ViewerProfile Viewer { get; set; } = new();
}
