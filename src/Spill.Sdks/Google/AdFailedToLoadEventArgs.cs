namespace Spill.Sdks.Google;

/// <summary>The arguments of a failed-to-load event.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    /// <summary>Why the load failed.</summary>
    public required LoadAdError LoadAdError { get; init; }
}
