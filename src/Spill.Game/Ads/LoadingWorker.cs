namespace Spill.Game.Ads;

/// <summary>What every interstitial and rewarded worker shares: its load state and the retry of failed loads.</summary>
public abstract class LoadingWorker
{
    protected WorkState workState = WorkState.Loading;

    public virtual WorkState GetWorkState() => workState;

    // GetWorkState may ask the network and log; a view that only watches reads the state as last stored.
    internal WorkState LastKnownState => workState;

    /// <summary>The retry of failed loads, set by the manager that owns the worker; none in a worker made on its own.</summary>
    internal LoadRetry? Retry { get; set; }

    /// <summary>Starts a fresh load, as the retry does after its wait.</summary>
    protected internal virtual void Reload() { }

    /// <summary>The load filled: the state says so and the retry's wait starts again from its first.</summary>
    protected void LoadSucceeded()
    {
        workState = WorkState.LoadSuccess;
        Retry?.Succeeded();
    }

    /// <summary>The load failed: the state says so and, where retries are on, a new load is set up after a wait.</summary>
    protected void LoadFailed()
    {
        workState = WorkState.LoadFail;
        Retry?.Failed();
    }

    /// <summary>A load of the worker's own starts: a retry still due is dropped.</summary>
    protected void LoadStarted()
    {
        workState = WorkState.Loading;
        Retry?.Cancel();
    }
}
