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
    public static IReadOnlyList<AdNetworkEntry> All => extended ?? Shipped;

    private static IReadOnlyList<AdNetworkEntry>? extended;

    private static IReadOnlyList<AdNetworkEntry> Shipped { get; } =
    [
        new()
        {
            Platform = AdsPlatform.Google, StartOrder = 1, BuildOrder = 0, Awaited = true,
            Fields = new("Google"),
            Start = (_, done) => new GoogleAds(done),
            Banner = (ids, _) => new GoogleBannerWorker(ids.BannerID),
            Interstitial = (ids, _) => new GoogleInterstitialWorker(ids.InterstitialID),
            Reward = (ids, _) => new GoogleRewardWorker(ids.RewardID),
        },
        new()
        {
            Platform = AdsPlatform.FaceBook, StartOrder = 2, BuildOrder = 1, Awaited = true,
            Fields = new("Facebook"),
            Start = (ids, done) => new FacebookAds(ids.AppID, done),
            Banner = (ids, c) => new FacebookBannerWorker(ids.BannerID, c.FacebookBanner),
            Interstitial = (ids, c) => new FacebookInterstitialWorker(ids.InterstitialID, c.FacebookInterstitial),
            Reward = (ids, c) => new FacebookRewardWorker(ids.RewardID, c.FacebookReward),
        },
        new()
        {
            Platform = AdsPlatform.IronSource, StartOrder = 3, BuildOrder = 2, Awaited = true,
            Fields = new("IronSource", UnitIds: false),
            Start = (ids, done) => new IronSourceAds(ids.AppID, done),
            Banner = (_, _) => new IronSourceBannerWorker(),
            Interstitial = (_, _) => new IronSourceInterstitialWorker(),
            Reward = (_, _) => new IronSourceRewardWorker(),
        },
        new()
        {
            // Started first and never waited for: its workers find out for themselves whether it is up.
            Platform = AdsPlatform.Unity, StartOrder = 0, BuildOrder = 4, Awaited = false,
            Fields = new("Unity"),
            Start = (ids, _) => new UnityAds(ids.AppID),
            Banner = (ids, _) => new UnityBannerWorker(ids.BannerID),
            Interstitial = (ids, _) => new UnityInterstitialWorker(ids.InterstitialID),
            Reward = (ids, _) => new UnityRewardWorker(ids.RewardID),
        },
        new()
        {
            Platform = AdsPlatform.Pangle, StartOrder = 4, BuildOrder = 3, Awaited = true,
            Fields = new("Pangle"),
            Start = (ids, done) => new PangleAds(ids.AppID, done),
            Banner = (ids, _) => new PangleBannerWorker(ids.BannerID),
            Interstitial = (ids, _) => new PangleInterstitialWorker(ids.InterstitialID),
            Reward = (ids, _) => new PangleRewardWorker(ids.RewardID),
        },
    ];

    /// <summary>The first platform number free for a network that has no member of its own (the numbers below are the five and None).</summary>
    public const AdsPlatform FirstAdded = (AdsPlatform)6;

    /// <summary>The name the log writes for <paramref name="platform"/>: its row's name, or the member's name for None.</summary>
    public static string NameOf(AdsPlatform platform) => All.FirstOrDefault(n => n.Platform == platform)?.Name ?? platform.ToString();

    /// <summary>
    /// Adds <paramref name="network"/> after the shipped five until the result is disposed, so that a test can show
    /// that a row is all a new network needs from the game. Managers, the start-up and the panel built meanwhile see it.
    /// </summary>
    internal static IDisposable With(AdNetworkEntry network)
    {
        extended = [.. Shipped, network];
        return new Restore();
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose() => extended = null;
    }

    /// <summary>The networks in start-up order.</summary>
    public static IEnumerable<AdNetworkEntry> InStartOrder => All.OrderBy(n => n.StartOrder);

    /// <summary>The networks in the order a manager builds their workers.</summary>
    public static IEnumerable<AdNetworkEntry> InBuildOrder => All.OrderBy(n => n.BuildOrder);
}
