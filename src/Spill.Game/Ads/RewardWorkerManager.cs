using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Facebook;
using Spill.Game.Ads.Networks.Google;
using Spill.Game.Ads.Networks.IronSource;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Game.Ads.Networks.UnityAds;

namespace Spill.Game.Ads;

/// <summary>Holds one rewarded worker per network and, for every request, shows the rewarded advert of a ready network drawn by weight.</summary>
public sealed class RewardWorkerManager
{
    private RewardWorkerBase? googleRewardWorker;
    private RewardWorkerBase? facebookRewardWorker;
    private RewardWorkerBase? ironSourceRewardWorker;
    private RewardWorkerBase? unityRewardWorker;
    private RewardWorkerBase? pangleRewardWorker;
    private Dictionary<AdsPlatform, RewardWorkerBase> rewardWorkers = null!;
    private Dictionary<AdsPlatform, int> adsWeights = null!;
    private List<AdsPlatform> successLoadAdsPlatforms = null!;
    private List<AdsPlatform> successLoadAdsPlatformsAsWeights0 = null!;
    private GameRandom random = null!;

    /// <summary>Creates one worker of every network, switched on or not; each starts loading at once.</summary>
    /// <param name="after">Runs an action after a number of seconds on the main thread; given, the workers retry failed loads (where the record allows) and wait for a network that has not yet started.</param>
    public RewardWorkerManager(AdsDataIDManager adsDataIDManager, FacebookRewardHandler? facebookRewardHandler, GameRandom random, Action<Action, double>? after = null)
    {
        Prepare(adsDataIDManager, random);
        googleRewardWorker = new GoogleRewardWorker(adsDataIDManager.GoogleRewardID);
        facebookRewardWorker = new FacebookRewardWorker(adsDataIDManager.FacebookRewardID, facebookRewardHandler);
        ironSourceRewardWorker = new IronSourceRewardWorker();
        pangleRewardWorker = new PangleRewardWorker(adsDataIDManager.PangleRewardID);
        unityRewardWorker = new UnityRewardWorker(adsDataIDManager.UnityRewardID);
        if (after is not null) GiveRetries(adsDataIDManager.LoadRetry, after);
    }

    // The workers' first loads are under way but none has answered yet: answers come through the main-thread queue.
    private void GiveRetries(bool enabled, Action<Action, double> after)
    {
        foreach (var (platform, worker) in Workers)
            if (worker is not null) worker.Retry = new LoadRetry($"{platform} Reward", worker.Reload, after, enabled);
    }

    // Workers are built after the weights, as the game has always done, so the public constructor cannot chain.
    internal RewardWorkerManager(AdsDataIDManager adsDataIDManager, GameRandom random, RewardWorkerBase? google, RewardWorkerBase? facebook,
        RewardWorkerBase? ironSource, RewardWorkerBase? pangle, RewardWorkerBase? unity)
    {
        Prepare(adsDataIDManager, random);
        googleRewardWorker = google;
        facebookRewardWorker = facebook;
        ironSourceRewardWorker = ironSource;
        pangleRewardWorker = pangle;
        unityRewardWorker = unity;
    }

    /// <summary>The network the last show request went to, None when it found nothing; shown by the test panel.</summary>
    public AdsPlatform LastChosen { get; private set; } = AdsPlatform.None;

    internal IEnumerable<(AdsPlatform Platform, RewardWorkerBase? Worker)> Workers =>
    [
        (AdsPlatform.Google, googleRewardWorker), (AdsPlatform.FaceBook, facebookRewardWorker), (AdsPlatform.IronSource, ironSourceRewardWorker),
        (AdsPlatform.Unity, unityRewardWorker), (AdsPlatform.Pangle, pangleRewardWorker),
    ];

    /// <summary>True when a request now would find a network to show: a ready worker whose weight enters the draw.</summary>
    /// <remarks>Reads the workers' states without logging them, so that a button may ask every frame.</remarks>
    public bool HasReady
    {
        get
        {
            foreach (var (platform, worker) in Workers)
                if (worker?.GetWorkState() == WorkState.LoadSuccess && adsWeights.TryGetValue(platform, out int w) && w >= 0) return true;
            return false;
        }
    }

    private void Prepare(AdsDataIDManager adsDataIDManager, GameRandom random)
    {
        this.random = random;
        rewardWorkers = [];
        adsWeights = [];
        successLoadAdsPlatforms = [];
        successLoadAdsPlatformsAsWeights0 = [];
        InitAdsWeight(adsDataIDManager);
    }

    private void InitAdsWeight(AdsDataIDManager adsDataIDManager)
    {
        adsWeights[AdsPlatform.Google] = adsDataIDManager.GoogleWeight;
        adsWeights[AdsPlatform.FaceBook] = adsDataIDManager.FacebookWeight;
        adsWeights[AdsPlatform.IronSource] = adsDataIDManager.IronSourceWeight;
        adsWeights[AdsPlatform.Unity] = adsDataIDManager.UnityWeight;
        adsWeights[AdsPlatform.Pangle] = adsDataIDManager.PangleWeight;
    }

    /// <summary>
    /// Shows a rewarded advert from a ready network drawn by weight. <paramref name="failCallback"/> is called only when
    /// nothing is ready; once a worker is asked to show, only <paramref name="successCallback"/> can still come.
    /// </summary>
    public void ShowAd(Action? successCallback, Action? failCallback)
    {
        WorkerLoadResult();
        if (rewardWorkers.Count <= 0 || (successLoadAdsPlatforms.Count <= 0 && successLoadAdsPlatformsAsWeights0.Count <= 0))
        {
            Log.Write("PellUnity Error: rewardWorkers.Count<=0 !");
            LastChosen = AdsPlatform.None;
            failCallback?.Invoke();
            return;
        }
        Log.Write($"PellUnity Reward successLoadAdsPlatforms.Count:{WeightedDraw.Entries(adsWeights, successLoadAdsPlatforms)},successLoadAdsPlatformsAsWeights0.Count:{successLoadAdsPlatformsAsWeights0.Count}");
        var platform = WeightedDraw.Pick(random, adsWeights, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
        LastChosen = platform;
        var worker = rewardWorkers[platform];
        Log.Write($"PellUnity ShowAd AdsPlatform:{platform}");
        worker.ShowAd(successCallback, null);
    }

    /// <summary>Shows a rewarded advert from <paramref name="platform"/>; calls <paramref name="failCallback"/> when that network has no worker on record.</summary>
    public void ShowAd(AdsPlatform platform, Action? successCallback, Action? failCallback)
    {
        WorkerLoadResult();
        if (rewardWorkers.TryGetValue(platform, out var worker))
        {
            LastChosen = platform;
            worker.ShowAd(successCallback, null);
            return;
        }
        Log.Write("PellUnity The rewardWorkerBase is Null!");
        LastChosen = AdsPlatform.None;
        failCallback?.Invoke();
    }

    private void WorkerLoadResult()
    {
        successLoadAdsPlatforms.Clear();
        successLoadAdsPlatformsAsWeights0.Clear();
        AddrewardWorkers(googleRewardWorker, AdsPlatform.Google);
        AddrewardWorkers(facebookRewardWorker, AdsPlatform.FaceBook);
        AddrewardWorkers(ironSourceRewardWorker, AdsPlatform.IronSource);
        AddrewardWorkers(unityRewardWorker, AdsPlatform.Unity);
        AddrewardWorkers(pangleRewardWorker, AdsPlatform.Pangle);
    }

    private void AddrewardWorkers(RewardWorkerBase? rewardWorkerBase, AdsPlatform adsPlatform)
    {
        if (rewardWorkerBase is null) return;
        Log.Write($"PellUnity rewardWorkerBase,Platform:{adsPlatform}, State:{rewardWorkerBase.GetWorkState()}");
        if (rewardWorkerBase.GetWorkState() == WorkState.LoadSuccess)
        {
            rewardWorkers[adsPlatform] = rewardWorkerBase;
            WeightedDraw.Enter(adsWeights, adsPlatform, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
        }
        else if (rewardWorkerBase.GetWorkState() == WorkState.LoadFail)
        {
            rewardWorkers.Remove(adsPlatform);
        }
    }
}
