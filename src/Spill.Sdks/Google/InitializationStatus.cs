namespace Spill.Sdks.Google;

/// <summary>What the Google SDK says about its start-up.</summary>
public sealed class InitializationStatus(bool ready)
{
    /// <summary>True when the SDK's adapters are ready.</summary>
    public bool IsReady { get; } = ready;

    /// <inheritdoc />
    public override string ToString() => IsReady ? "Ready" : "NotReady";
}
