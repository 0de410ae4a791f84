/*
 * Puts a counting stub in place of the banner's worker and opens the shop, then the wheel, to see
 * that each hides the banner once.
 */
using Spill.Game.Ads;
using Spill.Game.Economy;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Economy;

[Collection("Game")]
public sealed class BannerUnderPanelsTests
{
    // The shop and the wheel cover the screen's foot, where the banner sits: each takes it down as it opens.
    [Fact]
    public void The_shop_and_the_wheel_each_take_the_banner_down_as_they_open()
    {
        using var rig = new WheelRig();
        var banner = new StubBannerWorker { State = WorkState.LoadSuccess };
        rig.Ads.bannerWorkerManager = new BannerWorkerManager(new AdsDataIDManager { GoogleWeight = 1 }, rig.Runtime.Random, new Dictionary<AdsPlatform, BannerWorkerBase?> { [AdsPlatform.Google] = banner });
        rig.Ads.ShowBannerAd();
        Assert.Equal((1, 0), (banner.Shows, banner.Hides));

        rig.Tap(rig.Play.Hud.Hud!.Child("Shop Button"));
        Assert.True(ShopPanel.Instance!.IsOpen);
        Assert.Equal(1, banner.Hides);
        ShopPanel.Instance.CloseShop();

        // The banner is shown again so that the wheel has one to take down; two shows and two
        // hides in the end mean one hide for each panel.
        rig.Ads.ShowBannerAd();
        rig.Open();
        Assert.Equal((2, 2), (banner.Shows, banner.Hides));
    }
}
