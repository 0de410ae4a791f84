namespace Spill.Sdks.Simulation;

/// <summary>What a stand-in SDK wants to hear about its full-screen advert while it is on screen.</summary>
public sealed class FullScreenListener
{
    /// <summary>The advert went on screen.</summary>
    public Action? Opened { get; init; }

    /// <summary>A rewarded video played to its end (the reward is due).</summary>
    public Action? Completed { get; init; }

    /// <summary>The viewer clicked the advert.</summary>
    public Action? Clicked { get; init; }

    /// <summary>The advert left the screen; true when it had been watched to its end.</summary>
    public Action<bool>? Closed { get; init; }
}
