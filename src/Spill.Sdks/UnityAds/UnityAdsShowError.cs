namespace Spill.Sdks.UnityAds;

/// <summary>Why a Unity Ads show failed.</summary>
public enum UnityAdsShowError
{
    /// <summary>The SDK is not started.</summary>
    NOT_INITIALIZED = 0,
    /// <summary>Nothing is loaded for the ad unit.</summary>
    NOT_READY = 1,
    /// <summary>The video could not play.</summary>
    VIDEO_PLAYER_ERROR = 2,
    /// <summary>A bad ad unit id or argument.</summary>
    INVALID_ARGUMENT = 3,
    /// <summary>No network connection.</summary>
    NO_CONNECTION = 4,
    /// <summary>Another advert is on screen.</summary>
    ALREADY_SHOWING = 5,
    /// <summary>An internal failure.</summary>
    INTERNAL_ERROR = 6,
    /// <summary>Anything else.</summary>
    UNKNOWN = 7,
}
