namespace Spill.Sdks.UnityAds;

/// <summary>Why Unity Ads failed to start.</summary>
public enum UnityAdsInitializationError
{
    /// <summary>An internal failure.</summary>
    INTERNAL_ERROR = 0,
    /// <summary>A bad game id or argument.</summary>
    INVALID_ARGUMENT = 1,
    /// <summary>An ad blocker stopped the SDK.</summary>
    AD_BLOCKER_DETECTED = 2,
    /// <summary>Anything else.</summary>
    UNKNOWN = 3,
}
