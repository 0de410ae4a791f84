/*
 * Keeps a 320 by 50 Pangle banner loading or ready at the bottom of the screen. Construction
 * starts the first load, and each load replaces the shared BannerController, whose callbacks then
 * move workState. Both HideAd and a dismissal reported by the SDK lead back to LoadAd.
 */
using Spill.Sdks.Pangle;

namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Pangle's banner; hiding destroys it and starts loading a fresh one.</summary>
public sealed class PangleBannerWorker : BannerWorkerBase
{
    /// <summary>
    /// Static, so every worker shares this one slot: a load by any of them destroys the banner that
    /// was there.
    /// </summary>
    internal static BannerController? _bannerController;
    internal readonly string Banner320X50SlotId;

    public PangleBannerWorker(string Banner320X50SlotId)
    {
        this.Banner320X50SlotId = Banner320X50SlotId;
        LoadAd();
    }

    public void LoadAd()
    {
        LoadAd(PAGBannerSize.BANNER_W_320_H_50);
        workState = WorkState.Loading;
    }

    private void LoadAd(PAGBannerSize size)
    {
        // The old banner must go before the field is overwritten, because afterwards this class
        // has no reference left to destroy it with.
        _bannerController?.DestroyBanner();
        _bannerController = new BannerController(Banner320X50SlotId, size, OnAdsBannerLoadSuccess, OnAdsBannerLoadFail, OnAdsBannerShowSuccess, OnAdsBannerShowDismissed);
        _bannerController.SetBannerPosition(PAGBannerPosition.Bottom);
        _bannerController.LoadBanner();
    }

    public override void ShowAd() => _bannerController?.ShowBanner();

    public override void HideAd()
    {
        _bannerController?.DestroyBanner();
        LoadAd();
    }

    private void SetBannerPosition(PAGBannerPosition position) => _bannerController?.SetBannerPosition(position);

    private void OnAdsBannerLoadSuccess() => workState = WorkState.LoadSuccess;

    private void OnAdsBannerLoadFail() => workState = WorkState.LoadFail;

    private void OnAdsBannerShowSuccess() { }

    private void OnAdsBannerShowDismissed() => LoadAd();
}
