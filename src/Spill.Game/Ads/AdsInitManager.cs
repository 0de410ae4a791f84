using Spill.Engine.Logging;

namespace Spill.Game.Ads;

/// <summary>
/// Starts every switched-on network, in the table's start-up order, and calls its completion once the awaited ones
/// (Google, Facebook, ironSource and Pangle, those of them that are on) have all reported their start. Unity Ads is
/// started but not waited for.
/// </summary>
public sealed class AdsInitManager
{
    private readonly List<AdsBase> started = [];
    private int adsLoadNum;
    private readonly int adsLoadCount;
    private readonly Action? AdsLoadFinishCallback;

    public AdsInitManager(AdsDataIDManager adsDataIDManager, Action? AdsLoadFinishCallback)
    {
        this.AdsLoadFinishCallback = AdsLoadFinishCallback;
        adsLoadNum = 0;
        // Settled before anything starts: Facebook reports inside its own constructor.
        adsLoadCount = AdNetworks.All.Count(n => n.Awaited && n.SwitchedOn(adsDataIDManager));
        foreach (var network in AdNetworks.InStartOrder)
            if (network.SwitchedOn(adsDataIDManager)) started.Add(network.Start(adsDataIDManager.For(network), AdsLoadFinish));
    }

    /// <summary>The number of awaited networks that have reported so far.</summary>
    public int ReportsReceived => adsLoadNum;

    /// <summary>The number of reports the completion waits for (0 to 4).</summary>
    public int ReportsAwaited => adsLoadCount;

    /// <summary>The initialisers of the networks that were started, in start order.</summary>
    public IEnumerable<AdsBase> Started => started;

    private void AdsLoadFinish()
    {
        adsLoadNum++;
        if (adsLoadNum < adsLoadCount) return;
        Log.Write("各广告平台初始化完成~");
        AdsLoadFinishCallback?.Invoke();
    }
}
