namespace Spill.Sdks.UnityAds;

/// <summary>The callbacks of a shown Unity Ads banner.</summary>
public sealed class BannerOptions
{
    /// <summary>Called when the viewer clicks the banner.</summary>
    public Action? ClickCallback { get; set; }

    /// <summary>Called when the banner has been hidden.</summary>
    public Action? HideCallback { get; set; }

    /// <summary>Called when the banner went on screen.</summary>
    public Action? ShowCallback { get; set; }
}
