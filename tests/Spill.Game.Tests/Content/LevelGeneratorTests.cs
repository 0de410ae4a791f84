/*
 * Checks the level generator, the command that writes its levels to disk, the form used to spot
 * repeated boards and the rule that places the camera. Two batches are generated once, on first
 * use, and shared by the tests, because generating is the slow part. Each level is proved by
 * parsing its text and asking LevelSolver whether the board can be filled with all its cubes and
 * with any one taken away. The remaining tests generate small sets of their own to compare seeds,
 * avoided forms, messages and files.
 */
using Spill.Game.Content;
using Spill.Game.Content.Generation;
using Spill.Testing;

namespace Spill.Game.Tests.Content;

/// <summary>
/// Kept in the shared collection so that these long runs do not overlap with the other "Game"
/// classes.
/// </summary>
[Collection("Game")]
public sealed class LevelGeneratorTests
{
    // Small boards, so the batch is quick; the whole range is the command's and the benchmark's job.
    private static readonly GeneratorSettings Batch = new(Count: 14, Seed: 7, MinTiles: 4, MaxTiles: 20, MinCubes: 1, MaxCubes: 5);

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; Lazy so that a run of
    /// one test pays only for the batch it uses. The empty list means there are no forms to avoid.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GeneratedLevel>> Levels = new(() => LevelGenerator.Generate(Batch, []));

    // The way the shipped levels were made, which their seed must keep giving.
    private static readonly Lazy<IReadOnlyList<GeneratedLevel>> PlainLevels = new(() => LevelGenerator.Generate(Batch with { Search = GeneratorSearch.Plain }, []));

    /// <summary>
    /// MemberData needs a public static member, which is why this one is not private like its
    /// neighbours.
    /// </summary>
    public static TheoryData<GeneratorSearch> Searches => [GeneratorSearch.Fast, GeneratorSearch.Plain];

    [Theory]
    [MemberData(nameof(Searches))]
    public void Every_level_is_solvable_needs_every_cube_and_fits_the_sizes_asked_for(GeneratorSearch search)
    {
        var levels = search == GeneratorSearch.Fast ? Levels.Value : PlainLevels.Value;
        Assert.Equal(Batch.Count, levels.Count);
        foreach (var g in levels) AssertNeedsEveryCube(g, Batch);
    }

    // The biggest board the game takes, the full eight by eight, which the plain search never proved; and a tray of
    // nine on a board of a few dozen tiles, where every fill found first could spare a cube until the generator took
    // arrows off the strong ones.
    [Theory]
    [InlineData(3, 64, 64, GeneratorSettings.FewestCubes, GeneratorSettings.MostCubes)]
    [InlineData(1, 16, 30, 9, 9)]
    public void The_fast_search_makes_levels_of_the_top_sizes(int seed, int minTiles, int maxTiles, int minCubes, int maxCubes)
    {
        // Both ends of each range are passed on to the check below, so a level outside the sizes
        // asked for fails even if it is solvable.
        var asked = new GeneratorSettings(Count: 2, Seed: seed, MinTiles: minTiles, MaxTiles: maxTiles, MinCubes: minCubes, MaxCubes: maxCubes);
        var levels = LevelGenerator.Generate(asked, []);
        Assert.Equal(2, levels.Count);
        foreach (var g in levels) AssertNeedsEveryCube(g, asked);
    }

    [Fact]
    public void A_place_that_finds_no_level_says_why()
    {
        // No three cubes fill 64 tiles: one fills at most a row and a column, 15 tiles.
        var none = new GeneratorSettings(Count: 1, Seed: 1, MinTiles: 64, MaxTiles: 64, MinCubes: 1, MaxCubes: 3);
        var e = Assert.Throws<InvalidOperationException>(() => LevelGenerator.Generate(none, []));
        // The attempt and board counts are matched only as digits, while the cause and the cube
        // range must read exactly so.
        Assert.Matches(@"^could not make level 1 of 1 in \d+ attempts: none of [\d,]+ boards of the sizes asked for could be filled by 1 to 3 cubes$", e.Message);
    }

    [Fact]
    public void A_long_run_says_how_far_it_has_come_while_it_is_quiet()
    {
        using var dir = new TempDirectory();
        var output = new StringWriter();
        var big = new GeneratorSettings(Count: 1, Seed: 3, MinTiles: 64, MaxTiles: 64);
        // Progress is due every 50 ms, far less than a full 64-tile board is expected to take. If
        // generating ever finished sooner, the first line would no longer be a progress line.
        Assert.Equal(0, LevelGenerateCommand.Run(big, dir.Path, force: false, output, new StringWriter(), TimeSpan.FromMilliseconds(50)));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^generating: 0/1 levels \([\d.]+ s\)$", lines[0]);
        Assert.StartsWith("wrote 1 levels to ", lines[^1]);
    }

    /// <summary>
    /// Parses the text that would be written, not the level in memory, so a fault in writing the
    /// file is caught too. Then it checks the sizes and proves that the full tray fills the board
    /// and that no tray with one cube fewer does.
    /// </summary>
    private static void AssertNeedsEveryCube(GeneratedLevel g, GeneratorSettings asked)
    {
        Assert.True(LevelLoader.Parse(g.Text, g.FileName, out var level, out var problem), problem?.ToString());
        Assert.InRange(level!.Tiles.Count, asked.MinTiles, asked.MaxTiles);
        Assert.InRange(level.Cubes.Count, asked.MinCubes, asked.MaxCubes);
        Assert.True(CanFill(level), g.FileName);
        // Less any one cube, the board cannot be filled: no solution leaves a cube over.
        for (int c = 0; c < level.Cubes.Count; c++)
        {
            // The copy differs from the level in its cubes alone. With three cubes this asks about
            // trays {1, 2}, {0, 2} and {0, 1}; smaller trays need no test, as a spare cube can
            // simply stay unused.
            var fewer = level with { Cubes = [.. level.Cubes.Where((_, i) => i != c)] };
            Assert.False(CanFill(fewer), $"{g.FileName} fills without cube {c}");
        }
    }

    // The hint's question of the empty board: is there a first move after which it can still be filled?
    private static bool CanFill(LevelData level)
    {
        // A new bool array is all false, so no tile is filled yet, and every cube is marked as
        // still available.
        var advice = LevelSolver.For(level)!.Advise(new bool[level.Tiles.Count], [.. level.Cubes.Select(_ => true)]);
        // A search that gave up also has no move to offer, so without this check "unknown" would
        // pass for "cannot be filled".
        Assert.Null(advice.GaveUp);
        return advice.Move is not null;
    }

    [Fact]
    public void No_two_levels_are_one_board_turned_or_mirrored_and_none_repeats_a_level_to_avoid()
    {
        // Turned and mirrored boards share one form, so comparing forms as text finds repeats that
        // comparing tiles would miss.
        var forms = Levels.Value.Select(g => LevelForm.Of(g.Level)).ToList();
        Assert.Equal(forms.Count, forms.Distinct(StringComparer.Ordinal).Count());

        var avoid = forms.Take(3).ToList();
        // The seed and sizes are those of the batch the avoided forms came from, which makes
        // meeting them again likely.
        var again = LevelGenerator.Generate(Batch with { Count = 5 }, avoid);
        Assert.DoesNotContain(again, g => avoid.Contains(LevelForm.Of(g.Level)));
    }

    [Fact]
    public void The_same_seed_makes_the_same_files_and_another_seed_other_ones()
    {
        // Generated afresh instead of read from the shared batch, which would only be compared
        // with itself. Names and texts must match in order.
        var again = LevelGenerator.Generate(Batch, []);
        Assert.Equal(Levels.Value.Select(g => (g.FileName, g.Text)), again.Select(g => (g.FileName, g.Text)));
        var other = LevelGenerator.Generate(Batch with { Seed = 8 }, []);
        Assert.NotEqual(Levels.Value.Select(g => g.Text), other.Select(g => g.Text));
    }

    [Fact]
    public void Grades_rise_along_the_set_with_an_easier_level_every_sixth()
    {
        var levels = Levels.Value;
        // Positions count from 1, so with a breather every sixth the levels at indexes 5 and 11 of
        // the 14 are left out. The rest must never fall in grade, though equal neighbours are
        // allowed.
        var main = levels.Where((_, i) => (i + 1) % LevelGenerator.BreatherEvery != 0).Select(g => g.Grade).ToList();
        Assert.Equal(main.Order(), main);
        // A breather is compared only with the level just before it and may equal it.
        for (int i = LevelGenerator.BreatherEvery - 1; i < levels.Count; i += LevelGenerator.BreatherEvery)
            Assert.True(levels[i].Grade <= levels[i - 1].Grade, $"level {i + 1} ({levels[i].Grade}) is no easier than {i} ({levels[i - 1].Grade})");
        Assert.Equal("001", levels[0].FileName[..3]);
        // The stored grade must be the one its own statistics give, so the two cannot drift apart.
        Assert.Equal(LevelGrade.From(levels[3].Statistics), levels[3].Grade);
    }

    // The turned form of a board is the same form; a different cube is not.
    [Theory]
    [InlineData("##./.##", new[] { "R", "F" }, ".##/##.", new[] { "L", "F" }, true)]
    [InlineData("##./.##", new[] { "R", "F" }, ".##/##.", new[] { "R", "F" }, false)]
    [InlineData("###", new[] { "R" }, "#/#/#", new[] { "B" }, true)]
    [InlineData("###", new[] { "R" }, "###", new[] { "F" }, false)]
    [InlineData("##.#", new[] { "RL" }, "#.##", new[] { "RL" }, true)]
    [InlineData("##.#", new[] { "RL" }, "###", new[] { "RL" }, false)]
    public void Forms_are_equal_exactly_for_boards_turned_or_mirrored(string a, string[] cubesA, string b, string[] cubesB, bool same)
    {
        Assert.True(LevelLoader.Parse(PuzzlePlay.Level(a, cubesA), "a.json", out var la, out _));
        Assert.True(LevelLoader.Parse(PuzzlePlay.Level(b, cubesB), "b.json", out var lb, out _));
        // Mirroring "##./.##" left to right gives ".##/##." and turns R into L, while F stays as
        // it is. That is why the first case matches and the second, which keeps R, does not.
        Assert.Equal(same, LevelForm.Of(la!) == LevelForm.Of(lb!));
    }

    [Fact]
    public void The_command_refuses_a_folder_that_is_not_empty_and_writes_only_whole_files()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("keep.txt"), "mine");
        var output = new StringWriter();
        var error = new StringWriter();
        var small = Batch with { Count = 3 };
        // A refusal has its own exit code, 2, and must leave the folder exactly as it was.
        Assert.Equal(2, LevelGenerateCommand.Run(small, dir.Path, force: false, output, error));
        Assert.Contains("is not empty", error.ToString());
        Assert.Equal(["keep.txt"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));

        // Forcing allows writing beside what is there but must not delete it: three levels plus
        // keep.txt make the four files counted below.
        Assert.Equal(0, LevelGenerateCommand.Run(small, dir.Path, force: true, output, error));
        var files = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(4, files.Count);
        Assert.Contains("keep.txt", files);
        // A leftover .tmp file would mean that a level was not brought to its final name.
        Assert.DoesNotContain(files, f => f!.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(dir.File("keep.txt")));
        // The written files are read back by the checker, which returns 0 only if it can read and
        // solve them.
        Assert.Equal(0, LevelChecker.Run(dir.Path, new StringWriter()));
    }

    // The cameras of the generated levels stand where the hand-made ones do for the same board.
    [Fact]
    public void The_camera_rule_puts_the_camera_where_the_hand_made_levels_have_it()
    {
        // Only files numbered up to 41 serve as the reference, as the later ones are generated and
        // would compare the rule with itself.
        foreach (var file in Directory.GetFiles(LevelLoader.ShippedDirectory, "*.json").Where(f => LevelGenerateCommand.LeadingNumber(Path.GetFileName(f)) <= 41))
        {
            Assert.True(LevelLoader.Parse(File.ReadAllText(file), Path.GetFileName(file), out var level, out _));
            var cam = GeneratedLevelFile.Camera([.. level!.Tiles.Select(t => (t.X, t.Z))], [.. level.Cubes.Select(c => new System.Numerics.Vector2(c.X, c.Z))]);
            // Sideways the rule must match almost exactly, within 0.01, while height and depth may
            // each differ by up to 0.6.
            Assert.True(Math.Abs(cam.X - level.Camera.X) < 0.01f, $"{level.File}: x {cam.X} against {level.Camera.X}");
            Assert.True(Math.Abs(cam.Y - level.Camera.Y) <= 0.6f, $"{level.File}: height {cam.Y} against {level.Camera.Y}");
            Assert.True(Math.Abs(cam.Z - level.Camera.Z) <= 0.6f, $"{level.File}: z {cam.Z} against {level.Camera.Z}");
        }
    }
}
