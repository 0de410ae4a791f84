namespace Spill.Sdks.IronSource;

/// <summary>The placement a rewarded video was shown for, with its reward.</summary>
public sealed class IronSourcePlacement(string placementName, string rewardName, int rewardAmount)
{
    /// <summary>The placement's name.</summary>
    public string PlacementName { get; } = placementName;

    /// <summary>The reward's name.</summary>
    public string RewardName { get; } = rewardName;

    /// <summary>How much of the reward.</summary>
    public int RewardAmount { get; } = rewardAmount;

    /// <summary>The text form the SDK writes.</summary>
    public override string ToString() => $"{PlacementName} : {RewardName} : {RewardAmount}";

    /// <summary>The placement used when the game names none.</summary>
    public static IronSourcePlacement Default { get; } = new("DefaultRewardedVideo", "Virtual Item", 1);
}
