using Spill.Engine;

namespace Spill.Game.Ads;

/// <summary>The part of the weighted choice that the three managers share: entering a ready network and drawing one.</summary>
internal static class WeightedDraw
{
    /// <summary>Enters a ready network: weight n &gt; 0 n times into the draw, weight 0 once into the fallback, a negative weight nowhere.</summary>
    public static void Enter(Dictionary<AdsPlatform, int> weights, AdsPlatform platform, List<AdsPlatform> weighted, List<AdsPlatform> weight0)
    {
        bool known = weights.TryGetValue(platform, out int weight);
        if (known && weight == 0)
        {
            weight0.Add(platform);
            return;
        }
        for (int i = 0; i < weight; i++) weighted.Add(platform);
    }

    /// <summary>A uniformly drawn entry of <paramref name="weighted"/>, or of <paramref name="weight0"/> when the first is empty. Neither may be empty both.</summary>
    public static AdsPlatform Pick(GameRandom random, List<AdsPlatform> weighted, List<AdsPlatform> weight0)
    {
        var list = weighted.Count > 0 ? weighted : weight0;
        return list[random.Range(0, list.Count)];
    }
}
