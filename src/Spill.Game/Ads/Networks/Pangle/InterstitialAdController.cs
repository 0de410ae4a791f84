/*
 * Turns the events of one PAGInterstitialAd into log lines and optional callbacks. Construction
 * creates the advert and wires its events, and LoadInterstitialAd then sends the request. The
 * advert stays the same for the controller's lifetime, so loading, showing and destroying all act
 * on one object.
 */
using System.Globalization;
using Spill.Engine.Logging;
using Spill.Sdks.Pangle;

namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Wraps one Pangle interstitial advert: logs its events and forwards the ones the worker needs.</summary>
public sealed class InterstitialAdController
{
    internal PAGInterstitialAd? _interstitialAd;
    private readonly Action? onLoad;
    private readonly Action? onLoadFailed;
    private readonly Action? onAdShowed;
    private readonly Action? onAdDismissed;

    public InterstitialAdController(string slotId, Action? OnLoad, Action? OnLoadFailed, Action? OnAdShowed, Action? OnAdDismissed)
    {
        onLoad = OnLoad;
        onLoadFailed = OnLoadFailed;
        onAdShowed = OnAdShowed;
        onAdDismissed = OnAdDismissed;
        _interstitialAd = new PAGInterstitialAd(slotId);
        // Wired before any load can be requested, so no outcome arrives unheard. A null callback
        // is allowed: the event is still logged and nothing more happens.
        _interstitialAd.LoadSucceeded += () =>
        {
            Log.Write("PellUnity-[PAGInterstitial]-[Load]:success");
            onLoad?.Invoke();
        };
        _interstitialAd.LoadFailed += (code, message) =>
        {
            // The invariant culture keeps the logged code in one format whatever the device's
            // locale. The code and message end here, since onLoadFailed takes no arguments and the
            // worker learns only that the load failed.
            Log.Write(string.Format(CultureInfo.InvariantCulture, "PellUnity-[PAGInterstitial]-[Load]:failed, code ={0}, error message = {1}", code, message));
            onLoadFailed?.Invoke();
        };
        _interstitialAd.Shown += () =>
        {
            Log.Write("PellUnity-[PAGInterstitial]-[interaction]:show");
            onAdShowed?.Invoke();
        };
        _interstitialAd.Clicked += () => Log.Write("PellUnity-[PAGInterstitial]-[interaction]:click");
        _interstitialAd.Dismissed += () =>
        {
            Log.Write("PellUnity-[PAGInterstitial]-[interaction]:dismiss");
            onAdDismissed?.Invoke();
        };
    }

    public void LoadInterstitialAd() => _interstitialAd?.Load(new PAGInterstitialRequest());

    public void ShowInterstitialAd() => _interstitialAd?.Show();

    public void DestroyInterstitialAd() => _interstitialAd?.Destroy();
}
