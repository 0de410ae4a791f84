/*
 * Plays a run of levels with real banner workers on simulated networks and checks that banners
 * never pile up on screen. The SDKs are started first, then the manager is built and given a
 * second to load. Fifteen weighted shows come first, then two rounds of named shows over the five
 * networks, and a single hide at the end.
 */
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.Facebook;

namespace Spill.Game.Tests.Ads.Networks;

[Collection("Game")]
public sealed class BannerPileTests
{
    [Fact]
    public void Level_after_level_one_banner_is_on_screen_and_one_hide_takes_it_away()
    {
        using var world = new AdsWorld(AdsWorld.Profile(latency: 0.5));
        world.StartSdks();
        var handler = world.Game.Runtime.Create("Ads").AddComponent<FacebookBannerHandler>();
        // Equal weights let any of the five networks come up, so the level loop can switch between
        // them; the game's fixed seed makes the sequence repeatable.
        var data = new AdsDataIDManager
        {
            GoogleWeight = 1, FacebookWeight = 1, IronSourceWeight = 1, UnityWeight = 1, PangleWeight = 1,
            GoogleBannerID = "banner-unit", FacebookBannerID = "fb-banner", UnityBannerID = "Banner_Android", PangleBannerID = "pangle-banner",
        };
        var manager = new BannerWorkerManager(data, handler, world.Game.Runtime.Random);
        world.Run(1);
        var chosen = new List<AdsPlatform>();

        // The HUD asks for a banner at every level start and never hides one.
        for (int level = 1; level <= 15; level++)
        {
            manager.ShowAd();
            chosen.Add(manager.LastChosen);
            // Checked before any frame runs, so even a brief overlap of the old and the new strip
            // fails. Two seconds later there must be exactly one.
            Assert.True(world.BannersOnScreen <= 1, $"{world.BannersOnScreen} banners on screen at level {level}: {string.Join(", ", chosen)}");
            world.Run(2);
            Assert.Equal(1, world.BannersOnScreen);
        }

        // A banner hidden to make way for another network's comes back when its network is asked for again.
        (AdsPlatform Platform, string Strip)[] cycle =
        [
            (AdsPlatform.Google, "Ad Google Banner"), (AdsPlatform.FaceBook, "Ad Facebook Banner"), (AdsPlatform.IronSource, "Ad IronSource Banner"),
            (AdsPlatform.Unity, "Ad UnityAds Banner"), (AdsPlatform.Pangle, "Ad Pangle Banner"),
        ];
        // The second round matters most: by then each network's banner has been taken down at
        // least once and must still appear at once. The two-second runs leave time for the 0.5 s
        // reload.
        foreach (var (platform, strip) in cycle.Concat(cycle))
        {
            manager.ShowAd(platform, () => Assert.Fail($"{platform} has no worker on record"));
            Assert.Equal([strip], world.BannerStrips);
            world.Run(2);
        }
        manager.HideAd();
        Assert.Equal(0, world.BannersOnScreen);
    }
}
