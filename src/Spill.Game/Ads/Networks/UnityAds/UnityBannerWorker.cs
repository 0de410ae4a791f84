/*
 * Drives the Unity Ads banner through the SDK's static Banner class, so there is no advert object
 * to own or destroy. Construction starts a load, its callbacks set workState, and ShowAd displays
 * the banner for the same ad unit. The SDK's hidden callback closes the loop by loading again.
 */
using Spill.Engine.Logging;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>Unity Ads' banner; every hide the SDK reports starts the next load.</summary>
public sealed class UnityBannerWorker : BannerWorkerBase
{
    internal readonly string _adUnitId;

    public UnityBannerWorker(string _androidAdUnitId)
    {
        _adUnitId = _androidAdUnitId;
        LoadAd();
    }

    private void LoadAd()
    {
        Advertisement.Banner.SetPosition(BannerPosition.BOTTOM_CENTER);
        var options = new BannerLoadOptions
        {
            LoadCallback = OnBannerLoaded,
            ErrorCallback = OnBannerError,
        };
        Advertisement.Banner.Load(_adUnitId, options);
        workState = WorkState.Loading;
    }

    public override void ShowAd()
    {
        // These callbacks travel with the show call, and HideCallback is the link that gets the
        // next banner loaded; without it a hidden banner would not be replaced.
        var options = new BannerOptions
        {
            ClickCallback = OnBannerClicked,
            HideCallback = OnBannerHidden,
            ShowCallback = OnBannerShown,
        };
        Advertisement.Banner.Show(_adUnitId, options);
    }

    /// <summary>
    /// Only asks the SDK to hide. The reload waits for OnBannerHidden, so calling LoadAd here as
    /// well would request two loads for one hide.
    /// </summary>
    public override void HideAd() => Advertisement.Banner.Hide(false);

    public void OnBannerLoaded()
    {
        Log.Write("UnityPell UnityAds Banner loaded Success!");
        workState = WorkState.LoadSuccess;
    }

    public void OnBannerError(string message)
    {
        Log.Write("UnityPell UnityAds Banner Error: " + message);
        workState = WorkState.LoadFail;
    }

    public void OnBannerClicked() { }

    public void OnBannerShown() { }

    public void OnBannerHidden() => LoadAd();
}
