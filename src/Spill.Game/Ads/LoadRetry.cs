using System.Globalization;
using Spill.Engine.Logging;

namespace Spill.Game.Ads;

/// <summary>
/// A worker's second chance after a failed load: the next load waits <see cref="FirstWait"/> seconds, each further
/// failure doubles the wait up to <see cref="LongestWait"/>, and a load that fills starts again from the first wait.
/// A worker waiting here stays LoadFail, so requests pass it by until it has an advert again.
/// </summary>
/// <remarks>
/// Main thread only: the wait is a delayed call on the runtime's main-thread queue. Switched off in the ad
/// configuration, a failed load is final, as it always was; the timer is still there for the waits that need no
/// switch (a network that has not yet started).
/// </remarks>
public sealed class LoadRetry
{
    /// <summary>Seconds before the first new try.</summary>
    public const double FirstWait = 2;

    /// <summary>The longest wait between tries.</summary>
    public const double LongestWait = 64;

    private readonly string name;
    private readonly Action load;
    private readonly Action<Action, double> after;
    private double nextWait = FirstWait;
    private int turn;

    /// <param name="name">The worker as the log names it ("Google Reward").</param>
    /// <param name="load">Starts the worker's load.</param>
    /// <param name="after">Runs an action after a number of seconds, on the main thread.</param>
    /// <param name="enabled">False to leave failed loads failed.</param>
    public LoadRetry(string name, Action load, Action<Action, double> after, bool enabled)
    {
        this.name = name;
        this.load = load;
        this.after = after;
        Enabled = enabled;
    }

    /// <summary>False when the ad configuration switched retries off.</summary>
    public bool Enabled { get; }

    /// <summary>True while a new try is due.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The wait the next failure will bring.</summary>
    public double NextWait => nextWait;

    /// <summary>A load failed: one new try is set up after the current wait, and the wait after it doubles.</summary>
    public void Failed()
    {
        if (!Enabled || Waiting) return;
        Waiting = true;
        double wait = nextWait;
        nextWait = Math.Min(nextWait * 2, LongestWait);
        Log.Write($"PellUnity {name} load failed; trying again in {wait.ToString(CultureInfo.InvariantCulture)} s");
        int mine = ++turn;
        after(() =>
        {
            // A load started some other way in the meantime has taken this try's place.
            if (mine != turn || !Waiting) return;
            Waiting = false;
            load();
        }, wait);
    }

    /// <summary>A load filled: the next failure waits the first wait again.</summary>
    public void Succeeded()
    {
        nextWait = FirstWait;
        Cancel();
    }

    /// <summary>Drops a try that is due, because the worker has started a load of its own.</summary>
    public void Cancel()
    {
        Waiting = false;
        turn++;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>, whatever the switch says.</summary>
    public void After(double seconds, Action action) => after(action, seconds);
}
