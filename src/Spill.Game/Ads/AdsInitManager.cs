using Spill.Engine.Logging;

namespace Spill.Game.Ads;

/// <summary>
/// Starts every switched-on network and calls its completion once Google, Facebook, ironSource and Pangle, those of
/// them that are on, have all reported their start. Unity Ads is started but not waited for.
/// </summary>
public sealed class AdsInitManager
{
    private GoogleAds? googleAds;
    private FacebookAds? facebookAds;
    private IronSourceAds? ironSourceAds;
    private PangleAds? pangleAds;
    private UnityAds? unityAds;
    private int adsLoadNum;
    private int adsLoadCount;
    private readonly Action? AdsLoadFinishCallback;

    public AdsInitManager(AdsDataIDManager adsDataIDManager, Action? AdsLoadFinishCallback)
    {
        this.AdsLoadFinishCallback = AdsLoadFinishCallback;
        adsLoadNum = 0;
        // Settled before anything starts: Facebook reports inside its own constructor.
        adsLoadCount = 4;
        if (!adsDataIDManager.GoogleAds) adsLoadCount--;
        if (!adsDataIDManager.FacebookAds) adsLoadCount--;
        if (!adsDataIDManager.IronSourceAds) adsLoadCount--;
        if (!adsDataIDManager.PangleAds) adsLoadCount--;

        if (adsDataIDManager.UnityAds) unityAds = new UnityAds(adsDataIDManager.UnityAppID);
        if (adsDataIDManager.GoogleAds) googleAds = new GoogleAds(AdsLoadFinish);
        if (adsDataIDManager.FacebookAds) facebookAds = new FacebookAds(adsDataIDManager.FacebookAppID, AdsLoadFinish);
        if (adsDataIDManager.IronSourceAds) ironSourceAds = new IronSourceAds(adsDataIDManager.IronSourceAppID, AdsLoadFinish);
        if (adsDataIDManager.PangleAds) pangleAds = new PangleAds(adsDataIDManager.PangleAppID, AdsLoadFinish);
    }

    /// <summary>The number of awaited networks that have reported so far.</summary>
    public int ReportsReceived => adsLoadNum;

    /// <summary>The number of reports the completion waits for (0 to 4).</summary>
    public int ReportsAwaited => adsLoadCount;

    /// <summary>The initialisers of the networks that were started, in start order.</summary>
    public IEnumerable<AdsBase> Started => new AdsBase?[] { unityAds, googleAds, facebookAds, ironSourceAds, pangleAds }.OfType<AdsBase>();

    private void AdsLoadFinish()
    {
        adsLoadNum++;
        if (adsLoadNum < adsLoadCount) return;
        Log.Write("各广告平台初始化完成~");
        AdsLoadFinishCallback?.Invoke();
    }
}
