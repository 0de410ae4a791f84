namespace Spill.Sdks.UnityAds;

/// <summary>Hears how the Unity Ads start-up went.</summary>
public interface IUnityAdsInitializationListener
{
    /// <summary>The SDK has started.</summary>
    void OnInitializationComplete();

    /// <summary>The SDK failed to start.</summary>
    void OnInitializationFailed(UnityAdsInitializationError error, string message);
}
