using Spill.Engine;

namespace Spill.Game.Ads;

/// <summary>The one way the game reaches its adverts and the statistics plug-in. Until its managers exist, requests behave as "nothing ready".</summary>
public sealed class OrinAdsManager : Component
{
    private static OrinAdsManager? instance;

    public static OrinAdsManager? Instance
    {
        get => instance.Alive();
        set => instance = value;
    }

    public void ShowBannerAd() { }

    public void HideBannerAd() { }

    public void ShowInterstitialAd() { }

    public void ShowRewardAd(Action? successCallback, Action? noAdsCallback) => noAdsCallback?.Invoke();

    public void UpdateLevelStatistics(int levelNum) { }

    public void UpdateLuckWheelStatistics() { }

    public bool GetHasTokenStatistics() => false;
}
