/*
 * Checks how the board's tile count reaches zero and what follows, above all when a second cube is
 * let go while the first is still flying. Hold and ReleaseHere start the first flight, then raw
 * Press and DragTo calls move the second cube without waiting for the landing. After the flights
 * the count is compared with the tiles that are actually unfitted, so a tile counted twice or
 * missed shows up as a difference. The complete panel depends on the same count and opens one
 * second after it reaches zero.
 */
using System.Numerics;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

/// <summary>
/// Classes in the same xUnit collection run one after another, which the game's static instance
/// slots require.
/// </summary>
[Collection("Game")]
public sealed class CompletionTests
{
    [Fact]
    public void The_complete_panel_opens_one_second_after_the_last_tile()
    {
        // Dropped in the middle of three tiles, a cube that fills right and left completes the
        // board in one move.
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "RL"));
        play.Hold(0, new Vector3(1, 0, 0));
        play.ReleaseHere();
        // The one second delay is timed from the moment the count reaches zero, not from the
        // release. The checks at 0.95 and 1.05 seconds then enclose the opening from both sides.
        Assert.True(play.Game.RunUntil(() => play.Manager.TotalTile == 0, 1));
        play.Game.RunSeconds(0.95);
        Assert.False(play.Hud.LcPanel!.ActiveSelf);
        Assert.True(play.Hud.Hud!.ActiveSelf);
        play.Game.RunSeconds(0.1);
        Assert.True(play.Hud.LcPanel.ActiveSelf);
        Assert.False(play.Hud.Hud.ActiveSelf);
        Assert.Equal("FALSE", play.Preferences.GetString(PreferenceKeys.RETRY));
    }

    // A second cube let go onto a tile the first is flying onto, or onto a run the first will fill, must not count tiles twice.
    [Theory]
    [InlineData("##", "R", "", 0, 0, 0, 0)]
    [InlineData(".#./###/.#.", "F", "R", 1, 0, 0, 1)]
    public void Two_cubes_let_go_in_one_flight_leave_the_count_at_exactly_zero(string map, string first, string second, int fx, int fz, int sx, int sz)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level(map, first, second, "FBRL"));
        play.Hold(0, new Vector3(fx, 0, fz));
        play.ReleaseHere();
        // Straight on to the second cube while the first is still in the air (0.3 s).
        var cube = play.Cube(1);
        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        play.Game.DragTo(play.PointerOver(cube, new Vector3(sx, 0, sz)), 6);
        play.Game.DragTo(play.PointerOver(cube, new Vector3(sx, 0, sz)));
        // Guards the scenario itself: if the first cube had already landed, the two moves would
        // not overlap and the test would pass without testing anything.
        Assert.True(play.Cube(0).IsLanding);
        play.ReleaseHere();
        play.Game.RunSeconds(0.5);

        var board = play.Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!).ToList();
        // Whether the second cube lands depends on what the first one fills, so the expected count
        // is taken from the board and not fixed in the row.
        if (board.All(t => t.Fitted)) Assert.Equal(0, play.Manager.TotalTile);
        else Assert.Equal(board.Count(t => !t.Fitted), play.Manager.TotalTile);
        Assert.True(play.Manager.TotalTile >= 0);
    }

    // A first cube is let go; while it flies (0.3 s) a second is dragged onto the first's tile or a tile of its runs.
    // owners: per tile "x,z=cube" for each tile whose fill block rises, by the cube whose landing raised it.
    [Theory]
    [InlineData("#../###", "R", "0,0", "", "1,0", "1,0=0 2,0=0")]
    [InlineData("#../###", "R", "0,0", "", "2,0", "1,0=0 2,0=0")]
    [InlineData("#../###", "R", "0,0", "", "0,0", "1,0=0 2,0=0")]
    [InlineData("#../###", "R", "0,0", "B", "0,1", "1,0=0 2,0=0")]
    [InlineData("#../###", "F", "0,0", "R", "1,0", "0,1=0 2,0=1")]
    [InlineData("####", "R", "1,0", "R", "0,0", "2,0=0 3,0=0")]
    [InlineData("####", "RL", "2,0", "", "0,0", "0,0=0 1,0=0 3,0=0")]
    public void Overlapping_moves_count_every_tile_once_and_fill_in_the_landing_cube_colour(string map, string firstDirs, string firstTile, string secondDirs, string secondTile, string owners)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level(map, firstDirs, secondDirs));
        var a = At(firstTile);
        play.Hold(0, new Vector3(a.X, 0, a.Z));
        play.ReleaseHere();
        var cube = play.Cube(1);
        var b = At(secondTile);
        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        play.Game.DragTo(play.PointerOver(cube, new Vector3(b.X, 0, b.Z)), 6);
        play.Game.DragTo(play.PointerOver(cube, new Vector3(b.X, 0, b.Z)));
        Assert.True(play.Cube(0).IsLanding);
        play.ReleaseHere();
        // Covers both 0.3 second flights and leaves time for the blocks to start rising.
        play.Game.RunSeconds(0.8);

        var board = play.Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!).ToList();
        Assert.Equal(board.Count(t => !t.Fitted), play.Manager.TotalTile);

        // "0,1=0 2,0=1" becomes a map from tile to colour: (0, 1) in the first cube's colour and
        // (2, 0) in the second's. The landing tiles (0, 0) and (1, 0) are absent because a cube
        // sits there and no block rises.
        var expected = owners.Split(' ').Select(o => o.Split('=')).ToDictionary(o => o[0], o => PuzzlePlay.Colour(play.Cube(int.Parse(o[1]))));
        foreach (var tile in board)
        {
            // The first child of a tile is its fill block, inactive until a run raises it.
            var block = tile.Transform.GetChild(0);
            // Positions are floats, so they are rounded to give the same "x,z" text as the keys in
            // the row.
            string key = $"{MathF.Round(tile.Transform.Position.X)},{MathF.Round(tile.Transform.Position.Z)}";
            Assert.Equal(expected.ContainsKey(key), block.GameObject.ActiveSelf);
            if (expected.TryGetValue(key, out var colour))
                Assert.Equal(colour, block.GameObject.GetComponent<Spill.Engine.Rendering.MeshRenderer>()!.Color);
        }
        // Two seconds have now passed since the second release, well beyond the panel's delay, so
        // the panel must be open exactly when the board is full.
        play.Game.RunSeconds(1.2);
        Assert.Equal(board.All(t => t.Fitted), play.Hud.LcPanel!.ActiveSelf);
    }

    /// <summary>
    /// Turns "2,0" into X = 2 and Z = 0.
    /// </summary>
    private static (int X, int Z) At(string tile)
    {
        var p = tile.Split(',');
        return (int.Parse(p[0]), int.Parse(p[1]));
    }

    [Fact]
    public void A_cube_in_flight_onto_its_tile_cannot_be_picked_up_again()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "", "RL"));
        play.Hold(0, new Vector3(0, 0, 0));
        play.ReleaseHere();
        // Three frames put the cube in mid-flight, well short of the 0.3 seconds it needs to land.
        play.Game.Frames(3);
        var cube = play.Cube(0);
        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        play.Game.Release(play.Runtime.Input.PointerPosition);
        Assert.False(cube.CanMove);
        play.Game.RunSeconds(0.5);
        // The first cube holds tile 0, and the second fills 2 and runs left over 1. A count of
        // exactly zero shows that the refused press did not disturb the first landing.
        play.Drop(1, 2, 0);
        Assert.Equal(0, play.Manager.TotalTile);
    }
}
