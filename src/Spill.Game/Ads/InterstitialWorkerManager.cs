using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Facebook;

namespace Spill.Game.Ads;

/// <summary>Holds one interstitial worker per network and, for every request, shows the interstitial of a ready network drawn by weight.</summary>
public sealed class InterstitialWorkerManager : WeightedWorkerManager<InterstitialWorkerBase>
{
    /// <summary>Creates one worker of every network, switched on or not; each starts loading at once.</summary>
    /// <param name="after">Runs an action after a number of seconds on the main thread; given, the workers retry failed loads (where the record allows) and wait for a network that has not yet started.</param>
    public InterstitialWorkerManager(AdsDataIDManager adsDataIDManager, FacebookInterstitialHandler? facebookInterstitialHandler, GameRandom random,
        Action<Action, double>? after = null)
        : base(adsDataIDManager, random)
    {
        var context = new AdWorkerContext(FacebookInterstitial: facebookInterstitialHandler);
        Build(network => network.Interstitial(adsDataIDManager.For(network), context));
        if (after is null) return;
        // The first loads are under way but none has answered yet: answers come through the main-thread queue.
        foreach (var (platform, worker) in Workers)
            if (worker is not null) worker.Retry = new LoadRetry($"{AdNetworks.NameOf(platform)} Interstitial", worker.Reload, after, adsDataIDManager.LoadRetry);
    }

    /// <summary>A manager over the given workers, one per network; a network left out has none.</summary>
    internal InterstitialWorkerManager(AdsDataIDManager adsDataIDManager, GameRandom random, IReadOnlyDictionary<AdsPlatform, InterstitialWorkerBase?> workers)
        : base(adsDataIDManager, random) => Use(workers);

    /// <inheritdoc />
    protected override WorkState StateOf(InterstitialWorkerBase worker) => worker.GetWorkState();

    /// <inheritdoc />
    protected override string StateLine(AdsPlatform platform, WorkState state) => $"PellUnity interstitialWorkerBase,Platform:{AdNetworks.NameOf(platform)} ,State:{state}";

    /// <summary>Shows an interstitial from a ready network drawn by weight; only logs when none is ready.</summary>
    public void ShowAd()
    {
        if (!Poll())
        {
            Log.Write("PellUnity Error: interstitialWorkers.Count<=0 ! or successLoadAdsPlatforms.Count<=0!");
            LastChosen = AdsPlatform.None;
            return;
        }
        var platform = Draw("PellUnity Insert");
        LastChosen = platform;
        OnRecord(platform, out var worker);
        Log.Write($"PellUnity ShowAd AdsPlatform:{AdNetworks.NameOf(platform)}");
        worker.ShowAd();
    }

    /// <summary>Shows an interstitial from <paramref name="platform"/>; calls <paramref name="failCallback"/> when that network has no worker on record.</summary>
    public void ShowAd(AdsPlatform platform, Action? failCallback)
    {
        Poll();
        if (OnRecord(platform, out var worker))
        {
            LastChosen = platform;
            worker.ShowAd();
            return;
        }
        Log.Write("PellUnity The interstitialWorkerBase is Null!");
        LastChosen = AdsPlatform.None;
        failCallback?.Invoke();
    }
}
