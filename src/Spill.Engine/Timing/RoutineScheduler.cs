using System.Collections;

namespace Spill.Engine.Timing;

/// <summary>Runs timed routines between frames.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> running = [];
    private readonly List<Routine> due = [];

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
            if (frame >= r.WakeFrame && now + 1e-9 >= r.WakeAt) due.Add(r);
        }
        foreach (var r in due)
            if (!r.IsDone) Advance(r);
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
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            World.Report(r.Owner, "routine", e);
            r.IsDone = true;
            return;
        }
        if (!more || r.IsDone) { r.IsDone = true; return; }
        long frame = runtime.Time.FrameCount;
        switch (r.Body.Current)
        {
            case Wait w:
                r.WakeAt = runtime.Time.TimeSinceStart + w.Seconds;
                r.WakeFrame = frame + 1;
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                r.WakeAt = 0;
                r.WakeFrame = frame + 1;
                break;
        }
    }
}
