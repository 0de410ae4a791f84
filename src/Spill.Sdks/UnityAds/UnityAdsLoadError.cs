namespace Spill.Sdks.UnityAds;

/// <summary>Why a Unity Ads load failed.</summary>
public enum UnityAdsLoadError
{
    /// <summary>The SDK is not started.</summary>
    INITIALIZE_FAILED = 0,
    /// <summary>An internal failure.</summary>
    INTERNAL_ERROR = 1,
    /// <summary>A bad ad unit id or argument.</summary>
    INVALID_ARGUMENT = 2,
    /// <summary>No advert to serve.</summary>
    NO_FILL = 3,
    /// <summary>The load took too long.</summary>
    TIMEOUT = 4,
    /// <summary>Anything else.</summary>
    UNKNOWN = 5,
}
