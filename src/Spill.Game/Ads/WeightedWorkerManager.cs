using Spill.Engine;
using Spill.Engine.Logging;

namespace Spill.Game.Ads;

/// <summary>
/// What the banner, interstitial and rewarded managers share: one worker per network of the table, the weights from
/// the ad configuration, and, at every request, a poll of the workers that rebuilds the weighted draw from those that
/// report LoadSuccess.
/// </summary>
/// <typeparam name="TWorker">The format's worker base.</typeparam>
public abstract class WeightedWorkerManager<TWorker> where TWorker : class
{
    private readonly List<(AdsPlatform Platform, TWorker? Worker)> workers = [];
    // The workers last seen loaded: a worker stays on record until a poll finds it failed.
    private readonly Dictionary<AdsPlatform, TWorker> onRecord = [];
    private readonly Dictionary<AdsPlatform, int> adsWeights = [];
    private readonly List<AdsPlatform> successLoadAdsPlatforms = [];
    private readonly List<AdsPlatform> successLoadAdsPlatformsAsWeights0 = [];
    private readonly GameRandom random;

    // The weights come first and the workers after, as the game has always done.
    protected WeightedWorkerManager(AdsDataIDManager adsDataIDManager, GameRandom random)
    {
        this.random = random;
        foreach (var network in AdNetworks.All) adsWeights[network.Platform] = network.Weight(adsDataIDManager);
    }

    /// <summary>The network the last show request went to, None when it found nothing; shown by the test panel.</summary>
    public AdsPlatform LastChosen { get; protected set; } = AdsPlatform.None;

    /// <summary>Every network's worker (null where none was given), in the table's polling order.</summary>
    internal IEnumerable<(AdsPlatform Platform, TWorker? Worker)> Workers => workers;

    /// <summary>The worker's load state, as the format's base reports it.</summary>
    protected abstract WorkState StateOf(TWorker worker);

    /// <summary>The format's own log line for one polled worker.</summary>
    protected abstract string StateLine(AdsPlatform platform, WorkState state);

    /// <summary>Builds one worker per network, in the table's build order.</summary>
    protected void Build(Func<AdNetworkEntry, TWorker?> make)
    {
        var made = new Dictionary<AdsPlatform, TWorker?>();
        foreach (var network in AdNetworks.InBuildOrder) made[network.Platform] = make(network);
        Use(made);
    }

    /// <summary>Takes the given workers, one per network; a network left out has none.</summary>
    protected void Use(IReadOnlyDictionary<AdsPlatform, TWorker?> given)
    {
        workers.Clear();
        foreach (var network in AdNetworks.All) workers.Add((network.Platform, given.GetValueOrDefault(network.Platform)));
    }

    /// <summary>The weight the configuration gives <paramref name="platform"/>, if it is one of the table's networks.</summary>
    protected bool TryWeight(AdsPlatform platform, out int weight) => adsWeights.TryGetValue(platform, out weight);

    /// <summary>Polls every worker; true when a draw can pick a network.</summary>
    protected bool Poll()
    {
        successLoadAdsPlatforms.Clear();
        successLoadAdsPlatformsAsWeights0.Clear();
        foreach (var (platform, worker) in workers) Enter(worker, platform);
        return onRecord.Count > 0 && (successLoadAdsPlatforms.Count > 0 || successLoadAdsPlatformsAsWeights0.Count > 0);
    }

    /// <summary>Logs the sizes of the draw under <paramref name="lead"/> and draws a network; only after a <see cref="Poll"/> that said yes.</summary>
    protected AdsPlatform Draw(string lead)
    {
        Log.Write($"{lead} successLoadAdsPlatforms.Count:{WeightedDraw.Entries(adsWeights, successLoadAdsPlatforms)},successLoadAdsPlatformsAsWeights0.Count:{successLoadAdsPlatformsAsWeights0.Count}");
        return WeightedDraw.Pick(random, adsWeights, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
    }

    /// <summary>The worker of <paramref name="platform"/> if the last poll left it on record.</summary>
    protected bool OnRecord(AdsPlatform platform, out TWorker worker) => onRecord.TryGetValue(platform, out worker!);

    // The state is asked for each time it is used, as the game always has: a network that logs when asked logs as often.
    private void Enter(TWorker? worker, AdsPlatform platform)
    {
        if (worker is null) return;
        Log.Write(StateLine(platform, StateOf(worker)));
        if (StateOf(worker) == WorkState.LoadSuccess)
        {
            onRecord[platform] = worker;
            WeightedDraw.Enter(adsWeights, platform, successLoadAdsPlatforms, successLoadAdsPlatformsAsWeights0);
        }
        else if (StateOf(worker) == WorkState.LoadFail)
        {
            onRecord.Remove(platform);
        }
    }
}
