using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Facebook;
using Spill.Game.Ads.Networks.Google;
using Spill.Game.Ads.Networks.IronSource;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Game.Ads.Networks.UnityAds;

namespace Spill.Game.Ads;

/// <summary>Holds one banner worker per network and, for every request, shows the banner of a ready network drawn by weight.</summary>
public sealed class BannerWorkerManager
{
    private BannerWorkerBase? googleBannerWorker;
    private BannerWorkerBase? facebookBannerWorker;
    private BannerWorkerBase? ironSourceBannerWorker;
    private BannerWorkerBase? unityBannerWorker;
    private BannerWorkerBase? pangleBannerWorker;
    private Dictionary<AdsPlatform, int> adsWeights = null!;
    private Dictionary<AdsPlatform, BannerWorkerBase> bannerWorkers = null!;
    private AdsPlatform currentAdsPlatform;
    private List<AdsPlatform> successLoadAdsPlatforms = null!;
    private List<AdsPlatform> successLoadAdsPlatformsAsWeights0 = null!;
    private GameRandom random = null!;

    // The network whose banner a worker was last told to show and that nothing has hidden since. Unlike
    // currentAdsPlatform it survives a request that finds nothing, so the banner on screen is always known.
    private AdsPlatform bannerUpPlatform = AdsPlatform.None;

    /// <summary>Creates one worker of every network, switched on or not; each starts loading at once.</summary>
    public BannerWorkerManager(AdsDataIDManager adsDataIDManager, FacebookBannerHandler? facebookBannerHandler, GameRandom random)
    {
        Prepare(adsDataIDManager, random);
        googleBannerWorker = new GoogleBannerWorker(adsDataIDManager.GoogleBannerID);
        facebookBannerWorker = new FacebookBannerWorker(adsDataIDManager.FacebookBannerID, facebookBannerHandler);
        ironSourceBannerWorker = new IronSourceBannerWorker();
        pangleBannerWorker = new PangleBannerWorker(adsDataIDManager.PangleBannerID);
        unityBannerWorker = new UnityBannerWorker(adsDataIDManager.UnityBannerID);
    }

    // Workers are built after the weights, as the game has always done, so the public constructor cannot chain.
    internal BannerWorkerManager(AdsDataIDManager adsDataIDManager, GameRandom random, BannerWorkerBase? google, BannerWorkerBase? facebook,
        BannerWorkerBase? ironSource, BannerWorkerBase? pangle, BannerWorkerBase? unity)
    {
        Prepare(adsDataIDManager, random);
        googleBannerWorker = google;
        facebookBannerWorker = facebook;
        ironSourceBannerWorker = ironSource;
        pangleBannerWorker = pangle;
        unityBannerWorker = unity;
    }

    /// <summary>The network whose banner was last asked to show; <see cref="AdsPlatform.None"/> when none is.</summary>
    public AdsPlatform CurrentAdsPlatform => currentAdsPlatform;

    /// <summary>The network the last show request went to, None when it found nothing; shown by the test panel.</summary>
    public AdsPlatform LastChosen { get; private set; } = AdsPlatform.None;

    internal IEnumerable<(AdsPlatform Platform, BannerWorkerBase? Worker)> Workers =>
    [
        (AdsPlatform.Google, googleBannerWorker), (AdsPlatform.FaceBook, facebookBannerWorker), (AdsPlatform.IronSource, ironSourceBannerWorker),
        (AdsPlatform.Unity, unityBannerWorker), (AdsPlatform.Pangle, pangleBannerWorker),
    ];

    private void Prepare(AdsDataIDManager adsDataIDManager, GameRandom random)
    {
        this.random = random;
        adsWeights = [];
        bannerWorkers = [];
        successLoadAdsPlatforms = [];
        successLoadAdsPlatformsAsWeights0 = [];
        currentAdsPlatform = AdsPlatform.None;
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

    /// <summary>Shows a banner from a ready network drawn by weight; only logs when none is ready.</summary>
    public void ShowAd()
    {
        WorkerLoadResult();
        if (bannerWorkers.Count <= 0 || (successLoadAdsPlatforms.Count <= 0 && successLoadAdsPlatformsAsWeights0.Count <= 0))
        {
            Log.Write("PellUnity Error: bannerWorkers.Count <= 0");
            LastChosen = AdsPlatform.None;
            return;
        }
        Log.Write($"PellUnity Banner successLoadAdsPlatforms.Count:{WeightedDraw.Entries(adsWeights, successLoadAdsPlatforms)},successLoadAdsPlatformsAsWeights0.Count:{successLoadAdsPlatformsAsWeights0.Count}");
        currentAdsPlatform = AdsPlatform.None;
        currentAdsPlatform = WeightedDraw.Pick(random, adsWeights, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
        LastChosen = currentAdsPlatform;
        var worker = bannerWorkers[currentAdsPlatform];
        Log.Write($"PellUnity ShowAd AdsPlatform:{currentAdsPlatform}");
        Show(currentAdsPlatform, worker);
    }

    /// <summary>Shows a banner from <paramref name="platform"/>; calls <paramref name="failCallback"/> when that network has no worker on record.</summary>
    public void ShowAd(AdsPlatform platform, Action? failCallback)
    {
        WorkerLoadResult();
        currentAdsPlatform = AdsPlatform.None;
        if (bannerWorkers.TryGetValue(platform, out var worker))
        {
            currentAdsPlatform = platform;
            LastChosen = platform;
            Show(platform, worker);
            return;
        }
        Log.Write("PellUnity The currentBannerWorker is Null!");
        LastChosen = AdsPlatform.None;
        failCallback?.Invoke();
    }

    /// <summary>Hides the banner of the network last asked to show one.</summary>
    public void HideAd()
    {
        if (bannerWorkers.TryGetValue(currentAdsPlatform, out var worker))
        {
            worker.HideAd();
            if (bannerUpPlatform == currentAdsPlatform) bannerUpPlatform = AdsPlatform.None;
            return;
        }
        Log.Write("PellUnity The currentBanner is Null!");
    }

    // One banner at a time: the game asks for one at every level start and hides none, so the banner of another
    // network that is still up comes down first.
    private void Show(AdsPlatform platform, BannerWorkerBase worker)
    {
        if (bannerUpPlatform != platform && bannerUpPlatform != AdsPlatform.None)
            Workers.FirstOrDefault(w => w.Platform == bannerUpPlatform).Worker?.HideAd();
        bannerUpPlatform = platform;
        worker.ShowAd();
    }

    private void WorkerLoadResult()
    {
        successLoadAdsPlatforms.Clear();
        successLoadAdsPlatformsAsWeights0.Clear();
        AddBannerWorkers(googleBannerWorker, AdsPlatform.Google);
        AddBannerWorkers(facebookBannerWorker, AdsPlatform.FaceBook);
        AddBannerWorkers(ironSourceBannerWorker, AdsPlatform.IronSource);
        AddBannerWorkers(unityBannerWorker, AdsPlatform.Unity);
        AddBannerWorkers(pangleBannerWorker, AdsPlatform.Pangle);
    }

    private void AddBannerWorkers(BannerWorkerBase? bannerWorkerBase, AdsPlatform adsPlatform)
    {
        if (bannerWorkerBase is null) return;
        Log.Write($"PellUnity currentBanner,Platform:{adsPlatform} , State:{bannerWorkerBase.GetWorkState()}");
        if (bannerWorkerBase.GetWorkState() == WorkState.LoadSuccess)
        {
            bannerWorkers[adsPlatform] = bannerWorkerBase;
            WeightedDraw.Enter(adsWeights, adsPlatform, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
        }
        else if (bannerWorkerBase.GetWorkState() == WorkState.LoadFail)
        {
            bannerWorkers.Remove(adsPlatform);
        }
    }
}
