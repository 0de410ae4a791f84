/*
 * Checks that showing an advert picks among the ready networks in proportion to their weights, for
 * banners, interstitials and rewards alike. Each run builds a ManagerRig on a seeded game, marks
 * networks as loaded or loading, shows ten thousand times and compares the wins per network with
 * the expected shares by a chi-square test. A second test covers a negative weight, which keeps a
 * network out of the draw though a show that names it still works.
 */
using Spill.Game.Ads;
using Spill.Testing;
using Xunit.Abstractions;

namespace Spill.Game.Tests.Ads;

[Collection("Game")]
public sealed class WeightedChoiceTests(ITestOutputHelper output)
{
    private const int Draws = 10_000;

    // Chi-square critical values at p = 0.001 by degrees of freedom: a fair draw fails this about once in a thousand seeds.
    private static readonly double[] Critical = [double.NaN, 10.83, 13.82, 16.27, 18.47];

    private static readonly ManagerFormat[] Formats = [ManagerFormat.Banner, ManagerFormat.Interstitial, ManagerFormat.Reward];

    // weights (G, F, I, U, P), the ready networks, and the share each should win.
    public static readonly TheoryData<string, int[], AdsPlatform[], double[]> Cases = new()
    {
        { "Google 3 and Pangle 1", [3, 2, 2, 2, 1], [AdsPlatform.Google, AdsPlatform.Pangle], [0.75, 0, 0, 0, 0.25] },
        { "weight 0 beside weight 2 is never drawn", [0, 2, 1, 1, 1], [AdsPlatform.Google, AdsPlatform.FaceBook], [0, 1, 0, 0, 0] },
        { "two weight-0 networks alone share evenly", [0, 5, 0, 5, 5], [AdsPlatform.Google, AdsPlatform.IronSource], [0.5, 0, 0.5, 0, 0] },
        { "all weights 0: uniform among the ready", [0, 0, 0, 0, 0], [AdsPlatform.FaceBook, AdsPlatform.Unity, AdsPlatform.Pangle], [0, 1 / 3.0, 0, 1 / 3.0, 1 / 3.0] },
        { "negative weight beside positive", [-1, 1, 1, 1, 1], [AdsPlatform.Google, AdsPlatform.Unity], [0, 0, 0, 1, 0] },
        { "negative weight beats the weight-0 fallback too", [-3, 1, 0, 1, 1], [AdsPlatform.Google, AdsPlatform.IronSource], [0, 0, 1, 0, 0] },
    };

    /// <summary>
    /// Crosses the formats with the rows of Cases, putting the format in front of each row to match
    /// the test's parameter order: three formats and six rows give 18 runs.
    /// </summary>
    public static IEnumerable<object[]> CasesByFormat() =>
        from format in Formats from object[] row in Cases select (object[])[format, .. row];

    [Theory]
    [MemberData(nameof(CasesByFormat))]
    public void Draws_follow_the_weights_of_the_ready_networks(ManagerFormat format, string name, int[] weights, AdsPlatform[] ready, double[] shares)
    {
        using var game = new TestGame(seed: 20261222);
        var rig = new ManagerRig(format, game.Runtime.Random, weights);
        foreach (var p in ManagerRig.Networks) rig.Set(p, ready.Contains(p) ? WorkState.LoadSuccess : WorkState.Loading);

        for (int i = 0; i < Draws; i++) rig.Show();

        Assert.Equal(Draws, rig.TotalShows);
        double chi = 0;
        int categories = 0;
        // shares[k] belongs to Networks[k], so the columns in Cases must follow the order of
        // ManagerRig.Networks.
        for (int k = 0; k < ManagerRig.Networks.Length; k++)
        {
            int observed = rig.Shows(ManagerRig.Networks[k]);
            // A share of 0 allows no win at all and must skip the sum below, where it would divide
            // by zero.
            if (shares[k] == 0)
            {
                Assert.True(observed == 0, $"{ManagerRig.Networks[k]} was drawn {observed} times");
                continue;
            }
            double expected = shares[k] * Draws;
            // With 7,600 and 2,400 wins against an expected 7,500 and 2,500, the sum is 1.33 + 4 =
            // 5.33, under the 10.83 allowed for one degree of freedom.
            chi += (observed - expected) * (observed - expected) / expected;
            categories++;
        }
        if (categories < 2) return; // a single winner is settled by the counts above
        output.WriteLine($"{format} / {name}: chi-square {chi:F3} with {categories - 1} degrees of freedom, counts "
            + string.Join(" ", ManagerRig.Networks.Select(p => $"{p}={rig.Shows(p)}")));
        Assert.True(chi < Critical[categories - 1], $"chi-square {chi:F2} over {Critical[categories - 1]}");
    }

    [Theory]
    [InlineData(ManagerFormat.Banner)]
    [InlineData(ManagerFormat.Interstitial)]
    [InlineData(ManagerFormat.Reward)]
    public void A_negative_weight_is_never_drawn_but_reachable_by_name(ManagerFormat format)
    {
        using var game = new TestGame();
        var rig = new ManagerRig(format, game.Runtime.Random, [1, 1, 1, 1, -2]);
        rig.Set(AdsPlatform.Pangle, WorkState.LoadSuccess);
        int fails = 0;

        rig.Show();
        Assert.Equal(0, rig.TotalShows);
        // Nothing could be shown, and the rig counts a no-ads report for the reward format alone.
        Assert.Equal(format == ManagerFormat.Reward ? 1 : 0, rig.NoAds);

        rig.Show(AdsPlatform.Pangle, () => fails++);
        Assert.Equal(1, rig.Shows(AdsPlatform.Pangle));
        Assert.Equal(AdsPlatform.Pangle, rig.LastChosen);
        Assert.Equal(0, fails);
    }
}
