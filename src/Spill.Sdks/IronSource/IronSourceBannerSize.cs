namespace Spill.Sdks.IronSource;

/// <summary>An ironSource banner size.</summary>
public sealed record IronSourceBannerSize(string Description, int Width, int Height)
{
    /// <summary>The standard 320 × 50 banner.</summary>
    public static readonly IronSourceBannerSize BANNER = new("BANNER", 320, 50);
}
