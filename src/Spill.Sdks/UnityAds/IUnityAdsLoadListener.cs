namespace Spill.Sdks.UnityAds;

/// <summary>Hears how a Unity Ads load went.</summary>
public interface IUnityAdsLoadListener
{
    /// <summary>An advert for the ad unit has loaded.</summary>
    void OnUnityAdsAdLoaded(string adUnitId);

    /// <summary>The load failed.</summary>
    void OnUnityAdsFailedToLoad(string adUnitId, UnityAdsLoadError error, string message);
}
