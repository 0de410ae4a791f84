namespace Spill.Sdks.IronSource;

/// <summary>The newer app-wide banner events, which carry an ad-info record.</summary>
/// <remarks>Raised on the main thread.</remarks>
public static class IronSourceBannerEvents
{
    /// <summary>A banner loaded.</summary>
    public static event Action<IronSourceAdInfo>? AdLoaded;
    /// <summary>A banner failed to load.</summary>
    public static event Action<IronSourceError>? AdLoadFailed;
    /// <summary>The banner was clicked.</summary>
    public static event Action<IronSourceAdInfo>? AdClicked;
    /// <summary>The banner opened a screen.</summary>
    public static event Action<IronSourceAdInfo>? AdScreenPresented;
    /// <summary>That screen was closed.</summary>
    public static event Action<IronSourceAdInfo>? AdScreenDismissed;
    /// <summary>The banner sent the viewer out of the game.</summary>
    public static event Action<IronSourceAdInfo>? AdLeftApplication;

    internal static void RaiseAdLoaded(IronSourceAdInfo i) => AdLoaded?.Invoke(i);
    internal static void RaiseAdLoadFailed(IronSourceError e) => AdLoadFailed?.Invoke(e);
    internal static void RaiseAdClicked(IronSourceAdInfo i) => AdClicked?.Invoke(i);
    internal static void RaiseAdScreenPresented(IronSourceAdInfo i) => AdScreenPresented?.Invoke(i);
    internal static void RaiseAdScreenDismissed(IronSourceAdInfo i) => AdScreenDismissed?.Invoke(i);
    internal static void RaiseAdLeftApplication(IronSourceAdInfo i) => AdLeftApplication?.Invoke(i);

    /// <summary>Drops every subscriber.</summary>
    internal static void Clear()
    {
        AdLoaded = null; AdLoadFailed = null; AdClicked = null;
        AdScreenPresented = null; AdScreenDismissed = null; AdLeftApplication = null;
    }
}
