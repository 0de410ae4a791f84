/*
 * Wraps one banner view at a time for a worker that is not itself a scene component. Init must
 * come before LoadAd, which builds the view from the stored ID; the view's events then come back
 * through the methods here, which log them and call the worker's delegates.
 */
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Sdks.Facebook;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Owns the Audience Network banner view, tied to this scene object, and passes its callbacks on to the worker.</summary>
public sealed class FacebookBannerHandler : Component
{
    internal AdView? adView;
    public string BannerID = "";
    public Action? adViewDidLoad;
    public Action? adViewDidFailWithError;
    public Action? adViewWillLogImpression;
    public Action? adViewDidClick;

    public void Init(string ID, Action? adViewDidLoad, Action? adViewDidFailWithError, Action? adViewWillLogImpression, Action? adViewDidClick)
    {
        BannerID = ID;
        this.adViewDidLoad = adViewDidLoad;
        this.adViewDidFailWithError = adViewDidFailWithError;
        this.adViewWillLogImpression = adViewWillLogImpression;
        this.adViewDidClick = adViewDidClick;
    }

    public void LoadAd()
    {
        // Releases the previous view before its replacement is made. A click leads here too, since
        // the worker reloads on it.
        adView?.Dispose();
        adView = new AdView(BannerID, AdSize.BANNER_HEIGHT_50);
        adView.Register(GameObject);
        // Callbacks are attached before loading starts, so that no result can arrive unheard.
        adView.AdViewDidLoad = AdViewDidLoad;
        adView.AdViewDidFailWithError = AdViewDidFailWithError;
        adView.AdViewWillLogImpression = AdViewWillLogImpression;
        adView.AdViewDidClick = AdViewDidClick;
        Log.Write("PellUnity Banner ad loading...");
        adView.LoadAd();
    }

    public void ShowAd() => adView?.Show(AdPosition.BOTTOM);

    /// <summary>
    /// The disposed view stays in the field, so another LoadAd is needed before a banner can show
    /// again.
    /// </summary>
    public void HideAd() => adView?.Dispose();

    public bool IsValid() => adView is not null && adView.IsValid();

    public void AdViewDidLoad()
    {
        Log.Write("PellUnity Banner loaded.");
        adViewDidLoad?.Invoke();
    }

    public void AdViewDidFailWithError(string error)
    {
        Log.Write("PellUnity Banner failed to load with error: " + error);
        adViewDidFailWithError?.Invoke();
    }

    public void AdViewWillLogImpression()
    {
        Log.Write("PellUnity Banner logged impression.");
        adViewWillLogImpression?.Invoke();
    }

    public void AdViewDidClick()
    {
        Log.Write("PellUnity Banner clicked.");
        adViewDidClick?.Invoke();
    }

    protected override void OnDestroy() => adView?.Dispose();
}
