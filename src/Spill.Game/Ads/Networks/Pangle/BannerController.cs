/*
 * Turns the events of one PAGBannerAd into log lines and optional callbacks. The constructor
 * creates the advert and attaches its handlers but requests nothing, so LoadBanner has to be
 * called to start a load. The remaining methods pass straight to that same advert, which is made
 * once per controller; a caller that wants a fresh banner builds a new controller.
 */
using System.Globalization;
using Spill.Engine.Logging;
using Spill.Sdks.Pangle;

namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Wraps one Pangle banner advert: logs its events and forwards the ones the worker needs.</summary>
public sealed class BannerController
{
    internal PAGBannerAd? _bannerAd;
    internal PAGBannerSize _bannerSize;
    private readonly Action? onLoad;
    private readonly Action? onLoadFailed;
    private readonly Action? onAdShowed;
    private readonly Action? onAdDismissed;

    public BannerController(string slotId, PAGBannerSize bannerSize, Action? OnLoad, Action? OnLoadFailed, Action? OnAdShowed, Action? OnAdDismissed)
    {
        _bannerSize = bannerSize;
        onLoad = OnLoad;
        onLoadFailed = OnLoadFailed;
        onAdShowed = OnAdShowed;
        onAdDismissed = OnAdDismissed;
        _bannerAd = new PAGBannerAd(slotId);
        // Attached before a caller can reach LoadBanner, so the answer to a load always finds its
        // handler. The log line comes before the callback and is therefore written even when the
        // callback throws.
        _bannerAd.LoadSucceeded += () =>
        {
            Log.Write("PellUnity-[PAGBanner]-[Load]:successfully");
            onLoad?.Invoke();
        };
        _bannerAd.LoadFailed += (code, message) =>
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture, "PellUnity-[PAGBanner]-[Load]:failed, errorCode ={0}, error message = {1}", code, message));
            onLoadFailed?.Invoke();
        };
        _bannerAd.Shown += () =>
        {
            Log.Write("PellUnity-[PAGBanner]-[interaction]:show");
            onAdShowed?.Invoke();
        };
        _bannerAd.Clicked += () => Log.Write("PellUnity-[PAGBanner]-[interaction]:click");
        _bannerAd.Dismissed += () =>
        {
            Log.Write("PellUnity-[PAGBanner]-[interaction]:dismiss");
            onAdDismissed?.Invoke();
        };
    }

    /// <summary>
    /// The size given to the constructor goes into each request, so another size needs another
    /// controller.
    /// </summary>
    public void LoadBanner() => _bannerAd?.Load(new PAGBannerRequest(_bannerSize, PAGBannerPosition.Bottom));

    public void ShowBanner() => _bannerAd?.Show();

    public void SetBannerPosition(PAGBannerPosition position) => _bannerAd?.SetPosition(position);

    public void DestroyBanner() => _bannerAd?.Destroy();
}
