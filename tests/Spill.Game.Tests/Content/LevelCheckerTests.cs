/*
 * Tests the level solver's count of solutions and the LevelChecker run that reports on a folder of
 * level files. Run takes a folder, or null for the shipped levels, writes its report to the given
 * writer and returns 0 when the levels pass or 1 when something fails. The failure tests use a
 * temporary folder of their own.
 */
using Spill.Game.Content;
using Spill.Testing;

namespace Spill.Game.Tests.Content;

[Collection("Game")]
public sealed class LevelCheckerTests
{
    // Solutions are told apart by the finished picture: which kind of cube filled each tile.
    [Theory]
    [InlineData("####", new[] { "R" }, 1)]
    [InlineData("####", new[] { "RL" }, 1)]
    [InlineData("####", new[] { "F" }, 0)]
    [InlineData("####/####", new[] { "R", "L" }, 2)]
    [InlineData("####/####", new[] { "R", "R" }, 1)]
    [InlineData("##", new[] { "", "R" }, 3)]
    [InlineData("##.##", new[] { "R" }, 1)]
    [InlineData("###", new[] { "", "" }, 0)]
    [InlineData("###", new[] { "", "", "" }, 1)]
    [InlineData(".#./###/.#.", new[] { "FBRL" }, 1)]
    [InlineData("###", new[] { "R", "" }, 3)]
    public void The_solver_counts_the_distinct_ways_to_fill_the_board(string map, string[] cubes, int solutions)
    {
        Assert.True(LevelLoader.Parse(PuzzlePlay.Level(map, cubes), "x.json", out var level, out _));
        // For "##" with cubes "" and "R" the three pictures are R on both tiles, plain then R, and
        // R then plain. Two "R" cubes on two rows give one picture, since swapping equal kinds
        // changes nothing.
        var result = LevelSolver.Solve(level!);
        Assert.Equal(solutions > 0, result.Solvable);
        Assert.Equal(solutions, result.Solutions);
    }

    [Fact]
    public void The_shipped_levels_are_all_solvable()
    {
        var output = new StringWriter();
        Assert.Equal(0, LevelChecker.Run(null, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int files = Directory.GetFiles(LevelLoader.ShippedDirectory, "*.json").Length;
        // A floor on the count, so that an empty or half-copied folder cannot pass by having
        // nothing to check.
        Assert.True(files >= 40);
        Assert.Equal(files, lines.Count(l => l.Contains(".json", StringComparison.Ordinal) && l.Contains(" yes ", StringComparison.Ordinal)));
        Assert.DoesNotContain("FAILED", output.ToString());
    }

    [Fact]
    public void A_broken_or_unsolvable_level_fails_the_check_by_name_and_reason()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("01-fine.json"), PuzzlePlay.Level("###", "RL"));
        // A cube with "F" covers just one tile of a single row, so two tiles stay empty.
        File.WriteAllText(dir.File("02-stuck.json"), PuzzlePlay.Level("###", "F"));
        File.WriteAllText(dir.File("03-broken.json"), "not json");
        var output = new StringWriter();
        Assert.Equal(1, LevelChecker.Run(dir.Path, output));
        string text = output.ToString();
        Assert.Contains("FAILED 02-stuck.json: unsolvable", text);
        Assert.Contains("FAILED 03-broken.json: not readable JSON", text);
        Assert.DoesNotContain("FAILED 01-fine.json", text);
        // The row reads three tiles, one cube, solvable, one solution: "RL" ends in the same
        // picture whichever tile it starts on.
        Assert.Matches(@"01-fine\.json\s+3\s+1\s+yes\s+1", text);
    }

    [Fact]
    public void An_empty_folder_fails_the_check()
    {
        using var dir = new TempDirectory();
        var output = new StringWriter();
        Assert.Equal(1, LevelChecker.Run(dir.Path, output));
        Assert.Contains("no level files", output.ToString());
    }
}
