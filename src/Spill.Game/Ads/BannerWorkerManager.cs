using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Facebook;

namespace Spill.Game.Ads;

/// <summary>Holds one banner worker per network and, for every request, shows the banner of a ready network drawn by weight.</summary>
public sealed class BannerWorkerManager : WeightedWorkerManager<BannerWorkerBase>
{
    private AdsPlatform currentAdsPlatform = AdsPlatform.None;

    // The network whose banner a worker was last told to show and that nothing has hidden since. Unlike
    // currentAdsPlatform it survives a request that finds nothing, so the banner on screen is always known.
    private AdsPlatform bannerUpPlatform = AdsPlatform.None;

    /// <summary>Creates one worker of every network, switched on or not; each starts loading at once.</summary>
    public BannerWorkerManager(AdsDataIDManager adsDataIDManager, FacebookBannerHandler? facebookBannerHandler, GameRandom random)
        : base(adsDataIDManager, random)
    {
        var context = new AdWorkerContext(FacebookBanner: facebookBannerHandler);
        Build(network => network.Banner(adsDataIDManager.For(network), context));
    }

    /// <summary>A manager over the given workers, one per network; a network left out has none.</summary>
    internal BannerWorkerManager(AdsDataIDManager adsDataIDManager, GameRandom random, IReadOnlyDictionary<AdsPlatform, BannerWorkerBase?> workers)
        : base(adsDataIDManager, random) => Use(workers);

    /// <summary>The network whose banner was last asked to show; <see cref="AdsPlatform.None"/> when none is.</summary>
    public AdsPlatform CurrentAdsPlatform => currentAdsPlatform;

    /// <inheritdoc />
    protected override WorkState StateOf(BannerWorkerBase worker) => worker.GetWorkState();

    /// <inheritdoc />
    protected override string StateLine(AdsPlatform platform, WorkState state) => $"PellUnity currentBanner,Platform:{AdNetworks.NameOf(platform)} , State:{state}";

    /// <summary>Shows a banner from a ready network drawn by weight; only logs when none is ready.</summary>
    public void ShowAd()
    {
        if (!Poll())
        {
            Log.Write("PellUnity Error: bannerWorkers.Count <= 0");
            LastChosen = AdsPlatform.None;
            return;
        }
        currentAdsPlatform = AdsPlatform.None;
        currentAdsPlatform = Draw("PellUnity Banner");
        LastChosen = currentAdsPlatform;
        OnRecord(currentAdsPlatform, out var worker);
        Log.Write($"PellUnity ShowAd AdsPlatform:{AdNetworks.NameOf(currentAdsPlatform)}");
        Show(currentAdsPlatform, worker);
    }

    /// <summary>Shows a banner from <paramref name="platform"/>; calls <paramref name="failCallback"/> when that network has no worker on record.</summary>
    public void ShowAd(AdsPlatform platform, Action? failCallback)
    {
        Poll();
        currentAdsPlatform = AdsPlatform.None;
        if (OnRecord(platform, out var worker))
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
        if (OnRecord(currentAdsPlatform, out var worker))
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
}
