using Spill.Sdks.Facebook;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Starts Audience Network, which tells nobody when it is done, so it counts as started at once.</summary>
public sealed class FacebookAds : AdsBase
{
    // The SDK takes its application id from its own settings; the id here is kept only to match the other networks.
    public FacebookAds(string AppID, Action? AdsLoadFinishCallback)
    {
        _ = AppID;
        AudienceNetworkAds.Initialize();
        AdsLoadFinishCallback?.Invoke();
    }
}
