namespace Spill.Engine.Tweens;

/// <summary>Easing curves (the standard Penner equations).</summary>
public enum Ease
{
    /// <summary>The default easing: <see cref="OutQuad"/>.</summary>
    Default,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Accelerating from zero.</summary>
    InQuad,
    /// <summary>Decelerating to zero.</summary>
    OutQuad,
    /// <summary>Accelerating, then decelerating.</summary>
    InOutQuad,
    /// <summary>Cubic deceleration.</summary>
    OutCubic,
    /// <summary>Cubic acceleration then deceleration.</summary>
    InOutCubic,
    /// <summary>Sine acceleration then deceleration.</summary>
    InOutSine,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    /// <summary>Bounces at the end like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces at the start.</summary>
    InBounce,
}

/// <summary>The easing equations.</summary>
public static class Easing
{
    /// <summary>The eased progress for linear progress <paramref name="t"/> in 0–1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.Default:
            case Ease.OutQuad: return -t * (t - 2);
            case Ease.InOutQuad:
                t *= 2;
                if (t < 1) return 0.5f * t * t;
                t -= 1;
                return -0.5f * (t * (t - 2) - 1);
            case Ease.OutCubic: { float u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic:
                t *= 2;
                if (t < 1) return 0.5f * t * t * t;
                t -= 2;
                return 0.5f * (t * t * t + 2);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.OutBack:
            {
                const float s = 1.70158f;
                float u = t - 1;
                return u * u * ((s + 1) * u + s) + 1;
            }
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        if (t < 1 / 2.75f) return 7.5625f * t * t;
        if (t < 2 / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}
