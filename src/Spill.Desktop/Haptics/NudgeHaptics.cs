using System.Numerics;
using Spill.Engine.Haptics;
using Spill.Engine.Logging;

namespace Spill.Desktop.Haptics;

/// <summary>
/// A desktop has no vibration motor, so haptic feedback nudges the whole view by a few pixels for a moment instead:
/// stronger for heavier impacts, a short pattern of nudges for success and failure. Each trigger writes a log line.
/// </summary>
/// <remarks>Main thread only: the game triggers during its frame, the host advances and reads between frames.</remarks>
internal sealed class NudgeHaptics : IHaptics
{
    /// <summary>One nudge: when it starts after the trigger, how far it pushes (pixels), how long it lasts, and which way.</summary>
    private readonly record struct Pulse(float Delay, float Pixels, float Duration, Vector2 Direction);

    private static readonly Vector2 Down = new(0, 1);
    private static readonly Vector2 Side = new(1, 0);

    private readonly List<(float StartedAt, Pulse Pulse)> active = [];
    private float now;

    /// <summary>The pulses each pattern plays.</summary>
    private static Pulse[] PatternOf(HapticPattern pattern) => pattern switch
    {
        HapticPattern.LightImpact => [new(0, 2, 0.10f, Down)],
        HapticPattern.MediumImpact => [new(0, 4, 0.14f, Down)],
        HapticPattern.HeavyImpact => [new(0, 7, 0.20f, Down)],
        // Two quick taps and a firm one: a little "ta-da".
        HapticPattern.Success => [new(0, 2.5f, 0.09f, Down), new(0.12f, 2.5f, 0.09f, Down), new(0.26f, 5, 0.16f, Down)],
        // A side-to-side shake, like a head saying no.
        HapticPattern.Failure => [new(0, 5, 0.09f, Side), new(0.1f, 5, 0.09f, -Side), new(0.2f, 4, 0.12f, Side)],
        _ => [],
    };

    /// <summary>The log word for a pattern.</summary>
    public static string Describe(HapticPattern pattern) => pattern switch
    {
        HapticPattern.LightImpact => "light impact",
        HapticPattern.MediumImpact => "medium impact",
        HapticPattern.HeavyImpact => "heavy impact",
        HapticPattern.Success => "success",
        HapticPattern.Failure => "failure",
        _ => pattern.ToString(),
    };

    /// <inheritdoc />
    public void Trigger(HapticPattern pattern)
    {
        Log.Write($"Haptics: {Describe(pattern)}");
        foreach (var p in PatternOf(pattern)) active.Add((now, p));
    }

    /// <summary>Moves the stand-in's clock on by one frame.</summary>
    public void Advance(float seconds)
    {
        now += Math.Max(0, seconds);
        for (int i = active.Count - 1; i >= 0; i--)
            if (now > active[i].StartedAt + active[i].Pulse.Delay + active[i].Pulse.Duration) active.RemoveAt(i);
    }

    /// <summary>How far the view is pushed now, in window pixels.</summary>
    public Vector2 Offset
    {
        get
        {
            var sum = Vector2.Zero;
            foreach (var (startedAt, p) in active)
            {
                float t = (now - startedAt - p.Delay) / p.Duration;
                if (t < 0 || t > 1) continue;
                // Out fast, back with a small overshoot: reads as a bump rather than a slide.
                float shape = MathF.Sin(t * MathF.PI) * (1 - t) * 1.6f;
                sum += p.Direction * (p.Pixels * shape);
            }
            return sum;
        }
    }

    /// <summary>True while some nudge is still playing.</summary>
    public bool Busy => active.Count > 0;
}
