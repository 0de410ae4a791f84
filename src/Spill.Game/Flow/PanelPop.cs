using System.Numerics;
using Spill.Engine;
using Spill.Engine.Tweens;

namespace Spill.Game.Flow;

/// <summary>Pops its widget in each time it is shown: a short overshoot that makes a panel feel like a reward.</summary>
public sealed class PanelPop : Component
{
    /// <summary>Seconds after showing before the pop starts (to stagger several).</summary>
    public float Delay;

    /// <summary>The length of the pop.</summary>
    public float Duration = 0.45f;

    /// <summary>Keep breathing gently after the pop (for a button that wants pressing).</summary>
    public bool Pulse;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(0.001f, 0.001f, 1);
        if (Delay > 0) Invoke(Pop, Delay);
        else Pop();
    }

    private void Pop()
    {
        Transform.TweenScale(Vector3.One, Duration).SetEase(Ease.OutBack).OnComplete(Breathe);
    }

    private void Breathe()
    {
        if (!Pulse) return;
        Transform.TweenScale(new Vector3(1.06f, 1.06f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc />
    protected override void OnDisable() => CancelInvoke();
}
