using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Facebook;
using Spill.Game.Ads.Networks.Google;
using Spill.Game.Ads.Networks.IronSource;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Game.Ads.Networks.UnityAds;

namespace Spill.Game.Ads;

/// <summary>Holds one interstitial worker per network and, for every request, shows the interstitial of a ready network drawn by weight.</summary>
public sealed class InterstitialWorkerManager
{
    private InterstitialWorkerBase? googleInterstitialWorker;
    private InterstitialWorkerBase? facebookInterstitialWorker;
    private InterstitialWorkerBase? ironSourceInterstitialWorker;
    private InterstitialWorkerBase? unityInterstitialWorker;
    private InterstitialWorkerBase? pangleInterstitialWorker;
    private Dictionary<AdsPlatform, int> adsWeights = null!;
    private Dictionary<AdsPlatform, InterstitialWorkerBase> interstitialWorkers = null!;
    private List<AdsPlatform> successLoadAdsPlatforms = null!;
    private List<AdsPlatform> successLoadAdsPlatformsAsWeights0 = null!;
    private GameRandom random = null!;

    /// <summary>Creates one worker of every network, switched on or not; each starts loading at once.</summary>
    public InterstitialWorkerManager(AdsDataIDManager adsDataIDManager, FacebookInterstitialHandler? facebookInterstitialHandler, GameRandom random)
    {
        Prepare(adsDataIDManager, random);
        googleInterstitialWorker = new GoogleInterstitialWorker(adsDataIDManager.GoogleInterstitialID);
        facebookInterstitialWorker = new FacebookInterstitialWorker(adsDataIDManager.FacebookInterstitialID, facebookInterstitialHandler);
        ironSourceInterstitialWorker = new IronSourceInterstitialWorker();
        pangleInterstitialWorker = new PangleInterstitialWorker(adsDataIDManager.PangleInterstitialID);
        unityInterstitialWorker = new UnityInterstitialWorker(adsDataIDManager.UnityInterstitialID);
    }

    // Workers are built after the weights, as the game has always done, so the public constructor cannot chain.
    internal InterstitialWorkerManager(AdsDataIDManager adsDataIDManager, GameRandom random, InterstitialWorkerBase? google, InterstitialWorkerBase? facebook,
        InterstitialWorkerBase? ironSource, InterstitialWorkerBase? pangle, InterstitialWorkerBase? unity)
    {
        Prepare(adsDataIDManager, random);
        googleInterstitialWorker = google;
        facebookInterstitialWorker = facebook;
        ironSourceInterstitialWorker = ironSource;
        pangleInterstitialWorker = pangle;
        unityInterstitialWorker = unity;
    }

    /// <summary>The network the last show request went to, None when it found nothing; shown by the test panel.</summary>
    public AdsPlatform LastChosen { get; private set; } = AdsPlatform.None;

    internal IEnumerable<(AdsPlatform Platform, InterstitialWorkerBase? Worker)> Workers =>
    [
        (AdsPlatform.Google, googleInterstitialWorker), (AdsPlatform.FaceBook, facebookInterstitialWorker), (AdsPlatform.IronSource, ironSourceInterstitialWorker),
        (AdsPlatform.Unity, unityInterstitialWorker), (AdsPlatform.Pangle, pangleInterstitialWorker),
    ];

    private void Prepare(AdsDataIDManager adsDataIDManager, GameRandom random)
    {
        this.random = random;
        adsWeights = [];
        interstitialWorkers = [];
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

    /// <summary>Shows an interstitial from a ready network drawn by weight; only logs when none is ready.</summary>
    public void ShowAd()
    {
        WorkerLoadResult();
        if (interstitialWorkers.Count <= 0 || (successLoadAdsPlatforms.Count <= 0 && successLoadAdsPlatformsAsWeights0.Count <= 0))
        {
            Log.Write("PellUnity Error: interstitialWorkers.Count<=0 ! or successLoadAdsPlatforms.Count<=0!");
            LastChosen = AdsPlatform.None;
            return;
        }
        Log.Write($"PellUnity Insert successLoadAdsPlatforms.Count:{WeightedDraw.Entries(adsWeights, successLoadAdsPlatforms)},successLoadAdsPlatformsAsWeights0.Count:{successLoadAdsPlatformsAsWeights0.Count}");
        var platform = WeightedDraw.Pick(random, adsWeights, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
        LastChosen = platform;
        var worker = interstitialWorkers[platform];
        Log.Write($"PellUnity ShowAd AdsPlatform:{platform}");
        worker.ShowAd();
    }

    /// <summary>Shows an interstitial from <paramref name="platform"/>; calls <paramref name="failCallback"/> when that network has no worker on record.</summary>
    public void ShowAd(AdsPlatform platform, Action? failCallback)
    {
        WorkerLoadResult();
        if (interstitialWorkers.TryGetValue(platform, out var worker))
        {
            LastChosen = platform;
            worker.ShowAd();
            return;
        }
        Log.Write("PellUnity The interstitialWorkerBase is Null!");
        LastChosen = AdsPlatform.None;
        failCallback?.Invoke();
    }

    private void WorkerLoadResult()
    {
        successLoadAdsPlatforms.Clear();
        successLoadAdsPlatformsAsWeights0.Clear();
        AddInterstitialWorkers(googleInterstitialWorker, AdsPlatform.Google);
        AddInterstitialWorkers(facebookInterstitialWorker, AdsPlatform.FaceBook);
        AddInterstitialWorkers(ironSourceInterstitialWorker, AdsPlatform.IronSource);
        AddInterstitialWorkers(unityInterstitialWorker, AdsPlatform.Unity);
        AddInterstitialWorkers(pangleInterstitialWorker, AdsPlatform.Pangle);
    }

    private void AddInterstitialWorkers(InterstitialWorkerBase? interstitialWorkerBase, AdsPlatform adsPlatform)
    {
        if (interstitialWorkerBase is null) return;
        Log.Write($"PellUnity interstitialWorkerBase,Platform:{adsPlatform} ,State:{interstitialWorkerBase.GetWorkState()}");
        if (interstitialWorkerBase.GetWorkState() == WorkState.LoadSuccess)
        {
            interstitialWorkers[adsPlatform] = interstitialWorkerBase;
            WeightedDraw.Enter(adsWeights, adsPlatform, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
        }
        else if (interstitialWorkerBase.GetWorkState() == WorkState.LoadFail)
        {
            interstitialWorkers.Remove(adsPlatform);
        }
    }
}
