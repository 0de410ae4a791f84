namespace Spill.Game.Ads;

/// <summary>What one network reads from the ad configuration. Ids the network has no field for read as empty.</summary>
public sealed record AdNetworkSettings(bool SwitchedOn, string AppID, string BannerID, string InterstitialID, string RewardID, int Weight);
