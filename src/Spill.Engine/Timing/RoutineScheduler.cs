using System.Collections;

namespace Spill.Engine.Timing;

/// <summary>Runs timed routines between frames.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> running = [];
    private readonly List<Routine> due = [];
    private bool ticking;

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>The number of routines not yet done.</summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed) { r.IsDone = true; return r; }
        owner.LcRoutineCount++;
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        if (owner.LcRoutineCount == 0) return;
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Resumes every routine whose wait is over (step 5 of the frame).</summary>
    internal void Tick()
    {
        double now = runtime.Time.TimeSinceStart;
        long frame = runtime.Time.FrameCount;
        due.Clear();
        foreach (var r in running)
        {
            if (r.IsDone || r.Owner.IsDestroyed) { r.IsDone = true; continue; }
            if (r.WaitingFor is { } other) { if (other.IsDone) { r.WaitingFor = null; due.Add(r); } continue; }
            if (frame >= r.WakeFrame && now + GameTime.Tolerance >= r.WakeAt) due.Add(r);
        }
        // Index loop: a routine that ends here adds the routines waiting for it, which go on in this same frame.
        ticking = true;
        for (int i = 0; i < due.Count; i++)
            if (!due[i].IsDone) Advance(due[i]);
        ticking = false;
        due.Clear();
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (!running[i].IsDone) continue;
            running[i].Owner.LcRoutineCount--;
            running.RemoveAt(i);
        }
    }

    private void Advance(Routine r)
    {
        while (Step(r)) { }
        if (r.IsDone && ticking) WakeWaitersOf(r);
    }

    private void WakeWaitersOf(Routine finished)
    {
        foreach (var w in running)
        {
            if (w.WaitingFor != finished || w.IsDone) continue;
            w.WaitingFor = null;
            due.Add(w);
        }
    }

    /// <summary>Runs the routine to its next wait; true when it should go straight on (it waits for a routine that is already done).</summary>
    private bool Step(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            World.Report(r.Owner, "routine", e);
            r.IsDone = true;
            return false;
        }
        if (!more || r.IsDone) { r.IsDone = true; return false; }
        // Between frames the frame count already names the coming frame, which is then the "next" one.
        long next = runtime.InFrame ? runtime.Time.FrameCount + 1 : runtime.Time.FrameCount;
        switch (r.Body.Current)
        {
            case Wait w:
                r.WakeAt = runtime.Time.TimeSinceStart + w.Seconds;
                r.WakeFrame = next;
                break;
            case Routine other:
                if (other.IsDone) return true;
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                var child = Start(r.Owner, nested);
                if (child.IsDone) return true;
                r.WaitingFor = child;
                break;
            default:
                r.WakeAt = 0;
                r.WakeFrame = next;
                break;
        }
        return false;
    }
}
