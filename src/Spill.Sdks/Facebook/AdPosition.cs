namespace Spill.Sdks.Facebook;

/// <summary>Where an Audience Network banner is shown.</summary>
public enum AdPosition
{
    /// <summary>At a position of the caller's choosing.</summary>
    CUSTOM = 0,
    /// <summary>Top edge.</summary>
    TOP = 1,
    /// <summary>Bottom edge.</summary>
    BOTTOM = 2,
}
