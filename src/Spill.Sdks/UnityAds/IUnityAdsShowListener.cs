namespace Spill.Sdks.UnityAds;

/// <summary>Hears how a Unity Ads showing goes.</summary>
public interface IUnityAdsShowListener
{
    /// <summary>The advert could not be shown.</summary>
    void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message);

    /// <summary>The advert went on screen.</summary>
    void OnUnityAdsShowStart(string adUnitId);

    /// <summary>The viewer clicked the advert.</summary>
    void OnUnityAdsShowClick(string adUnitId);

    /// <summary>The advert left the screen, watched to the end or not.</summary>
    void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState showCompletionState);
}
