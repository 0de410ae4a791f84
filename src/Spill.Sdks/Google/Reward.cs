namespace Spill.Sdks.Google;

/// <summary>What a rewarded advert grants.</summary>
public sealed class Reward : EventArgs
{
    /// <summary>The kind of reward, as configured for the ad unit.</summary>
    public string Type { get; init; } = "coins";

    /// <summary>How much of it.</summary>
    public double Amount { get; init; } = 1;
}
