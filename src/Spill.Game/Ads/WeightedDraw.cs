using Spill.Engine;

namespace Spill.Game.Ads;

/// <summary>The part of the weighted choice that the three managers share: entering a ready network and drawing one.</summary>
/// <remarks>
/// A network of weight n wins n times as often as one of weight 1, but it is entered once: the draw walks the
/// running sum of the weights, so its memory follows the number of networks, not the size of the weights (a weight
/// of two billion is as cheap as a weight of one).
/// </remarks>
internal static class WeightedDraw
{
    /// <summary>Enters a ready network: weight n &gt; 0 once into the draw, weight 0 once into the fallback, a negative weight nowhere.</summary>
    public static void Enter(Dictionary<AdsPlatform, int> weights, AdsPlatform platform, List<AdsPlatform> weighted, List<AdsPlatform> weight0)
    {
        bool known = weights.TryGetValue(platform, out int weight);
        if (known && weight == 0) weight0.Add(platform);
        else if (weight > 0) weighted.Add(platform);
    }

    /// <summary>
    /// The number of entries the weighted networks stand for: a network of weight n counts n times, as the draw
    /// treats it, although it is entered once.
    /// </summary>
    public static long Entries(Dictionary<AdsPlatform, int> weights, List<AdsPlatform> weighted)
    {
        long entries = 0;
        foreach (var p in weighted) entries += weights[p];
        return entries;
    }

    /// <summary>
    /// A network of <paramref name="weighted"/> drawn with chances in proportion to its weight, or a uniformly drawn
    /// one of <paramref name="weight0"/> when the first is empty. Neither may be empty both.
    /// </summary>
    public static AdsPlatform Pick(GameRandom random, Dictionary<AdsPlatform, int> weights, List<AdsPlatform> weighted, List<AdsPlatform> weight0)
    {
        if (weighted.Count == 0) return weight0[random.Range(0, weight0.Count)];
        long total = 0;
        foreach (var p in weighted) total += weights[p];
        long ticket = Below(random, total);
        foreach (var p in weighted)
        {
            ticket -= weights[p];
            if (ticket < 0) return p;
        }
        return weighted[^1];
    }

    /// <summary>A uniform whole number from 0 to <paramref name="bound"/> − 1.</summary>
    private static long Below(GameRandom random, long bound)
    {
        // Most draws fit one 32-bit range, and then take exactly the one number the draw always took.
        if (bound <= int.MaxValue) return random.Range(0, (int)bound);
        ulong range = (ulong)bound;
        ulong limit = ulong.MaxValue - ulong.MaxValue % range;
        ulong value;
        do value = ((ulong)random.NextUInt() << 32) | random.NextUInt();
        while (value >= limit);
        return (long)(value % range);
    }
}
