using System.Collections.Concurrent;

namespace Spill.Engine;

/// <summary>The one way into the main thread: actions posted here run during the next frames.</summary>
/// <remarks><see cref="Post"/> and <see cref="PostDelayed"/> may be called from any thread; the actions run on the main thread.</remarks>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(Action action, double delay)> incoming = new();
    private readonly List<(Action action, double at)> delayed = [];
    private readonly List<Action> due = [];
    private readonly Runtime runtime;

    internal MainThreadQueue(Runtime runtime) => this.runtime = runtime;

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame.</summary>
    public void Post(Action action) => incoming.Enqueue((action, 0));

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="delaySeconds"/> of game time have passed, counted from the frame that picks it up.</summary>
    public void PostDelayed(Action action, double delaySeconds) => incoming.Enqueue((action, double.IsNaN(delaySeconds) || delaySeconds < 0 ? 0 : delaySeconds));

    /// <summary>The number of actions waiting.</summary>
    public int Pending => incoming.Count + delayed.Count;

    internal void Drain()
    {
        double now = runtime.Time.TimeSinceStart;
        while (incoming.TryDequeue(out var item))
            delayed.Add((item.action, now + item.delay));
        due.Clear();
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].at <= now + Timing.GameTime.Tolerance)
            {
                due.Add(delayed[i].action);
                delayed.RemoveAt(i--);
            }
        }
        foreach (var a in due)
        {
            try { a(); }
            catch (Exception e) { Logging.Log.Write($"Exception in a main-thread action: {e.GetType().Name}: {e.Message}"); }
        }
        due.Clear();
    }
}
