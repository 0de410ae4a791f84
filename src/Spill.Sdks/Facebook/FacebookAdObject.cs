using Spill.Engine;
using Spill.Sdks.Simulation;

namespace Spill.Sdks.Facebook;

/// <summary>What the three Audience Network advert objects share: a placement, a registered scene object, load and validity.</summary>
public abstract class FacebookAdObject
{
    private GameObject? registered;

    /// <summary>Makes an advert object for a placement.</summary>
    protected FacebookAdObject(string placementId, AdFormat format)
    {
        PlacementId = placementId;
        Format = format;
    }

    /// <summary>The placement.</summary>
    public string PlacementId { get; }

    /// <summary>The kind of advert.</summary>
    protected AdFormat Format { get; }

    /// <summary>True once loaded, until shown (full-screen) or disposed.</summary>
    protected bool Loaded { get; set; }

    /// <summary>True once disposed.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Ties the advert to a scene object: its callbacks arrive only while that object lives.</summary>
    public void Register(GameObject owner) => registered = owner;

    /// <summary>The SDK's validity test: loaded, not yet used up and not disposed.</summary>
    public bool IsValid() => Loaded && !IsDisposed;

    /// <summary>Loads an advert for the placement.</summary>
    public void LoadAd()
    {
        var sim = SdkEnvironment.Require($"{GetType().Name}.LoadAd");
        if (sim is null || IsDisposed) return;
        sim.Load(AdNetwork.Facebook, Format, PlacementId, () =>
        {
            if (IsDisposed) return;
            Loaded = true;
            OnLoaded();
            Callback(DidLoad);
        }, e => { if (!IsDisposed) Callback(() => DidFailWithError(e.Message)); });
    }

    /// <summary>Releases the advert; it no longer calls back.</summary>
    public virtual void Dispose()
    {
        IsDisposed = true;
        Loaded = false;
    }

    /// <summary>Runs a callback, unless the registered scene object is gone.</summary>
    protected void Callback(Action callback)
    {
        if (registered is { IsDestroyed: true }) return;
        callback();
    }

    /// <summary>After a load that filled, before the loaded callback.</summary>
    protected virtual void OnLoaded() { }

    internal abstract void DidLoad();
    internal abstract void DidFailWithError(string error);
}
