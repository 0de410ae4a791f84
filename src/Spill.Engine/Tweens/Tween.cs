namespace Spill.Engine.Tweens;

/// <summary>An animation of one value over a duration. Configure it in the frame it is made; it starts at the end of that frame's step.</summary>
/// <remarks>
/// Main thread only. A zero-length tween puts its target on the end value and completes in the frame it starts.
/// A tween whose target is destroyed stops without running its completion action.
/// </remarks>
public abstract class Tween
{
    private readonly Component? ownerComponent;
    private readonly GameObject? ownerObject;
    internal bool LcStarted;
    internal float Elapsed;
    internal int LoopsDone;

    private protected Tween(TweenSystem system, float duration, GameObject? targetObject, Component? targetComponent)
    {
        System = system;
        Duration = float.IsNaN(duration) ? 0 : Math.Max(0, duration);
        ownerObject = targetObject;
        ownerComponent = targetComponent;
    }

    internal TweenSystem System { get; }

    /// <summary>The length of one round in seconds.</summary>
    public float Duration { get; }

    /// <summary>The easing.</summary>
    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Rounds to play: 1 by default, −1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How rounds follow each other.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True once the tween has completed or been killed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the tween ran to its end (not killed).</summary>
    public bool IsCompleted { get; internal set; }

    internal Action? Completed { get; private set; }

    internal bool TargetGone => ownerObject is { IsDestroyed: true } || ownerComponent is { IsDestroyed: true };

    /// <summary>Sets the easing.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Plays <paramref name="loops"/> rounds (−1: for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the tween completes (never when killed or when its target is destroyed).</summary>
    public Tween OnComplete(Action action) { Completed = action; return this; }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public Tween Pause() { IsPaused = true; return this; }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and runs the completion action.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone) return;
        if (complete)
        {
            if (!LcStarted) { LcStarted = true; Begin(); }
            Apply(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0 : 1);
            IsDone = true;
            IsCompleted = true;
            System.RunCompletion(this);
            return;
        }
        IsDone = true;
    }

    /// <summary>Captures the start value.</summary>
    internal abstract void Begin();

    /// <summary>Puts the target at eased progress <paramref name="progress"/> (0 = start, 1 = end).</summary>
    internal abstract void Apply(float progress);

    internal float Evaluate(float linear) => Easing.Evaluate(Ease, linear);

    /// <summary>The name of the object the tween belongs to, for log lines.</summary>
    internal string OwnerName =>
        ownerObject?.Name ?? (ownerComponent is { } c ? (c.IsDestroyed ? "(destroyed)" : c.GameObject.Name) : "(no object)");

    internal bool IsOwnedBy(object target) => ReferenceEquals(ownerObject, target) || ReferenceEquals(ownerComponent, target);
}
