using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Sdks.Facebook;
using Spill.Sdks.Google;
using Spill.Sdks.Pangle;
using Spill.Sdks.Simulation;
using Spill.Sdks.UnityAds;
using Spill.Testing;

namespace Spill.Game.Tests.Ads.Networks;

/// <summary>A fresh headless runtime with the stand-in SDKs attached to it, and the leftovers of earlier tests cleared.</summary>
internal sealed class AdsWorld : IDisposable
{
    private int seen;

    public AdsWorld(SimulationProfile? profile = null, int seed = 1)
    {
        Game = new TestGame(seed: seed);
        GameSlots.Reset();
        Sim = SdkEnvironment.Attach(Game.Runtime, profile ?? Quiet());
    }

    public TestGame Game { get; }

    public AdSimulation Sim { get; }

    public LogCapture Log => Game.Log;

    /// <summary>Every network fills, answers after <paramref name="latency"/> s, and the viewer does <paramref name="viewer"/>.</summary>
    public static SimulationProfile Profile(double fill = 1, double latency = 0.5, ViewerAction viewer = ViewerAction.Watch,
        double showFailure = 0, double startDelay = 0.1, bool startSucceeds = true)
    {
        FormatProfile Format() => new()
        {
            FillRate = fill,
            LoadLatencyMin = latency,
            LoadLatencyMax = latency,
            ShowFailureRate = showFailure,
            Viewer = new ViewerProfile
            {
                Watch = viewer == ViewerAction.Watch ? 1 : 0,
                Skip = viewer == ViewerAction.Skip ? 1 : 0,
                CloseEarly = viewer == ViewerAction.CloseEarly ? 1 : 0,
            },
        };
        return new SimulationProfile
        {
            Name = "test",
            Defaults = new NetworkProfile
            {
                StartDelay = startDelay,
                StartSucceeds = startSucceeds,
                Banner = Format(),
                Interstitial = Format(),
                Rewarded = Format(),
            },
        };
    }

    /// <summary>Loads never answer within a test, so that only the events a test raises itself arrive.</summary>
    public static SimulationProfile Quiet() => Profile(latency: 10_000);

    /// <summary>Starts all five SDKs and waits until they have reported.</summary>
    public void StartSdks()
    {
        MobileAds.Initialize(_ => { });
        AudienceNetworkAds.Initialize();
        Sdks.IronSource.IronSource.Agent.init("test-app-key");
        Advertisement.Initialize("test-game", false, null);
        PangleSdk.Init(new PangleConfiguration { AppId = "test-app" });
        Game.RunSeconds(Sim.Profile.Defaults.StartDelay + 0.05);
    }

    /// <summary>The log lines written since the last call.</summary>
    public IReadOnlyList<string> NewLines()
    {
        var lines = Log.Lines;
        var fresh = lines.Skip(seen).ToArray();
        seen = lines.Count;
        return fresh;
    }

    public void Run(double seconds) => Game.RunSeconds(seconds);

    /// <summary>Where on the canvas a tap lands on the banner strip at the bottom of the screen.</summary>
    public static readonly System.Numerics.Vector2 BannerSpot = new(540, 1920 - 60);

    /// <summary>The number of banner strips, of any network, on screen now.</summary>
    public int BannersOnScreen => BannerStrips.Count();

    /// <summary>The names of the banner strips on screen now ("Ad Google Banner").</summary>
    public IEnumerable<string> BannerStrips => Game.Runtime.Ui.OverlayRoot.Transform.Children
        .Where(c => !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf && c.GameObject.Name.EndsWith(" Banner", StringComparison.Ordinal))
        .Select(c => c.GameObject.Name);

    public void Dispose()
    {
        SdkEnvironment.Reset();
        Game.Dispose();
    }
}
