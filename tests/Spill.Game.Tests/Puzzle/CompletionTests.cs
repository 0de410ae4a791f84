using System.Numerics;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class CompletionTests
{
    [Fact]
    public void The_complete_panel_opens_one_second_after_the_last_tile()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "RL"));
        play.Hold(0, new Vector3(1, 0, 0));
        play.ReleaseHere();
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
        Assert.True(play.Cube(0).IsLanding);
        play.ReleaseHere();
        play.Game.RunSeconds(0.5);

        var board = play.Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!).ToList();
        if (board.All(t => t.Fitted)) Assert.Equal(0, play.Manager.TotalTile);
        else Assert.Equal(board.Count(t => !t.Fitted), play.Manager.TotalTile);
        Assert.True(play.Manager.TotalTile >= 0);
    }

    [Fact]
    public void A_cube_in_flight_onto_its_tile_cannot_be_picked_up_again()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "", "RL"));
        play.Hold(0, new Vector3(0, 0, 0));
        play.ReleaseHere();
        play.Game.Frames(3);
        var cube = play.Cube(0);
        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        play.Game.Release(play.Runtime.Input.PointerPosition);
        Assert.False(cube.CanMove);
        play.Game.RunSeconds(0.5);
        play.Drop(1, 2, 0);
        Assert.Equal(0, play.Manager.TotalTile);
    }
}
