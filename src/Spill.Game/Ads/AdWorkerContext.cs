using Spill.Game.Ads.Networks.Facebook;

namespace Spill.Game.Ads;

/// <summary>What a network's adapters are built from besides its own configuration: the scene handlers that Audience Network works through.</summary>
public sealed record AdWorkerContext(
    FacebookBannerHandler? FacebookBanner = null,
    FacebookInterstitialHandler? FacebookInterstitial = null,
    FacebookRewardHandler? FacebookReward = null);
