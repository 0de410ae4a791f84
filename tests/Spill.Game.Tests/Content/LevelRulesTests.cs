using Spill.Game.Content;

namespace Spill.Game.Tests.Content;

// Level rules that a change could break without any shipped level noticing: none of them uses "scan", none has a
// tile away from x = 0 under a cube, none has as many cubes as colours.
[Collection("Game")]
public sealed class LevelRulesTests
{
    // Three tiles in line; the middle one scans every way but one, so a run in that way stops on it.
    [Theory]
    [InlineData("R", 1, 0, "FBL")]
    [InlineData("L", 1, 0, "FBR")]
    [InlineData("F", 0, 1, "BRL")]
    [InlineData("B", 0, 1, "FRL")]
    public void A_tile_that_does_not_scan_a_way_ends_the_runs_going_that_way(string dirs, int dx, int dz, string scan)
    {
        // The lone cube must start at the near end of the line for its one direction.
        int start = dirs is "L" or "B" ? 2 : 0;
        string Tile(int i, string? s) => $"{{\"x\":{i * dx},\"z\":{i * dz}{(s is null ? "" : $",\"scan\":\"{s}\"")}}}";
        string Level(string? middleScan) =>
            $$"""{ "camera": [0, 9, -5], "tiles": [ {{Tile(0, null)}}, {{Tile(1, middleScan)}}, {{Tile(2, null)}} ], "cubes": [ { "x": -3, "z": -3, "dirs": "{{dirs}}" } ] }""";

        Assert.True(LevelLoader.Parse(Level(null), "open.json", out var open, out var p1), p1?.ToString());
        Assert.True(LevelLoader.Parse(Level(scan), "scanned.json", out var scanned, out var p2), p2?.ToString());
        Assert.Equal(new SolveResult(true, 1), LevelSolver.Solve(open!));
        Assert.False(LevelSolver.Solve(scanned!).Solvable);

        // From the far end the run is cut short: the move fills two tiles, not three.
        var solver = LevelSolver.For(scanned!)!;
        var filled = new bool[3];
        solver.Play(filled, [true], new SolverMove(0, start));
        Assert.Equal(new[] { true, true, false }, start == 0 ? filled : filled.Reverse().ToArray());
    }

    [Fact]
    public void A_cube_standing_on_a_tile_away_from_the_origin_is_refused()
    {
        const string json = """{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 }, { "x": 3, "z": 2 } ], "cubes": [ { "x": 3.2, "z": 1.9 } ] }""";
        Assert.False(LevelLoader.Parse(json, "on.json", out _, out var problem));
        Assert.Equal("cube 0 sits on the tile at (3, 2)", problem!.Reason);
    }

    [Fact]
    public void As_many_cubes_as_palette_colours_is_a_level()
    {
        var cubes = string.Join(", ", Enumerable.Range(0, Palette.Cubes.Count).Select(i => $"{{\"x\":{i * 1.3f - 2:0.0#},\"z\":-3}}"));
        string json = $$"""{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 } ], "cubes": [ {{cubes}} ] }""";
        Assert.True(LevelLoader.Parse(json, "full.json", out var level, out var problem), problem?.ToString());
        Assert.Equal(Palette.Cubes.Count, level!.Cubes.Count);
    }
}
