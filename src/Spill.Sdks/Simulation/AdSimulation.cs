using Spill.Engine;

namespace Spill.Sdks.Simulation;

/// <summary>
/// The one simulation under all five stand-in SDKs: it decides, from the profile and the runtime's random source,
/// whether a load fills and how long it takes, whether a show fails and what the viewer does, and it delivers every
/// event through the runtime's main-thread queue after its delay.
/// </summary>
/// <remarks>Main thread only. The same seed and the same calls give the same events.</remarks>
public sealed class AdSimulation
{
    private readonly HashSet<AdNetwork> started = [];
    private readonly List<string> history = [];
    private bool closed;

    internal AdSimulation(Runtime runtime, SimulationProfile profile, bool autoViewer)
    {
        Runtime = runtime;
        Profile = profile;
        AutoViewer = autoViewer;
        Overlay = new AdOverlay(this);
    }

    /// <summary>The runtime the events are delivered on.</summary>
    public Runtime Runtime { get; }

    /// <summary>How the networks behave.</summary>
    public SimulationProfile Profile { get; }

    /// <summary>Whether the profile's viewer closes full-screen adverts by itself.</summary>
    public bool AutoViewer { get; }

    /// <summary>What the simulation decided and delivered, one line each, with the game time.</summary>
    public IReadOnlyList<string> History => history;

    /// <summary>Draws adverts on the overlay layer.</summary>
    internal AdOverlay Overlay { get; }

    /// <summary>True once the network's start-up has reported success.</summary>
    public bool IsStarted(AdNetwork network) => started.Contains(network);

    /// <summary>The behaviour of one network and format.</summary>
    public FormatProfile For(AdNetwork network, AdFormat format) => Profile.For(network).For(format);

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="delaySeconds"/>, unless this simulation has been detached by then.</summary>
    public void Deliver(Action action, double delaySeconds)
    {
        if (closed) return;
        Runtime.MainThread.PostDelayed(() =>
        {
            if (!closed) action();
        }, delaySeconds);
    }

    /// <summary>Starts a network: after its start delay, reports whether it started.</summary>
    public void Start(AdNetwork network, Action<bool> report)
    {
        var p = Profile.For(network);
        Note($"{network} start requested; reports {(p.StartSucceeds ? "success" : "failure")} in {p.StartDelay:0.###} s");
        Deliver(() =>
        {
            if (p.StartSucceeds) started.Add(network);
            Note($"{network} start reported");
            report(p.StartSucceeds);
        }, p.StartDelay);
    }

    /// <summary>Loads one advert: after the drawn latency, calls <paramref name="filled"/> or <paramref name="failed"/> with the profile's error.</summary>
    public void Load(AdNetwork network, AdFormat format, string what, Action filled, Action<SimulatedError> failed)
    {
        var f = For(network, format);
        // A network asked with an empty id answers with a bad request, as the real ones do; the draw is still taken so
        // that the rest of a seeded run stays as it was.
        bool fills = Runtime.Random.Value() < f.FillRate && !string.IsNullOrWhiteSpace(what);
        var error = string.IsNullOrWhiteSpace(what) ? EmptyId : f.LoadError;
        double delay = Runtime.Random.Range((float)f.LoadLatencyMin, (float)f.LoadLatencyMax) + Lateness(f);
        Note($"{network} {format} load of {what}: {(fills ? "fills" : "fails")} in {delay:0.###} s");
        Deliver(() =>
        {
            Note($"{network} {format} load of {what} {(fills ? "filled" : "failed")}");
            if (fills) filled();
            else failed(error);
        }, delay);
    }

    /// <summary>What a load with an empty id fails with.</summary>
    public static SimulatedError EmptyId { get; } = new() { Code = 1, Name = "INVALID_ARGUMENT", Message = "The ad unit id is empty." };

    /// <summary>Decides whether a full-screen advert of <paramref name="network"/> goes on screen now.</summary>
    public ShowCheck CheckShow(AdNetwork network, AdFormat format)
    {
        if (Overlay.FullScreenShowing) { Note($"{network} {format} show refused: another advert is on screen"); return ShowCheck.AlreadyShowing; }
        bool fails = Runtime.Random.Value() < For(network, format).ShowFailureRate;
        Note($"{network} {format} show {(fails ? "fails" : "goes on screen")}");
        return fails ? ShowCheck.Fails : ShowCheck.Shows;
    }

    /// <summary>Draws what the viewer does with a full-screen advert.</summary>
    public ViewerAction DrawViewer(AdNetwork network, AdFormat format)
    {
        var v = For(network, format).Viewer;
        double total = v.Watch + v.Skip + v.CloseEarly;
        double r = Runtime.Random.Value() * total;
        var action = r < v.Watch ? ViewerAction.Watch : r < v.Watch + v.Skip ? ViewerAction.Skip : ViewerAction.CloseEarly;
        Note($"{network} {format} viewer: {action}");
        return action;
    }

    /// <summary>Draws whether the viewer clicks the advert.</summary>
    public bool DrawClick(AdNetwork network, AdFormat format) => Runtime.Random.Value() < For(network, format).ClickChance;

    /// <summary>Extra delay for an event of <paramref name="format"/>: the profile's late delay when a late event is drawn, else 0.</summary>
    public double DrawLateness(AdNetwork network, AdFormat format) => Lateness(For(network, format));

    private double Lateness(FormatProfile f) =>
        f.LateEventChance > 0 && Runtime.Random.Value() < f.LateEventChance ? f.LateEventDelay : 0;

    /// <summary>Puts a sample advert of <paramref name="network"/> on screen at once, as a developer's preview: no load, no SDK events.</summary>
    /// <returns>The banner strip for <see cref="AdFormat.Banner"/>, else null (full-screen samples close themselves or by the close button).</returns>
    public BannerStrip? Preview(AdNetwork network, AdFormat format)
    {
        Note($"{network} {format} preview");
        if (format == AdFormat.Banner) return Overlay.ShowBanner(network, null);
        if (!Overlay.FullScreenShowing) Overlay.ShowFullScreen(network, format, new FullScreenListener());
        return null;
    }

    /// <summary>Adds a line to <see cref="History"/>.</summary>
    public void Note(string line) => history.Add($"{Runtime.Time.TimeSinceStart:0.000} {line}");

    internal void Close()
    {
        closed = true;
        Overlay.Clear();
    }
}
