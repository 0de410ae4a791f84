namespace Spill.Sdks.IronSource;

/// <summary>The newer app-wide rewarded video events, which carry an ad-info record.</summary>
/// <remarks>Raised on the main thread.</remarks>
public static class IronSourceRewardedVideoEvents
{
    /// <summary>A rewarded video opened.</summary>
    public static event Action<IronSourceAdInfo>? AdOpened;
    /// <summary>A rewarded video was closed.</summary>
    public static event Action<IronSourceAdInfo>? AdClosed;
    /// <summary>A rewarded video can be shown.</summary>
    public static event Action<IronSourceAdInfo>? AdAvailable;
    /// <summary>No rewarded video can be shown.</summary>
    public static event Action? AdUnavailable;
    /// <summary>A rewarded video could not be shown.</summary>
    public static event Action<IronSourceError, IronSourceAdInfo>? AdShowFailed;
    /// <summary>The viewer earned the reward.</summary>
    public static event Action<IronSourcePlacement, IronSourceAdInfo>? AdRewarded;
    /// <summary>A rewarded video was clicked.</summary>
    public static event Action<IronSourcePlacement, IronSourceAdInfo>? AdClicked;

    internal static void RaiseAdOpened(IronSourceAdInfo i) => AdOpened?.Invoke(i);
    internal static void RaiseAdClosed(IronSourceAdInfo i) => AdClosed?.Invoke(i);
    internal static void RaiseAdAvailable(IronSourceAdInfo i) => AdAvailable?.Invoke(i);
    internal static void RaiseAdUnavailable() => AdUnavailable?.Invoke();
    internal static void RaiseAdShowFailed(IronSourceError e, IronSourceAdInfo i) => AdShowFailed?.Invoke(e, i);
    internal static void RaiseAdRewarded(IronSourcePlacement p, IronSourceAdInfo i) => AdRewarded?.Invoke(p, i);
    internal static void RaiseAdClicked(IronSourcePlacement p, IronSourceAdInfo i) => AdClicked?.Invoke(p, i);

    /// <summary>Drops every subscriber.</summary>
    internal static void Clear()
    {
        AdOpened = null; AdClosed = null; AdAvailable = null; AdUnavailable = null;
        AdShowFailed = null; AdRewarded = null; AdClicked = null;
    }
}
