using Spill.Game.Ads.Networks.Facebook;
using Spill.Game.Ads.Networks.Google;
using Spill.Game.Ads.Networks.IronSource;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Game.Ads.Networks.UnityAds;

namespace Spill.Game.Ads;

/// <summary>
/// The five networks, written down once. The start-up, the three managers, the status board and the test panel
/// all go through this table; a new network is a new row here and a folder of adapters under Networks/.
/// </summary>
public static class AdNetworks
{
    /// <summary>Every network, in the order the managers poll them and the test panel lists them.</summary>
    public static IReadOnlyList<AdNetworkEntry> All { get; } =
    [
        new()
        {
            Platform = AdsPlatform.Google, StartOrder = 1, BuildOrder = 0, Awaited = true,
            SwitchedOn = ids => ids.GoogleAds, Weight = ids => ids.GoogleWeight,
            Start = (_, done) => new GoogleAds(done),
            Banner = c => new GoogleBannerWorker(c.Ids.GoogleBannerID),
            Interstitial = c => new GoogleInterstitialWorker(c.Ids.GoogleInterstitialID),
            Reward = c => new GoogleRewardWorker(c.Ids.GoogleRewardID),
        },
        new()
        {
            Platform = AdsPlatform.FaceBook, StartOrder = 2, BuildOrder = 1, Awaited = true,
            SwitchedOn = ids => ids.FacebookAds, Weight = ids => ids.FacebookWeight,
            Start = (ids, done) => new FacebookAds(ids.FacebookAppID, done),
            Banner = c => new FacebookBannerWorker(c.Ids.FacebookBannerID, c.FacebookBanner),
            Interstitial = c => new FacebookInterstitialWorker(c.Ids.FacebookInterstitialID, c.FacebookInterstitial),
            Reward = c => new FacebookRewardWorker(c.Ids.FacebookRewardID, c.FacebookReward),
        },
        new()
        {
            Platform = AdsPlatform.IronSource, StartOrder = 3, BuildOrder = 2, Awaited = true,
            SwitchedOn = ids => ids.IronSourceAds, Weight = ids => ids.IronSourceWeight,
            Start = (ids, done) => new IronSourceAds(ids.IronSourceAppID, done),
            Banner = _ => new IronSourceBannerWorker(),
            Interstitial = _ => new IronSourceInterstitialWorker(),
            Reward = _ => new IronSourceRewardWorker(),
        },
        new()
        {
            // Started first and never waited for: its workers find out for themselves whether it is up.
            Platform = AdsPlatform.Unity, StartOrder = 0, BuildOrder = 4, Awaited = false,
            SwitchedOn = ids => ids.UnityAds, Weight = ids => ids.UnityWeight,
            Start = (ids, _) => new UnityAds(ids.UnityAppID),
            Banner = c => new UnityBannerWorker(c.Ids.UnityBannerID),
            Interstitial = c => new UnityInterstitialWorker(c.Ids.UnityInterstitialID),
            Reward = c => new UnityRewardWorker(c.Ids.UnityRewardID),
        },
        new()
        {
            Platform = AdsPlatform.Pangle, StartOrder = 4, BuildOrder = 3, Awaited = true,
            SwitchedOn = ids => ids.PangleAds, Weight = ids => ids.PangleWeight,
            Start = (ids, done) => new PangleAds(ids.PangleAppID, done),
            Banner = c => new PangleBannerWorker(c.Ids.PangleBannerID),
            Interstitial = c => new PangleInterstitialWorker(c.Ids.PangleInterstitialID),
            Reward = c => new PangleRewardWorker(c.Ids.PangleRewardID),
        },
    ];

    /// <summary>The networks in start-up order.</summary>
    public static IEnumerable<AdNetworkEntry> InStartOrder => All.OrderBy(n => n.StartOrder);

    /// <summary>The networks in the order a manager builds their workers.</summary>
    public static IEnumerable<AdNetworkEntry> InBuildOrder => All.OrderBy(n => n.BuildOrder);
}
