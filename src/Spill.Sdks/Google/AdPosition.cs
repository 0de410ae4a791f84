namespace Spill.Sdks.Google;

/// <summary>Where a Google banner view sits on the screen.</summary>
public enum AdPosition
{
    /// <summary>Top edge, centred.</summary>
    Top,
    /// <summary>Bottom edge, centred.</summary>
    Bottom,
    /// <summary>Centre of the screen.</summary>
    Center,
}
