/*
 * Keeps one interstitial loaded through a scene handler. The constructor registers the event
 * methods and starts the first load; load events then set the stored state, which the inherited
 * GetWorkState returns without asking the handler.
 */
using Spill.Engine;
using Spill.Engine.Logging;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Audience Network's interstitial, driven through its scene handler; a closed advert starts the next load.</summary>
public sealed class FacebookInterstitialWorker : InterstitialWorkerBase
{
    private const string HandlerMissing = "PellUnity Error:facebookInterstitialHandler is null!";
    private readonly FacebookInterstitialHandler? facebookInterstitialHandler;

    public FacebookInterstitialWorker(string ID, FacebookInterstitialHandler? facebookInterstitialHandler)
    {
        this.facebookInterstitialHandler = facebookInterstitialHandler;
        // Without a handler nothing is registered or loaded, and the state stays at its initial
        // Loading.
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        handler.Init(ID, InterstitialAdDidLoad, InterstitialAdDidFailWithError, InterstitialAdWillLogImpression, InterstitialAdDidClick, InterstitialAdDidClose);
        LoadAd();
    }

    /// <summary>
    /// Tested afresh on each use, since the handler can be destroyed with its scene after
    /// construction.
    /// </summary>
    private FacebookInterstitialHandler? Handler => facebookInterstitialHandler.Alive();

    private void LoadAd()
    {
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        // Drops a retry still due, so it cannot start a second load over this one.
        LoadStarted();
        handler.LoadAd();
    }

    /// <inheritdoc />
    protected internal override void Reload() => LoadAd();

    public override void ShowAd()
    {
        if (Handler is not { } handler) { Log.Write(HandlerMissing); return; }
        handler.ShowAd();
    }

    public void InterstitialAdDidLoad() => LoadSucceeded();

    /// <summary>
    /// With retries on, repeated failures wait 2, 4, 8 and so on up to 64 seconds before Reload.
    /// </summary>
    public void InterstitialAdDidFailWithError() => LoadFailed();

    public void InterstitialAdWillLogImpression() { }

    public void InterstitialAdDidClick() { }

    /// <summary>
    /// LoadAd sets the state back to Loading, so the advert just closed stops counting as ready.
    /// </summary>
    public void InterstitialAdDidClose() => LoadAd();
}
