using Spill.Game.Flow;

namespace Spill.Game.Tests.Puzzle;

// The hint works out its move from the board the scene built: the tiles' places and scan letters and the cubes'
// directions, read off the scene. A line of three tiles away from the origin, one cube that fills along it.
[Collection("Game")]
public sealed class HintReadsTheBoardTests
{
    private static string Line(string dirs, int dx, int dz, string? middleScan)
    {
        string Tile(int i, string? scan) => $"{{\"x\":{2 + i * dx},\"z\":{1 + i * dz}{(scan is null ? "" : $",\"scan\":\"{scan}\"")}}}";
        return $$"""{ "camera": [3, 10, -5], "tiles": [ {{Tile(0, null)}}, {{Tile(1, middleScan)}}, {{Tile(2, null)}} ], "cubes": [ { "x": 0.5, "z": -2.2, "dirs": "{{dirs}}" } ] }""";
    }

    [Theory]
    [InlineData("R", 1, 0)]
    [InlineData("L", 1, 0)]
    [InlineData("F", 0, 1)]
    [InlineData("B", 0, 1)]
    public void The_hinted_move_of_a_lone_cube_fills_the_whole_line(string dirs, int dx, int dz)
    {
        using var rig = new HintRig(500, Line(dirs, dx, dz, null));
        rig.TapHint();
        Assert.True(rig.Advisor.Showing);
        rig.PlayHintedMove();
        Assert.Equal(0, rig.Play.Manager.TotalTile);
    }

    // The middle tile does not scan the cube's way: no landing fills the line, and the hint says so.
    [Theory]
    [InlineData("R", 1, 0, "FBL")]
    [InlineData("L", 1, 0, "FBR")]
    [InlineData("F", 0, 1, "BRL")]
    [InlineData("B", 0, 1, "FRL")]
    public void A_middle_tile_that_does_not_scan_the_cubes_way_leaves_no_way_on(string dirs, int dx, int dz, string scan)
    {
        using var rig = new HintRig(500, Line(dirs, dx, dz, scan));
        rig.TapHint();
        Assert.False(rig.Advisor.Showing);
        Assert.Equal(HintButton.NoWayOnText, rig.HintLine);
        Assert.Equal(500, rig.Coins);
    }
}
