namespace Spill.Engine.Timing;

/// <summary>Calls of a component's own operations after a delay.</summary>
public sealed class DeferredCalls
{
    private readonly Runtime runtime;
    private readonly List<Entry> pending = [];
    private readonly List<Entry> due = [];

    private sealed class Entry(Component owner, Action call, double at)
    {
        public Component Owner { get; } = owner;
        public Action Call { get; } = call;
        public double At { get; } = at;
        public bool Cancelled { get; set; }
    }

    internal DeferredCalls(Runtime runtime) => this.runtime = runtime;

    internal void Schedule(Component owner, Action call, float delay)
    {
        if (owner.IsDestroyed) return;
        if (float.IsNaN(delay) || delay < 0) delay = 0;
        owner.LcInvokeCount++;
        pending.Add(new Entry(owner, call, runtime.Time.TimeSinceStart + delay));
    }

    internal void Cancel(Component owner, Action? call)
    {
        // Calls already taken out as due this frame can still be cancelled by one that runs before them.
        foreach (var e in due)
            if (e.Owner == owner && (call is null || e.Call == call)) e.Cancelled = true;
        if (owner.LcInvokeCount == 0) return;
        foreach (var e in pending)
            if (e.Owner == owner && (call is null || e.Call == call)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, Action call)
    {
        foreach (var e in pending)
            if (!e.Cancelled && e.Owner == owner && e.Call == call) return true;
        return false;
    }

    // Calls that fall due in the same frame run in the order of their due times (then of scheduling), as they
    // would have with shorter frames.
    private void AddByTime(Entry e)
    {
        int i = due.Count;
        while (i > 0 && due[i - 1].At > e.At) i--;
        due.Insert(i, e);
    }

    /// <summary>Runs the calls that are due (step 5 of the frame), in the order they fell due.</summary>
    internal void Tick()
    {
        double now = runtime.Time.TimeSinceStart + GameTime.Tolerance;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Cancelled || e.Owner.IsDestroyed || e.At <= now)
            {
                pending.RemoveAt(i--);
                e.Owner.LcInvokeCount--;
                if (!e.Cancelled && !e.Owner.IsDestroyed) AddByTime(e);
            }
        }
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled || e.Owner.IsDestroyed) continue;
            try { e.Call(); }
            catch (Exception ex) { World.Report(e.Owner, "deferred call", ex); }
        }
        due.Clear();
    }
}
