namespace Spill.Sdks.Pangle;

/// <summary>Where a Pangle banner sits.</summary>
public enum PAGBannerPosition
{
    /// <summary>Top edge.</summary>
    Top = 0,
    /// <summary>Middle of the screen.</summary>
    Middle = 1,
    /// <summary>Bottom edge.</summary>
    Bottom = 2,
}
