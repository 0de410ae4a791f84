using Spill.Engine.Logging;
using Spill.Sdks.Google;

namespace Spill.Game.Ads.Networks.Google;

/// <summary>Google's banner: a new banner view per load, kept hidden until shown.</summary>
public sealed class GoogleBannerWorker : BannerWorkerBase
{
    internal BannerView? bannerView;
    internal readonly string adUnitId;

    public GoogleBannerWorker(string adUnitId)
    {
        this.adUnitId = adUnitId;
        LoadAd();
    }

    private void LoadAd()
    {
        workState = WorkState.Loading;
        // The worker keeps only the newest view, so the one it replaces (on screen after a click) must go with it,
        // or no later hide could reach it.
        bannerView?.Destroy();
        bannerView = new BannerView(adUnitId, AdSize.Banner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        var request = new AdRequest.Builder().Build();
        bannerView.LoadAd(request);
        // A banner must never be visible before the manager asks for it.
        bannerView.Hide();
    }

    public override void ShowAd() => bannerView?.Show();

    public override void HideAd() => bannerView?.Hide();

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdLoaded event received");
        workState = WorkState.LoadSuccess;
    }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleFailedToReceiveAd event received with message: " + args.LoadAdError.GetMessage());
        workState = WorkState.LoadFail;
    }

    public void HandleOnAdOpened(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdOpened event received");
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Write("PellUnity GoogleAd HandleAdClosed event received");
        LoadAd();
    }
}
