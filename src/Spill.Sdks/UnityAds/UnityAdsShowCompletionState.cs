namespace Spill.Sdks.UnityAds;

/// <summary>How a shown Unity Ads advert ended.</summary>
public enum UnityAdsShowCompletionState
{
    /// <summary>Closed before its end.</summary>
    SKIPPED = 0,
    /// <summary>Watched to its end.</summary>
    COMPLETED = 1,
    /// <summary>Unknown.</summary>
    UNKNOWN = 2,
}
