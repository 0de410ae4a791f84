namespace Spill.Sdks.UnityAds;

/// <summary>Where the Unity Ads banner sits.</summary>
public enum BannerPosition
{
    /// <summary>Top left corner.</summary>
    TOP_LEFT = 0,
    /// <summary>Top edge, centred.</summary>
    TOP_CENTER = 1,
    /// <summary>Top right corner.</summary>
    TOP_RIGHT = 2,
    /// <summary>Bottom left corner.</summary>
    BOTTOM_LEFT = 3,
    /// <summary>Bottom edge, centred.</summary>
    BOTTOM_CENTER = 4,
    /// <summary>Bottom right corner.</summary>
    BOTTOM_RIGHT = 5,
    /// <summary>Centre of the screen.</summary>
    CENTER = 6,
}
