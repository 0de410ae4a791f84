/*
 * Gives each SDK test its own game with an advert simulation attached, and supplies the profiles
 * to run it with. Shipped profiles are read from the content folder beside the test binaries,
 * while Always builds one whose outcomes leave nothing to chance. Dispose has to run before the
 * next world is built, because the attachment is static.
 */
using Spill.Sdks.Simulation;
using Spill.Testing;

namespace Spill.Sdks.Tests;

/// <summary>A fresh headless runtime with a simulation attached; detached again on dispose.</summary>
internal sealed class SimWorld : IDisposable
{
    public SimWorld(SimulationProfile profile, int seed = 1, bool autoViewer = true)
    {
        Game = new TestGame(seed: seed);
        Sim = SdkEnvironment.Attach(Game.Runtime, profile, autoViewer);
    }

    public TestGame Game { get; }

    public AdSimulation Sim { get; }

    public static SimulationProfile Shipped(string name) => SimulationProfiles.Load(ShippedContent(), name);

    public static Spill.Engine.Content.ContentLibrary ShippedContent() =>
        new Spill.Engine.Runtime(new Spill.Engine.RuntimeOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") }).Content;

    public static SimulationProfile Always(ViewerAction viewer = ViewerAction.Watch) => new()
    {
        Name = "always",
        Defaults = new NetworkProfile
        {
            StartDelay = 0.1,
            Banner = Fills(viewer),
            Interstitial = Fills(viewer),
            Rewarded = Fills(viewer),
        },
    };

    /// <summary>
    /// Equal latency bounds make each load take 0.5 seconds, and a single non-zero weight makes the
    /// viewer's choice certain: Skip gives weights 0, 1, 0.
    /// </summary>
    private static FormatProfile Fills(ViewerAction viewer) => new()
    {
        FillRate = 1,
        LoadLatencyMin = 0.5,
        LoadLatencyMax = 0.5,
        Viewer = new ViewerProfile
        {
            Watch = viewer == ViewerAction.Watch ? 1 : 0,
            Skip = viewer == ViewerAction.Skip ? 1 : 0,
            CloseEarly = viewer == ViewerAction.CloseEarly ? 1 : 0,
        },
    };

    /// <summary>
    /// Detaches the simulation while its runtime still exists, then disposes the game.
    /// </summary>
    public void Dispose()
    {
        SdkEnvironment.Reset();
        Game.Dispose();
    }
}
