namespace Spill.Sdks.IronSource;

/// <summary>Where an ironSource banner sits.</summary>
public enum IronSourceBannerPosition
{
    /// <summary>Top edge.</summary>
    TOP = 1,
    /// <summary>Bottom edge.</summary>
    BOTTOM = 2,
}
