using Spill.Game.Content;
using Spill.Game.Content.Generation;

namespace Spill.Game.Tests.Content;

// The grade on cores asks the openings on several threads; its figures, the answer that it gave up included, must not
// depend on how many threads there were or which of them ran first.
[Collection("Game")]
public sealed class LevelGradeOnCoresTests
{
    // Eight by eight, nine cubes: 314 openings, about a third of them losing.
    private static LevelData Big()
    {
        var cells = new List<(int X, int Z)>();
        for (int z = 0; z < 8; z++)
            for (int x = 0; x < 8; x++) cells.Add((x, z));
        string[] cubes = ["FR", "FRL", "FBRL", "FB", "FBRL", "FBRL", "FR", "F", "FBL"];
        string text = GeneratedLevelFile.Text("big", cells, [.. cubes.Select(d => Directions.Parse(d)!.Value)]);
        Assert.True(LevelLoader.Parse(text, "big.json", out var level, out var problem), problem?.ToString());
        return level!;
    }

    // Openings left to the threads after 4,000 positions each (the grade's own setting: none on this board) or after
    // 20 (nearly all, and the losing ones split over threads part by part); limits from plenty down to giving up
    // before, during and after the threads' share.
    [Theory]
    [InlineData(4_000, LevelSolver.DefaultStateLimit)]
    [InlineData(20, LevelSolver.DefaultStateLimit)]
    [InlineData(20, 60_000)]
    [InlineData(20, 20_000)]
    [InlineData(20, 8_000)]
    public void The_big_board_is_graded_the_same_on_any_number_of_threads(int quickOpening, int stateLimit)
    {
        var level = Big();
        // The positions learnt too: what decides whether a grade near its limit gives up.
        var one = LevelSolver.MeasureOnCoresCounted(level, 1, LevelSolver.DefaultCountLimit, stateLimit, quickOpening);
        foreach (int workers in new[] { 2, 8, 8 })
            Assert.Equal(one, LevelSolver.MeasureOnCoresCounted(level, workers, LevelSolver.DefaultCountLimit, stateLimit, quickOpening));
        // With the limit not met, every figure is the grade's on one search.
        if (one.Statistics.GaveUp is null) Assert.Equal(LevelSolver.Measure(level, LevelSolver.DefaultCountLimit, stateLimit), one.Statistics);
    }

    // The limits above reach both ends: a grade that gives up and one that does not.
    [Fact]
    public void The_limits_of_the_big_board_case_table_reach_both_answers()
    {
        var level = Big();
        Assert.NotNull(LevelSolver.MeasureOnCores(level, 4, LevelSolver.DefaultCountLimit, 8_000, 20).GaveUp);
        Assert.Null(LevelSolver.MeasureOnCores(level, 4, LevelSolver.DefaultCountLimit, 60_000, 20).GaveUp);
    }

    [Fact]
    public void Every_shipped_level_is_graded_on_cores_as_on_one_search()
    {
        var levels = LevelLoader.LoadDirectory(LevelLoader.ShippedDirectory).Levels;
        var differ = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(levels, level =>
        {
            var cores = LevelSolver.MeasureOnCores(level, 3, LevelSolver.DefaultCountLimit, LevelSolver.DefaultStateLimit, quickOpening: 50);
            var one = LevelSolver.Measure(level);
            if (cores != one) differ.Add($"{level.File}: {cores} against {one}");
        });
        Assert.Empty(differ);
    }
}
