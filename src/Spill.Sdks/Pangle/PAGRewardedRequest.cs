namespace Spill.Sdks.Pangle;

/// <summary>A Pangle rewarded load; it carries no data.</summary>
public sealed record PAGRewardedRequest;
