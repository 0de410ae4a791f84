using Spill.Sdks.Simulation;

namespace Spill.Sdks.UnityAds;

public static partial class Advertisement
{
    /// <summary>The one Unity Ads banner.</summary>
    public static class Banner
    {
        /// <summary>Where the banner sits.</summary>
        public static BannerPosition Position => state.BannerPosition;

        /// <summary>True while the banner is on screen.</summary>
        public static bool isVisible => state.Strip?.Visible ?? false;

        /// <summary>True while a loaded banner waits.</summary>
        public static bool isLoaded => state.BannerLoaded is not null;

        /// <summary>Sets where the banner sits.</summary>
        public static void SetPosition(BannerPosition position) => state.BannerPosition = position;

        /// <summary>Loads a banner for an ad unit (replacing the loaded one); the options hear how it went.</summary>
        public static void Load(string adUnitId, BannerLoadOptions? options)
        {
            var sim = SdkEnvironment.Require("Advertisement.Banner.Load");
            if (sim is null) return;
            var s = state;
            s.BannerLoaded = null;
            int load = ++s.BannerLoads;
            if (!isInitialized)
            {
                sim.Deliver(() => options?.ErrorCallback?.Invoke("Unity Ads is not initialized."), 0);
                return;
            }
            sim.Load(AdNetwork.UnityAds, AdFormat.Banner, adUnitId, () =>
            {
                if (load != s.BannerLoads) return;
                s.BannerLoaded = adUnitId;
                options?.LoadCallback?.Invoke();
            }, e =>
            {
                if (load == s.BannerLoads) options?.ErrorCallback?.Invoke(e.Message);
            });
        }

        /// <summary>Shows the loaded banner of the ad unit; nothing happens when none is loaded.</summary>
        public static void Show(string adUnitId, BannerOptions? options)
        {
            var sim = SdkEnvironment.Require("Advertisement.Banner.Show");
            var s = state;
            if (sim is null || s.BannerLoaded != adUnitId || isVisible) return;
            s.ShownWith = options;
            s.Strip = sim.Overlay.ShowBanner(AdNetwork.UnityAds, () => options?.ClickCallback?.Invoke());
            sim.Deliver(() => options?.ShowCallback?.Invoke(), 0);
        }

        /// <summary>Hides the banner; with <paramref name="destroy"/> the loaded banner is dropped too. The shown banner's hide callback follows.</summary>
        public static void Hide(bool destroy = false)
        {
            var s = state;
            if (destroy) s.BannerLoaded = null;
            if (!isVisible) return;
            s.Strip!.Hide();
            s.Strip = null;
            var options = s.ShownWith;
            s.ShownWith = null;
            SdkEnvironment.Current?.Deliver(() => options?.HideCallback?.Invoke(), 0);
        }
    }
}
