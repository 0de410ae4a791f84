namespace Spill.Sdks.Pangle;

/// <summary>What a Pangle rewarded advert grants.</summary>
public sealed record PAGRewardItem(int Amount, string Name);
