/*
 * Creates an Audience Network interstitial per load, wires its callbacks to this component, and
 * relays each one as a logged, parameterless call to the actions given to Init. Init has to run
 * before LoadAd, since it supplies the advert ID and the callbacks; ShowAd and IsValid then act on
 * the advert LoadAd made. The advert is disposed when it closes or when this scene object is
 * destroyed.
 */
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Sdks.Facebook;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Owns the Audience Network interstitial, tied to this scene object, and passes its callbacks on to the worker.</summary>
public sealed class FacebookInterstitialHandler : Component
{
    public string InterstitialID = "";
    internal InterstitialAd? interstitialAd;
    public Action? interstitialAdDidLoad;
    public Action? interstitialAdDidFailWithError;
    public Action? interstitialAdWillLogImpression;
    public Action? interstitialAdDidClick;
    public Action? interstitialAdDidClose;

    public void Init(string ID, Action? interstitialAdDidLoad, Action? interstitialAdDidFailWithError, Action? interstitialAdWillLogImpression, Action? interstitialAdDidClick, Action? interstitialAdDidClose)
    {
        InterstitialID = ID;
        this.interstitialAdDidLoad = interstitialAdDidLoad;
        this.interstitialAdDidFailWithError = interstitialAdDidFailWithError;
        this.interstitialAdWillLogImpression = interstitialAdWillLogImpression;
        this.interstitialAdDidClick = interstitialAdDidClick;
        this.interstitialAdDidClose = interstitialAdDidClose;
    }

    public void LoadAd()
    {
        interstitialAd = new InterstitialAd(InterstitialID);
        interstitialAd.Register(GameObject);
        interstitialAd.InterstitialAdDidLoad = InterstitialAdDidLoad;
        interstitialAd.InterstitialAdDidFailWithError = InterstitialAdDidFailWithError;
        interstitialAd.InterstitialAdWillLogImpression = InterstitialAdWillLogImpression;
        interstitialAd.InterstitialAdDidClick = InterstitialAdDidClick;
        interstitialAd.InterstitialAdDidClose = InterstitialAdDidClose;
        Log.Write("PellUnity Interstitial ad loading...");
        // Comes last, so a callback raised as soon as loading starts already finds its handler.
        interstitialAd.LoadAd();
    }

    /// <summary>
    /// Does nothing before the first LoadAd, and readiness is not checked here; IsValid answers
    /// that.
    /// </summary>
    public void ShowAd() => interstitialAd?.Show();

    public bool IsValid() => interstitialAd is not null && interstitialAd.IsValid();

    public void InterstitialAdDidLoad()
    {
        Log.Write("PellUnity Interstitial ad loaded.");
        interstitialAdDidLoad?.Invoke();
    }

    public void InterstitialAdDidFailWithError(string error)
    {
        // The error text ends up only in the log, because the registered callback takes no
        // argument.
        Log.Write("PellUnity Interstitial ad failed to load with error: " + error);
        interstitialAdDidFailWithError?.Invoke();
    }

    public void InterstitialAdWillLogImpression()
    {
        Log.Write("PellUnity Interstitial ad logged impression.");
        interstitialAdWillLogImpression?.Invoke();
    }

    public void InterstitialAdDidClick()
    {
        Log.Write("PellUnity Interstitial ad clicked.");
        interstitialAdDidClick?.Invoke();
    }

    public void InterstitialAdDidClose()
    {
        Log.Write("PellUnity Interstitial ad did close.");
        // Disposing has to come before the callback: the worker's close callback calls LoadAd,
        // which puts a new advert in this field, and a later Dispose would destroy that one
        // instead.
        interstitialAd?.Dispose();
        interstitialAdDidClose?.Invoke();
    }

    protected override void OnDestroy() => interstitialAd?.Dispose();
}
