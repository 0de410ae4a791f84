using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Spill.Engine.Timing;

namespace Spill.Engine;

/// <summary>A piece of behaviour attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// The lifecycle, all on the main thread:
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is created on a live object (inside <c>AddComponent</c> or
/// <c>Instantiate</c>; for a scene being built, once the builder has returned), or when its object first becomes active.</item>
/// <item><c>OnEnable</c>: each time it becomes enabled and active in the hierarchy (right after <c>Awake</c> the first time).</item>
/// <item><c>Start</c>: once, at the beginning of the first frame in which it is enabled.</item>
/// <item><c>Update</c>: every frame while enabled and active, depth-first in hierarchy order.</item>
/// <item><c>OnDisable</c>: each time it stops being enabled and active.</item>
/// <item><c>OnDestroy</c>: once, when it (or its object) is destroyed at the end of a frame.</item>
/// </list>
/// An exception in any of these is logged with the object's name and the frame goes on.
/// </remarks>
// The world looks up once per type whether it has an Update of its own, so that method must stay visible.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private GameObject? owner;
    private bool enabled = true;

    internal bool LcAwoken;
    internal bool LcStarted;
    internal bool LcEnabledCalled;
    internal bool LcStartQueued;
    internal bool LcInUpdateOrder;
    internal int LcInvokeCount;
    internal int LcRoutineCount;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime that owns the object.</summary>
    public Runtime Runtime => GameObject.Runtime;

    /// <summary>True once the component or its object has been destroyed; a slot holding it then reads as empty.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame; a disabled component gets no <c>Update</c>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.World.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is { ActiveInHierarchy: true };

    internal void Attach(GameObject go) => owner = go;

    internal GameObject? Owner => owner;

    internal void SetEnabledRaw(bool value) => enabled = value;

    /// <summary>Runs once when created.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once before the first <c>Update</c>.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on a fresh clone made by <see cref="Runtime.Instantiate(GameObject, Transform?)"/>, before its <c>Awake</c>.
    /// Fields were copied shallowly from the original: remap references into the cloned tree and copy lists here.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    internal Component CloneFor(GameObject newOwner)
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = newOwner;
        copy.LcAwoken = false;
        copy.LcStarted = false;
        copy.LcEnabledCalled = false;
        copy.LcStartQueued = false;
        copy.LcInUpdateOrder = false;
        copy.IsDestroyed = false;
        copy.LcInvokeCount = 0;
        copy.LcRoutineCount = 0;
        return copy;
    }

    /// <summary>Starts a timed routine owned by this component; it runs up to its first wait before this returns.</summary>
    /// <remarks>Yield <c>null</c> to wait one frame, a <see cref="Wait"/> to wait seconds, or another <see cref="Routine"/> to wait for it.</remarks>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="operation"/> (an operation of this component) after <paramref name="delaySeconds"/>.</summary>
    public void Invoke(Action operation, float delaySeconds) => Runtime.Deferred.Schedule(this, operation, delaySeconds);

    /// <summary>Cancels the pending deferred calls of <paramref name="operation"/> on this component.</summary>
    public void CancelInvoke(Action operation) => Runtime.Deferred.Cancel(this, operation);

    /// <summary>Cancels every pending deferred call on this component.</summary>
    public void CancelInvoke() => Runtime.Deferred.Cancel(this, null);

    /// <summary>True while a deferred call of <paramref name="operation"/> is pending on this component.</summary>
    public bool IsInvoking(Action operation) => Runtime.Deferred.IsPending(this, operation);
}
