using System.Numerics;

namespace Spill.Engine.Tweens;

/// <summary>Runs the tweens; advanced once per frame after deferred calls and routines.</summary>
public sealed class TweenSystem
{
    private readonly Runtime runtime;
    private readonly List<Tween> active = [];

    internal TweenSystem(Runtime runtime) => this.runtime = runtime;

    internal GameRandom Random => runtime.Random;

    /// <summary>The number of tweens not yet done.</summary>
    public int Count => active.Count;

    internal T Add<T>(T tween) where T : Tween
    {
        active.Add(tween);
        return tween;
    }

    /// <summary>Tweens a plain float read by <paramref name="getter"/> and written by <paramref name="setter"/>; it stops when <paramref name="owner"/> is destroyed.</summary>
    public ValueTween<float> Float(Func<float> getter, Action<float> setter, float end, float duration, Component? owner = null) =>
        Add(new ValueTween<float>(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, null, owner));

    /// <summary>Tweens a 3-vector read by <paramref name="getter"/> and written by <paramref name="setter"/>.</summary>
    public ValueTween<Vector3> Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, GameObject? owner = null) =>
        Add(new ValueTween<Vector3>(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, owner, null));

    /// <summary>Kills every tween of <paramref name="target"/> (an object or a component); with <paramref name="complete"/>, they jump to their end.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsDone || !t.IsOwnedBy(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal void Tick(float dt)
    {
        // New tweens made by completion actions join this pass (index loop over a growing list).
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsDone) continue;
            if (t.TargetGone) { t.IsDone = true; continue; }
            try { Advance(t, dt); }
            catch (Exception e)
            {
                t.IsDone = true;
                Logging.Log.Write($"Exception in tween on \"{t.OwnerName}\": {e.GetType().Name}: {e.Message}");
            }
        }
        active.RemoveAll(static t => t.IsDone);
    }

    private void Advance(Tween t, float dt)
    {
        if (!t.LcStarted)
        {
            t.LcStarted = true;
            t.Begin();
            if (t.Duration > 0) { t.Apply(0); return; }
            dt = 0;
        }
        if (t.IsPaused) return;
        if (t.Duration <= 0)
        {
            t.Apply(1);
            Finish(t);
            return;
        }
        t.Elapsed += dt;
        while (t.Elapsed >= t.Duration - 1e-6f)
        {
            t.LoopsDone++;
            if (t.Loops > 0 && t.LoopsDone >= t.Loops)
            {
                t.Apply(Forward(t, t.LoopsDone - 1) ? 1 : 0);
                Finish(t);
                return;
            }
            t.Elapsed -= t.Duration;
            if (t.Elapsed < 0) t.Elapsed = 0;
        }
        float p = t.Elapsed / t.Duration;
        t.Apply(Forward(t, t.LoopsDone) ? p : 1 - p);
    }

    private static bool Forward(Tween t, int round) => t.LoopType != LoopType.Yoyo || round % 2 == 0;

    private void Finish(Tween t)
    {
        t.IsDone = true;
        t.IsCompleted = true;
        RunCompletion(t);
    }

    internal void RunCompletion(Tween t)
    {
        if (t.Completed is null || t.TargetGone) return;
        try { t.Completed(); }
        catch (Exception e) { Logging.Log.Write($"Exception in tween completion on \"{t.OwnerName}\": {e.GetType().Name}: {e.Message}"); }
    }
}
