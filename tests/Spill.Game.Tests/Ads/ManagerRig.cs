/*
 * Puts a banner, interstitial or rewarded manager behind one set of calls, so a test can be
 * written once and run for all three formats. The constructor makes stub workers of each format
 * for each network, then builds only the manager that the format names, over the matching stubs.
 * Set prepares the stubs, Show sends a request through that manager, and Shows and LastChosen read
 * the outcome back by the same format. The other two manager fields stay null, so each switch on
 * Format has to agree with the one in the constructor.
 */
using Spill.Engine;
using Spill.Game.Ads;

namespace Spill.Game.Tests.Ads;

/// <summary>One of the three weighted managers over five stub workers, driven the same way whatever the format.</summary>
internal sealed class ManagerRig
{
    /// <summary>
    /// Taken from AdNetworks.All, so a network added there gets its stubs here, while the weights
    /// array keeps its five fixed places.
    /// </summary>
    public static readonly AdsPlatform[] Networks = [.. AdNetworks.All.Select(n => n.Platform)];

    private readonly Dictionary<AdsPlatform, StubBannerWorker> banners = [];
    private readonly Dictionary<AdsPlatform, StubInterstitialWorker> interstitials = [];
    private readonly Dictionary<AdsPlatform, StubRewardWorker> rewards = [];
    private readonly BannerWorkerManager? banner;
    private readonly InterstitialWorkerManager? interstitial;
    private readonly RewardWorkerManager? reward;

    /// <param name="weights">Google, FaceBook, IronSource, Unity, Pangle.</param>
    public ManagerRig(ManagerFormat format, GameRandom random, int[] weights)
    {
        Format = format;
        // Weights are read by position, so an array shorter than five throws; [0, 0, -1, -1, -1]
        // leaves Google and FaceBook at 0 and the rest at -1.
        var data = new AdsDataIDManager
        {
            GoogleWeight = weights[0], FacebookWeight = weights[1], IronSourceWeight = weights[2], UnityWeight = weights[3], PangleWeight = weights[4],
        };
        foreach (var p in Networks)
        {
            banners[p] = new StubBannerWorker();
            interstitials[p] = new StubInterstitialWorker();
            rewards[p] = new StubRewardWorker();
        }
        switch (format)
        {
            case ManagerFormat.Banner:
                banner = new BannerWorkerManager(data, random, banners.ToDictionary(b => b.Key, b => (BannerWorkerBase?)b.Value));
                break;
            case ManagerFormat.Interstitial:
                interstitial = new InterstitialWorkerManager(data, random, interstitials.ToDictionary(i => i.Key, i => (InterstitialWorkerBase?)i.Value));
                break;
            default:
                reward = new RewardWorkerManager(data, random, rewards.ToDictionary(r => r.Key, r => (RewardWorkerBase?)r.Value));
                break;
        }
    }

    public ManagerFormat Format { get; }

    /// <summary>
    /// Null unless the rig was built for the banner format, because the null-forgiving operator
    /// checks nothing at run time.
    /// </summary>
    public BannerWorkerManager Banner => banner!;

    public StubBannerWorker BannerWorker(AdsPlatform p) => banners[p];

    public StubRewardWorker RewardWorker(AdsPlatform p) => rewards[p];

    /// <summary>Times the game's success and no-ads callbacks were called (rewarded format only).</summary>
    public int Successes { get; private set; }
    public int NoAds { get; private set; }

    /// <summary>
    /// Moves the stubs of all three formats together, so a test need not know which of them the
    /// manager holds.
    /// </summary>
    public void Set(AdsPlatform p, WorkState state)
    {
        banners[p].State = state;
        interstitials[p].State = state;
        rewards[p].State = state;
    }

    public int Shows(AdsPlatform p) => Format switch
    {
        ManagerFormat.Banner => banners[p].Shows,
        ManagerFormat.Interstitial => interstitials[p].Shows,
        _ => rewards[p].Shows,
    };

    public int TotalShows => Networks.Sum(Shows);

    /// <summary>The game's request: the weighted show.</summary>
    public void Show()
    {
        switch (Format)
        {
            case ManagerFormat.Banner: banner!.ShowAd(); break;
            case ManagerFormat.Interstitial: interstitial!.ShowAd(); break;
            default: reward!.ShowAd(() => Successes++, () => NoAds++); break;
        }
    }

    /// <summary>The test panel's request: a named network.</summary>
    public void Show(AdsPlatform p, Action fail)
    {
        switch (Format)
        {
            case ManagerFormat.Banner: banner!.ShowAd(p, fail); break;
            case ManagerFormat.Interstitial: interstitial!.ShowAd(p, fail); break;
            default: reward!.ShowAd(p, () => Successes++, fail); break;
        }
    }

    public AdsPlatform LastChosen => Format switch
    {
        ManagerFormat.Banner => banner!.LastChosen,
        ManagerFormat.Interstitial => interstitial!.LastChosen,
        _ => reward!.LastChosen,
    };
}
