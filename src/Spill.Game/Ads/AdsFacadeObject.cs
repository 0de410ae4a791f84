using Spill.Engine;
using Spill.Game.Ads.Networks.Facebook;
using Spill.Sdks.JavaBridge;

namespace Spill.Game.Ads;

/// <summary>Puts the ads facade into a scene: one object that survives scene loads, with the facade and the Audience Network handlers beside it.</summary>
public static class AdsFacadeObject
{
    /// <summary>
    /// Creates the facade in the scene being built. <paramref name="loadsNextScene"/> is false where the facade is
    /// made outside the start-up scene (the ads test scene run on its own), which must stay on screen.
    /// </summary>
    public static OrinAdsManager Create(Runtime runtime, GameSetup setup, bool loadsNextScene = true)
    {
        var go = runtime.Create("OrinAdsManager");
        // The handlers go first so that the facade finds them when it wakes and builds its managers.
        var banner = go.AddComponent<FacebookBannerHandler>();
        var interstitial = go.AddComponent<FacebookInterstitialHandler>();
        var reward = go.AddComponent<FacebookRewardHandler>();
        return go.AddComponent<OrinAdsManager>(ads =>
        {
            ads.facebookBannerHandler = banner;
            ads.facebookInterstitialHandler = interstitial;
            ads.facebookRewardHandler = reward;
            ads.javaBridge = new JavaBridgeHost(setup.DataDirectory, () => runtime.Time.Now);
            ads.loadsNextScene = loadsNextScene;
        });
    }
}
