/*
 * Moves a transform's scale along a random zigzag around its starting scale. The constructor fixes
 * the number of shakes, Begin captures the scale and draws the points, and Apply interpolates
 * between neighbouring points, so Begin must run first.
 */
using System.Numerics;

namespace Spill.Engine.Tweens;

/// <summary>A shake of an object's local scale about its scale at the start; it ends where it began.</summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform target;
    private readonly Vector3 strength;
    private readonly int shakes;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3 origin;
    private Vector3[] points = [];

    internal ShakeTween(TweenSystem system, Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(system, duration, target.GameObject, null)
    {
        this.target = target;
        this.strength = strength;
        // Shakes per second times seconds, at least one: 10 over 0.5 s gives 5.
        shakes = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(duration, 0.01f)));
        this.randomness = Math.Clamp(randomness, 0, 180);
        this.fadeOut = fadeOut;
        // Linear easing gives each shake an equal share of the time.
        SetEase(Ease.Linear);
    }

    internal override void Begin()
    {
        origin = target.LocalScale;
        points = new Vector3[shakes + 1];
        var random = System.Random;
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < shakes; i++)
        {
            // With 5 shakes the strength falls 1, 0.8, 0.6, 0.4, 0.2.
            float fade = fadeOut ? 1 - (float)i / shakes : 1;
            // Each shake turns away from the last by up to the randomness angle.
            angle += 180 + random.Range(-randomness, randomness);
            float rad = angle * Rotations.Deg2Rad;
            float lift = random.Range(-1f, 1f);
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), lift);
            points[i] = origin + dir * strength * fade;
        }
        points[shakes] = origin;
    }

    internal override void Apply(float progress)
    {
        if (progress >= 1) { target.LocalScale = origin; return; }
        // With 5 shakes, progress 0.5 gives f = 2.5: halfway from points[1] to points[2]. The
        // first stretch starts at the origin.
        float f = Math.Clamp(progress, 0, 1) * shakes;
        int i = (int)f;
        var a = i == 0 ? origin : points[i - 1];
        var b = points[Math.Min(i, shakes)];
        target.LocalScale = Vector3.Lerp(a, b, f - i);
    }
}
