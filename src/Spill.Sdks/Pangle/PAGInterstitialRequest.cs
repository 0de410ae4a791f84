namespace Spill.Sdks.Pangle;

/// <summary>A Pangle interstitial load; it carries no data.</summary>
public sealed record PAGInterstitialRequest;
