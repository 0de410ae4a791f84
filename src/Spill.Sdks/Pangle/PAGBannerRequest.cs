namespace Spill.Sdks.Pangle;

/// <summary>A Pangle banner load: the size and where it will sit.</summary>
public sealed record PAGBannerRequest(PAGBannerSize Size, PAGBannerPosition Position);
