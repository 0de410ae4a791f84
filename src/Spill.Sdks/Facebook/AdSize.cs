namespace Spill.Sdks.Facebook;

/// <summary>Audience Network banner sizes.</summary>
public enum AdSize
{
    /// <summary>Full width, 50 high.</summary>
    BANNER_HEIGHT_50 = 0,
    /// <summary>Full width, 90 high.</summary>
    BANNER_HEIGHT_90 = 1,
    /// <summary>A 300 × 250 rectangle.</summary>
    RECTANGLE_HEIGHT_250 = 2,
}
