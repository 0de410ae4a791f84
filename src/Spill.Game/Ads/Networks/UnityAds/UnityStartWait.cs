using Spill.Engine.Logging;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>
/// Unity Ads is started but not waited for, so the managers may be built before it is up, and a load then fails at
/// once. That failure says nothing about adverts: the worker's load is made again as soon as the SDK has started.
/// </summary>
internal sealed class UnityStartWait
{
    // Seconds between looks at whether the SDK has started, while a load waits for it.
    private const double StartPoll = 0.5;
    private bool waiting;

    /// <summary>Calls <paramref name="load"/> once the SDK has started; one wait at a time, none without a timer.</summary>
    public void LoadOnceStarted(LoadRetry? timer, string worker, Action load)
    {
        if (timer is null || waiting) return;
        waiting = true;
        Log.Write("PellUnity " + worker + " waits for Unity Ads to start before loading");
        void Look()
        {
            if (!Advertisement.isInitialized)
            {
                timer.After(StartPoll, Look);
                return;
            }
            waiting = false;
            load();
        }
        timer.After(StartPoll, Look);
    }
}
