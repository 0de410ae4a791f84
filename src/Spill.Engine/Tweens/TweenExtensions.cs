using System.Numerics;

namespace Spill.Engine.Tweens;

/// <summary>Tweens of an object's transform.</summary>
public static class TweenExtensions
{
    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Moves the object to world position <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        t.GameObject.Runtime.Tweens.Add(new ValueTween<Vector3>(t.GameObject.Runtime.Tweens, () => t.Position, v => t.Position = v, end, duration, Lerp, t.GameObject, null));

    /// <summary>Moves the object to local position <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        t.GameObject.Runtime.Tweens.Add(new ValueTween<Vector3>(t.GameObject.Runtime.Tweens, () => t.LocalPosition, v => t.LocalPosition = v, end, duration, Lerp, t.GameObject, null));

    /// <summary>Moves the object's local x to <paramref name="end"/>, leaving y and z alone.</summary>
    public static ValueTween<float> TweenLocalX(this Transform t, float end, float duration) =>
        t.GameObject.Runtime.Tweens.Add(new ValueTween<float>(t.GameObject.Runtime.Tweens, () => t.LocalPosition.X,
            x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration, static (a, b, k) => a + (b - a) * k, t.GameObject, null));

    /// <summary>Scales the object to local scale <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        t.GameObject.Runtime.Tweens.Add(new ValueTween<Vector3>(t.GameObject.Runtime.Tweens, () => t.LocalScale, v => t.LocalScale = v, end, duration, Lerp, t.GameObject, null));

    /// <summary>
    /// Turns the object about its local z to <paramref name="endDegrees"/>, in full-turn mode: from its current angle
    /// (0 for an unturned object) through every angle in between, never by the shortest path, so −1800 is five turns.
    /// </summary>
    public static ValueTween<float> TweenRotationZ(this Transform t, float endDegrees, float duration)
    {
        // The angle is read when the tween starts (not when it is made) and then tracked here, because a
        // quaternion forgets how many turns it has made.
        float angle = 0;
        return t.GameObject.Runtime.Tweens.Add(new ValueTween<float>(t.GameObject.Runtime.Tweens, () => angle = CurrentZ(t),
            a => { angle = a; t.LocalRotation = Rotations.AboutZ(a); }, endDegrees, duration, static (a, b, k) => a + (b - a) * k, t.GameObject, null));
    }

    private static float CurrentZ(Transform t)
    {
        var q = t.LocalRotation;
        float deg = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) / Rotations.Deg2Rad;
        return MathF.Abs(deg) < 1e-4f ? 0 : deg;
    }

    /// <summary>Shakes the local scale: <paramref name="vibrato"/> shakes a second of up to <paramref name="strength"/>, each turned up to <paramref name="randomness"/> degrees from the last, fading out if asked; ends at the starting scale.</summary>
    public static ShakeTween ShakeScale(this Transform t, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        t.GameObject.Runtime.Tweens.Add(new ShakeTween(t.GameObject.Runtime.Tweens, t, duration, new Vector3(strength), vibrato, randomness, fadeOut));

    /// <summary>Kills the tweens of this object.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.GameObject.Runtime.Tweens.Kill(t.GameObject, complete);
}
