using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Facebook;

namespace Spill.Game.Ads;

/// <summary>Holds one rewarded worker per network and, for every request, shows the rewarded advert of a ready network drawn by weight.</summary>
public sealed class RewardWorkerManager : WeightedWorkerManager<RewardWorkerBase>
{
    /// <summary>Creates one worker of every network, switched on or not; each starts loading at once.</summary>
    /// <param name="after">Runs an action after a number of seconds on the main thread; given, the workers retry failed loads (where the record allows) and wait for a network that has not yet started.</param>
    public RewardWorkerManager(AdsDataIDManager adsDataIDManager, FacebookRewardHandler? facebookRewardHandler, GameRandom random, Action<Action, double>? after = null)
        : base(adsDataIDManager, random)
    {
        var context = new AdWorkerContext(FacebookReward: facebookRewardHandler);
        Build(network => network.Reward(adsDataIDManager.For(network), context));
        if (after is not null) GiveRetries(adsDataIDManager.LoadRetry, after);
    }

    /// <summary>A manager over the given workers, one per network; a network left out has none.</summary>
    internal RewardWorkerManager(AdsDataIDManager adsDataIDManager, GameRandom random, IReadOnlyDictionary<AdsPlatform, RewardWorkerBase?> workers)
        : base(adsDataIDManager, random) => Use(workers);

    // The workers' first loads are under way but none has answered yet: answers come through the main-thread queue.
    private void GiveRetries(bool enabled, Action<Action, double> after)
    {
        foreach (var (platform, worker) in Workers)
            if (worker is not null) worker.Retry = new LoadRetry($"{AdNetworks.NameOf(platform)} Reward", worker.Reload, after, enabled);
    }

    /// <summary>True when a request now would find a network to show: a ready worker whose weight enters the draw.</summary>
    /// <remarks>
    /// Reads the workers' states as last stored, which asks no network and logs nothing, so that a button may ask
    /// every frame; a request still polls the networks themselves.
    /// </remarks>
    public bool HasReady
    {
        get
        {
            foreach (var (platform, worker) in Workers)
                if (worker?.LastKnownState == WorkState.LoadSuccess && TryWeight(platform, out int w) && w >= 0) return true;
            return false;
        }
    }

    /// <inheritdoc />
    protected override WorkState StateOf(RewardWorkerBase worker) => worker.GetWorkState();

    /// <inheritdoc />
    protected override string StateLine(AdsPlatform platform, WorkState state) => $"PellUnity rewardWorkerBase,Platform:{AdNetworks.NameOf(platform)}, State:{state}";

    /// <summary>
    /// Shows a rewarded advert from a ready network drawn by weight. <paramref name="failCallback"/> is called only when
    /// nothing is ready; once a worker is asked to show, only <paramref name="successCallback"/> can still come.
    /// </summary>
    public void ShowAd(Action? successCallback, Action? failCallback)
    {
        if (!Poll())
        {
            Log.Write("PellUnity Error: rewardWorkers.Count<=0 !");
            LastChosen = AdsPlatform.None;
            failCallback?.Invoke();
            return;
        }
        var platform = Draw("PellUnity Reward");
        LastChosen = platform;
        OnRecord(platform, out var worker);
        Log.Write($"PellUnity ShowAd AdsPlatform:{AdNetworks.NameOf(platform)}");
        worker.ShowAd(successCallback, null);
    }

    /// <summary>Shows a rewarded advert from <paramref name="platform"/>; calls <paramref name="failCallback"/> when that network has no worker on record.</summary>
    public void ShowAd(AdsPlatform platform, Action? successCallback, Action? failCallback)
    {
        Poll();
        if (OnRecord(platform, out var worker))
        {
            LastChosen = platform;
            worker.ShowAd(successCallback, null);
            return;
        }
        Log.Write("PellUnity The rewardWorkerBase is Null!");
        LastChosen = AdsPlatform.None;
        failCallback?.Invoke();
    }
}
