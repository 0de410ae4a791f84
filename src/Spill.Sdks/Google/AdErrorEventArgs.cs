namespace Spill.Sdks.Google;

/// <summary>The arguments of a failed-to-show event.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    /// <summary>Why the show failed.</summary>
    public required AdError AdError { get; init; }
}
