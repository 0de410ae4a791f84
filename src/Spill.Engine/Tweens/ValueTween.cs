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
