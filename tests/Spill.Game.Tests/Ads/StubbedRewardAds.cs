using Spill.Engine;
using Spill.Game.Ads;
using Spill.Sdks.JavaBridge;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

/// <summary>An ads facade in a running scene whose one rewarded worker is a stub, ready, that the test answers.</summary>
internal sealed class StubbedRewardAds : IDisposable
{
    private readonly TempDirectory dir = new();

    public StubbedRewardAds(Runtime runtime)
    {
        Facade = runtime.Create("Ads").AddComponent<OrinAdsManager>(a =>
        {
            a.loadsNextScene = false;
            a.javaBridge = new JavaBridgeHost(dir.Path, () => runtime.Time.Now);
        });
        Facade.rewardWorkerManager = new RewardWorkerManager(new AdsDataIDManager { GoogleWeight = 1 }, runtime.Random, new Dictionary<AdsPlatform, RewardWorkerBase?> { [AdsPlatform.Google] = Worker });
        Worker.State = WorkState.LoadSuccess;
    }

    public OrinAdsManager Facade { get; }
    public StubRewardWorker Worker { get; } = new();

    /// <summary>The calls the statistics plug-in stand-in was sent, one JSON line each.</summary>
    public string StatisticsFile => Path.Combine(dir.Path, "statistics.jsonl");

    public void Dispose() => dir.Dispose();
}
