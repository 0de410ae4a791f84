using Spill.Game.Ads.Networks.Facebook;

namespace Spill.Game.Ads;

/// <summary>What a network's adapters are built from: the ad configuration and the scene handlers that Audience Network works through.</summary>
public sealed record AdWorkerContext(
    AdsDataIDManager Ids,
    FacebookBannerHandler? FacebookBanner = null,
    FacebookInterstitialHandler? FacebookInterstitial = null,
    FacebookRewardHandler? FacebookReward = null);
