namespace Spill.Engine.Tweens;

/// <summary>A tween of a value of type <typeparamref name="T"/> read and written through delegates.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T end;
    private T start;
    private T? from;

    internal ValueTween(TweenSystem system, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, GameObject? targetObject, Component? targetComponent)
        : base(system, duration, targetObject, targetComponent)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
    }

    /// <summary>Animates from <paramref name="value"/> to the value the target has when the tween starts; the end given when making the tween is not used.</summary>
    public ValueTween<T> From(T value)
    {
        from = value;
        return this;
    }

    // The settings again, typed, so that a chain such as SetEase(…).From(…) keeps the value tween's own members.

    /// <summary>Sets the easing.</summary>
    public new ValueTween<T> SetEase(Ease ease) { base.SetEase(ease); return this; }

    /// <summary>Plays <paramref name="loops"/> rounds (−1: for ever).</summary>
    public new ValueTween<T> SetLoops(int loops, LoopType type = LoopType.Restart) { base.SetLoops(loops, type); return this; }

    /// <summary>Runs <paramref name="action"/> when the tween completes (never when killed or when its target is destroyed).</summary>
    public new ValueTween<T> OnComplete(Action action) { base.OnComplete(action); return this; }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public new ValueTween<T> Pause() { base.Pause(); return this; }

    /// <summary>Resumes a paused tween.</summary>
    public new ValueTween<T> Play() { base.Play(); return this; }

    internal override void Begin()
    {
        if (from is T f)
        {
            // "From": the target's current value is where it ends.
            end = getter();
            start = f;
            setter(start);
        }
        else start = getter();
    }

    internal override void Apply(float progress) => setter(lerp(start, end, Evaluate(progress)));
}
