/*
 * Checks the solver's solution counts and the text and exit code of the level checker. The solver
 * cases draw a board as a small map, turn it into level text with PuzzlePlay.Level, parse it and
 * compare the counted solutions. The other tests write level files to a temporary folder, or take
 * the shipped ones, run LevelChecker.Run into a StringWriter and read its table, its FAILED lines
 * and its totals. The patterns depend on the column order file, tiles, cubes, yes, solutions,
 * grade, so a changed column breaks several tests at once.
 */
using Spill.Game.Content;
using Spill.Testing;

namespace Spill.Game.Tests.Content;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// the others marked "Game".
/// </summary>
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
        // In the map '#' is a tile, '.' a gap and '/' starts the next row. For "###" with "R" and
        // a plain cube the three pictures are RRR, plain-R-R and R-R-plain. A plain cube in the
        // middle stops the spill from the left, so that order leaves the last tile empty. A gap
        // does not stop a spill: "##.##" is filled by one R.
        Assert.True(LevelLoader.Parse(PuzzlePlay.Level(map, cubes), "x.json", out var level, out _));
        var result = LevelSolver.Solve(level!);
        Assert.Equal(solutions > 0, result.Solvable);
        // Equal cubes are interchangeable: two R cubes on two rows make one picture, while R and L
        // make two.
        Assert.Equal(solutions, result.Solutions);
    }

    [Fact]
    public void The_shipped_levels_are_all_solvable()
    {
        var output = new StringWriter();
        // A null folder makes the checker read the shipped levels, which the file count below
        // confirms.
        Assert.Equal(0, LevelChecker.Run(null, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int files = Directory.GetFiles(LevelLoader.ShippedDirectory, "*.json").Length;
        Assert.True(files >= 40);
        // A row counts only if it holds both a file name and "yes", so a level dropped from the
        // table fails here as surely as an unsolvable one.
        Assert.Equal(files, lines.Count(l => l.Contains(".json", StringComparison.Ordinal) && l.Contains(" yes ", StringComparison.Ordinal)));
        Assert.DoesNotContain("FAILED", output.ToString());
    }

    [Fact]
    public void A_broken_or_unsolvable_level_fails_the_check_by_name_and_reason()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("01-fine.json"), PuzzlePlay.Level("###", "RL"));
        // An F cube on a single row covers only the tile it lands on, so two of the three tiles
        // stay empty.
        File.WriteAllText(dir.File("02-stuck.json"), PuzzlePlay.Level("###", "F"));
        File.WriteAllText(dir.File("03-broken.json"), "not json");
        var output = new StringWriter();
        // One bad level is enough for exit code 1, yet the good one must still get its row in the
        // table.
        Assert.Equal(1, LevelChecker.Run(dir.Path, output));
        string text = output.ToString();
        Assert.Contains("FAILED 02-stuck.json: unsolvable", text);
        Assert.Contains("FAILED 03-broken.json: not readable JSON", text);
        Assert.DoesNotContain("FAILED 01-fine.json", text);
        Assert.Matches(@"01-fine\.json\s+3\s+1\s+yes\s+1", text);
    }

    // A file from elsewhere past what the tray and the board hold is refused by name, with the limit.
    [Theory]
    [InlineData(65, 1, "65 tiles; a level holds at most 64")]
    [InlineData(64, 1, null)]
    [InlineData(8, 10, "10 cubes but only 9 palette colours")]
    [InlineData(9, 9, null)]
    public void A_level_past_the_tile_or_cube_limit_is_refused_by_name(int tiles, int cubes, string? reason)
    {
        using var dir = new TempDirectory();
        // Tiles are laid eight to a row, so the 65th (i = 64) lands at (0, 8) and no two share a
        // place.
        string row = string.Join(", ", Enumerable.Range(0, tiles).Select(i => $"{{ \"x\": {i % 8}, \"z\": {i / 8} }}"));
        // Cubes stand 1.3 apart from x = -6.0, in front of the board at z = -2, so neither an
        // overlap nor a covered tile can be the reason for refusal. The invariant culture keeps
        // the decimal point that JSON needs.
        string cube = string.Join(", ", Enumerable.Range(0, cubes).Select(i => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{ \"x\": {i * 1.3 - 6:F1}, \"z\": -2, \"dirs\": \"FBRL\" }}")));
        File.WriteAllText(dir.File("big.json"), $$"""{ "camera": [0, 9, -5], "tiles": [ {{row}} ], "cubes": [ {{cube}} ] }""");
        var output = new StringWriter();
        int code = LevelChecker.Run(dir.Path, output);
        // A null reason only means that neither limit is reported. The exit code is left unchecked
        // because one cube cannot fill 64 tiles, so that level still fails as unsolvable.
        if (reason is null)
        {
            Assert.DoesNotContain("at most", output.ToString());
            Assert.DoesNotContain("palette colours", output.ToString());
        }
        else
        {
            Assert.Equal(1, code);
            Assert.Contains($"FAILED big.json: {reason}", output.ToString());
        }
    }

    // On the biggest board the count of distinct ways gives up long before the exact search that stops at the first
    // full board: "solvable" must come from that search, and only the count is left out.
    [Fact]
    public void A_full_eight_by_eight_board_with_nine_cubes_is_proved_solvable_though_its_ways_are_too_many_to_count()
    {
        using var dir = new TempDirectory();
        string map = string.Join("/", Enumerable.Repeat("########", 8));
        File.WriteAllText(dir.File("01-big.json"), PuzzlePlay.Level(map, [.. Enumerable.Repeat("FBRL", 9)]));
        var output = new StringWriter();
        // A small limit makes the count give up quickly; the proof needs a handful of positions.
        int code = LevelChecker.Run(dir.Path, output, 20_000);
        string text = output.ToString();
        Assert.Equal(0, code);
        // The dash stands in the solutions column when the count gave up, while "yes" still comes
        // from the proof.
        Assert.Matches(@"01-big\.json\s+64\s+9\s+yes\s+-\s", text);
        // The total cannot claim a count the row does not have: a solvable board is never "0 solutions".
        Assert.Contains("1 levels, 64 tiles, 9 cubes, solutions not counted (1 level has too many ways); 1 solvable", text);
        Assert.DoesNotContain("FAILED", text);
    }

    [Fact]
    public void The_check_prints_a_grade_per_level_and_how_it_ranks_against_random_play()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("01-row.json"), PuzzlePlay.Level("####", "RL"));
        File.WriteAllText(dir.File("02-end.json"), PuzzlePlay.Level("####", "R"));
        File.WriteAllText(dir.File("03-plus.json"), PuzzlePlay.Level(".#./###/.#.", "FBRL"));
        File.WriteAllText(dir.File("04-rows.json"), PuzzlePlay.Level("####/####", "R", "L"));
        var output = new StringWriter();
        Assert.Equal(0, LevelChecker.Run(dir.Path, output));
        string text = output.ToString();
        // Split on spaces, a row's sixth field (index 5) is the grade. Only table rows may hold
        // ".json" here, which is true as long as nothing FAILED.
        var grades = text.Split('\n').Where(l => l.Contains(".json", StringComparison.Ordinal))
            .Select(l => double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[5], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(4, grades.Count);
        // Any landing fills the row for the first; only the end tile does for the second.
        Assert.True(grades[0] < grades[1], text);
        // An RL cube fills the whole row from whichever tile it lands on, so random play cannot
        // miss.
        Assert.Matches(@"01-row\.json .* 100\.0%", text);
        Assert.Matches(@"grade against random play over 4 levels: Spearman rank correlation -?\d\.\d\d", text);
    }

    /// <summary>
    /// A folder with nothing to check counts as a failure, so a mistyped path cannot pass as a good
    /// run.
    /// </summary>
    [Fact]
    public void An_empty_folder_fails_the_check()
    {
        using var dir = new TempDirectory();
        var output = new StringWriter();
        Assert.Equal(1, LevelChecker.Run(dir.Path, output));
        Assert.Contains("no level files", output.ToString());
    }
}
