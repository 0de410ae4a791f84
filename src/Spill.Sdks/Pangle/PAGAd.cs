using Spill.Sdks.Simulation;

namespace Spill.Sdks.Pangle;

/// <summary>What the three Pangle advert objects share: a slot, the five common events, load, show and destroy.</summary>
public abstract class PAGAd
{
    // An advert left over from an earlier simulation must stay silent in the next one.
    private readonly AdSimulation? owner = SdkEnvironment.Current;

    /// <summary>Makes an advert object for a slot.</summary>
    protected PAGAd(string slotId, AdFormat format)
    {
        SlotId = slotId;
        Format = format;
    }

    /// <summary>The slot.</summary>
    public string SlotId { get; }

    /// <summary>The kind of advert.</summary>
    protected AdFormat Format { get; }

    /// <summary>True once loaded, until shown (full-screen) or destroyed.</summary>
    public bool IsReady { get; protected set; }

    /// <summary>True once destroyed, or once the simulation it was made in has been detached.</summary>
    public bool IsDestroyed
    {
        get => destroyed || owner is null || owner != SdkEnvironment.Current;
        private set => destroyed = value;
    }
    private bool destroyed;

    /// <summary>An advert loaded.</summary>
    public event Action? LoadSucceeded;
    /// <summary>The load failed: code and message.</summary>
    public event Action<int, string>? LoadFailed;
    /// <summary>The advert went on screen.</summary>
    public event Action? Shown;
    /// <summary>The viewer clicked it.</summary>
    public event Action? Clicked;
    /// <summary>The advert left the screen.</summary>
    public event Action? Dismissed;

    /// <summary>Releases the advert; it raises nothing more.</summary>
    public virtual void Destroy()
    {
        IsDestroyed = true;
        IsReady = false;
    }

    /// <summary>Asks the simulation for an advert.</summary>
    protected void StartLoad(string call)
    {
        var sim = SdkEnvironment.Require(call);
        if (sim is null || IsDestroyed) return;
        IsReady = false;
        sim.Load(AdNetwork.Pangle, Format, SlotId, () =>
        {
            if (IsDestroyed) return;
            IsReady = true;
            RaiseLoadSucceeded();
        }, e => { if (!IsDestroyed) RaiseLoadFailed(e.Code, e.Message); });
    }

    internal void RaiseLoadSucceeded()
    {
        if (IsDestroyed) return;
        IsReady = true;
        LoadSucceeded?.Invoke();
    }
    internal void RaiseLoadFailed(int code, string message) { if (!IsDestroyed) LoadFailed?.Invoke(code, message); }
    internal void RaiseShown() { if (!IsDestroyed) Shown?.Invoke(); }
    internal void RaiseClicked() { if (!IsDestroyed) Clicked?.Invoke(); }
    internal void RaiseDismissed() { if (!IsDestroyed) Dismissed?.Invoke(); }
}
