using System.Numerics;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

// The same cube picked again after each way a pick can end without a landing, and the pointer's own rules for a held
// cube: where an off-centre grab hangs it, and what a press on a HUD button means while one is selected.
[Collection("Game")]
public sealed class PickAgainTests
{
    [Theory]
    [InlineData("let go by a click off the board", "drag")]
    [InlineData("let go by a click off the board", "click")]
    [InlineData("placed by a click on a filled tile", "drag")]
    [InlineData("placed by a click on a filled tile", "click")]
    [InlineData("let go by Escape", "drag")]
    [InlineData("let go by Escape", "click")]
    [InlineData("flown home after a drag", "drag")]
    [InlineData("flown home after a drag", "click")]
    public void A_cube_back_home_can_be_picked_again_and_land(string how, string again)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "", "R"));
        play.Drop(0, 3, 0);
        var cube = play.Cube(1);
        switch (how)
        {
            case "let go by a click off the board":
                ClickPlayTests.Click(play, cube.Transform.Position);
                ClickPlayTests.Hover(play, new Vector3(1, 0, 0));
                ClickPlayTests.Click(play, new Vector3(-4, 0, 5));
                break;
            case "let go by Escape":
                ClickPlayTests.Click(play, cube.Transform.Position);
                ClickPlayTests.Hover(play, new Vector3(1, 0, 0));
                play.Game.PressKey(Spill.Engine.Input.Key.Escape);
                break;
            case "placed by a click on a filled tile":
                ClickPlayTests.Click(play, cube.Transform.Position);
                ClickPlayTests.Hover(play, new Vector3(3, 0, 0));
                ClickPlayTests.Click(play, new Vector3(3, 0, 0));
                break;
            default:
                play.Hold(1, new Vector3(3, 0, 0));
                play.ReleaseHere();
                break;
        }
        play.Game.RunSeconds(0.4);
        Assert.True(Vector3.Distance(cube.StartPos, cube.Transform.Position) < 1e-4f);
        Assert.Equal(3, play.Manager.TotalTile);

        if (again == "drag") play.Drop(1, 0, 0);
        else
        {
            ClickPlayTests.Click(play, cube.Transform.Position);
            ClickPlayTests.Hover(play, new Vector3(0, 0, 0));
            ClickPlayTests.Click(play, new Vector3(0, 0, 0));
            play.Game.RunSeconds(0.35);
        }
        Assert.True(cube.IsSpent);
        Assert.Equal(0, play.Manager.TotalTile);
        Assert.Equal(new HashSet<(int, int)> { (1, 0), (2, 0) }, play.BlocksRaised(PuzzlePlay.Colour(cube)));
    }

    // A cube grabbed near its corner keeps that grip: it hangs where a centre grab would with the pointer moved by the
    // same offset, over the tile it was brought to.
    [Fact]
    public void An_off_centre_grab_keeps_the_cube_under_the_pointer()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####/####", "R"));
        var cube = play.Cube(0);
        play.Hold(0, new Vector3(2, 0, 1), grab: new Vector3(0.35f, 0.3f, -0.3f));
        Assert.True(MathF.Abs(cube.posx) > 10 && MathF.Abs(cube.posy) > 5, $"the grab was not off-centre: {cube.posx}, {cube.posy}");
        Assert.Equal(2f, cube.Transform.Position.X, 1);
        Assert.Equal(1f, cube.Transform.Position.Z, 1);
        Assert.Equal(play.Tile(2, 1).GameObject, cube.BottomObj);
    }

    // A HUD button moved over a tile of the board: pressing it with a cube selected sends the cube home, it does not
    // drop the cube on the tile under the button.
    [Fact]
    public void A_press_on_a_hud_button_over_the_board_puts_a_selected_cube_back()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "", ""));
        var skip = play.Hud.Hud!.Transform.Find("Skip Button")!;
        var widget = skip.GameObject.GetComponent<Widget>()!;
        var over = play.Runtime.Screen.ToCanvas(play.Game.ScreenOf(ClickPlayTests.TileTop(new Vector3(2, 0, 0))));
        for (int i = 0; i < 3; i++)
        {
            var shift = (over - widget.CanvasRect.Center) / (widget.ParentWidget?.CumulativeScale.X ?? 1);
            skip.LocalPosition += new Vector3(shift.X, shift.Y, 0);
        }
        Assert.True(Vector2.Distance(over, widget.CanvasRect.Center) < 1, "the button could not be moved over the tile");

        var cube = play.Cube(0);
        ClickPlayTests.Click(play, cube.Transform.Position);
        ClickPlayTests.Hover(play, new Vector3(2, 0, 0));
        Assert.Equal(play.Tile(2, 0).GameObject, cube.BottomObj);
        play.Game.TapCanvas(widget.CanvasRect.Center);
        play.Game.RunSeconds(0.5);

        Assert.False(cube.IsSpent);
        Assert.True(Vector3.Distance(cube.StartPos, cube.Transform.Position) < 1e-4f);
        Assert.Equal(3, play.Manager.TotalTile);
    }
}
