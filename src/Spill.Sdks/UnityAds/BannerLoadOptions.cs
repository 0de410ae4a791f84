namespace Spill.Sdks.UnityAds;

/// <summary>The callbacks of a Unity Ads banner load.</summary>
public sealed class BannerLoadOptions
{
    /// <summary>Called when the banner has loaded.</summary>
    public Action? LoadCallback { get; set; }

    /// <summary>Called with a message when the load failed.</summary>
    public Action<string>? ErrorCallback { get; set; }
}
