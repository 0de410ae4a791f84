namespace Spill.Sdks.Simulation;

/// <summary>What the simulated viewer does with a full-screen advert.</summary>
public enum ViewerAction
{
    /// <summary>Watches to the end, then closes.</summary>
    Watch,
    /// <summary>Closes as soon as the close button allows.</summary>
    Skip,
    /// <summary>Closes part-way through.</summary>
    CloseEarly,
}
