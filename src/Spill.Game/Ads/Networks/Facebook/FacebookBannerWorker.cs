using Spill.Engine;
using Spill.Engine.Logging;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Audience Network's banner, driven through its scene handler; the managers see the SDK's validity test.</summary>
public sealed class FacebookBannerWorker : BannerWorkerBase
{
    private const string HandlerMissing = "PellUnity Error:facebookBannerHandler is null!";
    private readonly FacebookBannerHandler? facebookBannerHandler;

    public FacebookBannerWorker(string ID, FacebookBannerHandler? facebookBannerHandler)
    {
        this.facebookBannerHandler = facebookBannerHandler;
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        handler.Init(ID, AdViewDidLoad, AdViewDidFailWithError, AdViewWillLogImpression, AdViewDidClick);
        LoadAd();
    }

    // A handler destroyed with its scene counts as missing.
    private FacebookBannerHandler? Handler => facebookBannerHandler.Alive();

    private void LoadAd()
    {
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return;
        }
        workState = WorkState.Loading;
        handler.LoadAd();
    }

    public override void ShowAd()
    {
        if (Handler is not { } handler) { Log.Write(HandlerMissing); return; }
        handler.ShowAd();
    }

    public override void HideAd()
    {
        if (Handler is not { } handler) { Log.Write(HandlerMissing); return; }
        handler.HideAd();
        // Hiding disposes the view; without a fresh one the network could never show a banner again.
        LoadAd();
    }

    public override WorkState GetWorkState()
    {
        workState = WorkState.LoadFail;
        if (Handler is not { } handler)
        {
            Log.Write(HandlerMissing);
            return WorkState.LoadFail;
        }
        workState = handler.IsValid() ? WorkState.LoadSuccess : WorkState.LoadFail;
        return workState;
    }

    public void AdViewDidLoad() => workState = WorkState.LoadSuccess;

    public void AdViewDidFailWithError() => workState = WorkState.LoadFail;

    public void AdViewWillLogImpression() { }

    public void AdViewDidClick() => LoadAd();
}
