/*
 * Tests WeightedDraw directly, and then through a reward manager, with weights up to int.MaxValue.
 * Enter sorts networks into the weighted or the weight-0 list, Pick draws from those lists, and
 * the win rate is held against the exact share within a statistical margin.
 */
using Spill.Game.Ads;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

/// <summary>Huge weights: the draw costs memory by the number of networks and keeps the weights' proportions.</summary>
[Collection("Game")]
public sealed class WeightedDrawTests
{
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(100_000_000, 300_000_000)]
    [InlineData(int.MaxValue, 1)]
    public void Weights_far_past_a_list_are_drawn_in_proportion(int google, int pangle)
    {
        using var game = new TestGame(seed: 7);
        // Unity's negative weight must put it in neither list, which the two list checks below
        // confirm.
        var weights = new Dictionary<AdsPlatform, int> { [AdsPlatform.Google] = google, [AdsPlatform.Pangle] = pangle, [AdsPlatform.Unity] = -1 };
        List<AdsPlatform> weighted = [], weight0 = [];
        foreach (var p in new[] { AdsPlatform.Google, AdsPlatform.Unity, AdsPlatform.Pangle }) WeightedDraw.Enter(weights, p, weighted, weight0);

        Assert.Equal([AdsPlatform.Google, AdsPlatform.Pangle], weighted);
        Assert.Empty(weight0);
        const int draws = 20_000;
        int googleWins = 0;
        for (int i = 0; i < draws; i++)
            if (WeightedDraw.Pick(game.Runtime.Random, weights, weighted, weight0) == AdsPlatform.Google) googleWins++;

        // The sum is taken in double because two weights of int.MaxValue would overflow an int.
        double expected = (double)google / ((double)google + pangle);
        // Five standard deviations of a binomial share: a fair draw is never this far off.
        double slack = 5 * Math.Sqrt(expected * (1 - expected) / draws) + 1.0 / draws;
        // For weights of 1 to 3 the slack is about 0.0154, so Google may win roughly 23.5% to
        // 26.5% of the draws.
        Assert.InRange((double)googleWins / draws, expected - slack, expected + slack);
    }

    [Fact]
    public void The_shipped_managers_take_a_weight_of_two_billion_in_their_stride()
    {
        using var game = new TestGame(seed: 3);
        var rig = new ManagerRig(ManagerFormat.Reward, game.Runtime.Random, [int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue]);
        foreach (var p in ManagerRig.Networks) rig.Set(p, WorkState.LoadSuccess);

        for (int i = 0; i < 500; i++) rig.Show();

        // Five equal weights give each network about 100 of the 500 shows, with a standard
        // deviation near 9, so 50 to 150 is a wide margin.
        Assert.All(ManagerRig.Networks, p => Assert.InRange(rig.Shows(p), 50, 150));
    }
}
