/*
 * Plays the puzzle with the pointer to pin down how a click, as opposed to a drag, picks up,
 * previews, places and lets go of a cube. CubeSelection, on the manager's object, holds the
 * selected cube; the cube's own CanMove says whether it is in play. Most tests go through Click
 * and Hover, which turn board points into screen points, and then run the game for a moment, since
 * cubes glide to the pointer and fly home over several frames. The first test compares whole
 * solutions played both ways.
 */
using System.Numerics;
using Spill.Engine.Input;
using Spill.Engine.Physics;
using Spill.Game.Content;
using Spill.Game.Puzzle;
using Spill.Game.Tests.Content;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class ClickPlayTests
{
    // The same moves played by clicks and by drags leave the same board after every move, and the same end. (One
    // scene at a time: the game's instance slots hold one puzzle scene.)
    [Theory]
    [MemberData(nameof(BoardAdviceTests.ShippedLevels), MemberType = typeof(BoardAdviceTests))]
    public void A_shipped_level_solved_by_clicks_alone_ends_as_by_drags(string file)
    {
        string json = File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, file));
        Assert.True(LevelLoader.Parse(json, file, out var level, out _));
        var moves = new List<SolverMove>();
        var solver = LevelSolver.For(level!)!;
        // The solver reads the position from these two arrays, and Play must update them after
        // each move or Advise would give the same one again. The loop ends when there is no move
        // to offer.
        var filled = new bool[level!.Tiles.Count];
        var left = Enumerable.Repeat(true, level.Cubes.Count).ToArray();
        while (solver.Advise(filled, left).Move is { } move)
        {
            moves.Add(move);
            solver.Play(filled, left, move);
        }

        // Both runs take the same list of moves and differ only in the way a cube is placed, so
        // any difference in the result comes from the input path.
        var byDrags = Play(json, moves, (play, cube, tile) => play.Drop(cube, (int)tile.X, (int)tile.Z), level);
        var byClicks = Play(json, moves, ClickPlace, level);
        Assert.Equal(byDrags, byClicks);
        Assert.EndsWith("complete", byClicks[^1]);
    }

    // Plays the moves in a fresh scene; the board and count after each, and at the end whether the panel came.
    private static List<string> Play(string json, List<SolverMove> moves, Action<PuzzlePlay, int, Vector3> place, LevelData level)
    {
        using var play = PuzzlePlay.Start(json);
        // Taken before the first move, as the reference for the progress check at the end.
        string progress = play.Progress();
        var seen = new List<string>();
        foreach (var move in moves)
        {
            var tile = level.Tiles[move.Tile];
            // A move names its tile by index in the level. The height is set to 0 because Click
            // takes that as a point on the board and lifts it to the tile's top.
            place(play, move.Cube, new Vector3(tile.X, 0, tile.Z));
            seen.Add($"{play.Manager.TotalTile} {play.BoardPicture()}");
        }
        // Slightly more than the second between the last tile and the complete panel.
        play.Game.RunSeconds(1.1);
        // Progress may change only together with the panel: won if it is open, untouched if it is
        // not.
        Assert.Equal(play.Hud.LcPanel!.ActiveSelf ? PuzzlePlay.Won(progress) : progress, play.Progress());
        seen.Add($"{play.Manager.TotalTile} {(play.Hud.LcPanel!.ActiveSelf && !play.Hud.Hud!.ActiveSelf ? "complete" : "not complete")}");
        return seen;
    }

    [Fact]
    public void A_click_selects_a_cube_that_then_previews_under_the_pointer_as_a_drag_does()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R"));
        var cube = play.Cube(0);
        var selection = Selection(play);
        Click(play, cube.Transform.Position);
        Assert.Same(cube, selection.Selected);
        Assert.True(cube.CanMove);
        // From x = 1 the right arrow covers tiles 1, 2 and 3, so tile 0 must keep the empty
        // colour. Over x = 0 the same cube covers all four.
        Hover(play, new Vector3(1, 0, 0));
        Assert.Equal(1.5f, cube.Transform.Position.Y, 2);
        Assert.True(selection.Outline!.Shown);
        Assert.Equal(play.Tile(1, 0).GameObject, cube.BottomObj);
        Assert.Equal(play.EmptyColour, PuzzlePlay.Colour(play.Tile(0, 0)));
        Assert.All(Enumerable.Range(1, 3), x => Assert.Equal(PuzzlePlay.Colour(cube), PuzzlePlay.Colour(play.Tile(x, 0))));

        Hover(play, new Vector3(0, 0, 0));
        Assert.All(Enumerable.Range(0, 4), x => Assert.Equal(PuzzlePlay.Colour(cube), PuzzlePlay.Colour(play.Tile(x, 0))));
        Click(play, new Vector3(0, 0, 0));
        Assert.Null(selection.Selected);
        Assert.False(selection.Outline.Shown);
        // Time for the cube to come down; only then is it spent and the count at 0.
        play.Game.RunSeconds(0.35);
        Assert.True(cube.IsSpent);
        Assert.Equal(0, play.Manager.TotalTile);
    }

    // Let go by a click off the board, on a filled tile, on a HUD button, on the cube itself, or by Escape: home, nothing counted.
    [Theory]
    [InlineData("off the board")]
    [InlineData("filled tile")]
    [InlineData("button")]
    [InlineData("the cube")]
    [InlineData("escape")]
    public void A_selected_cube_let_go_flies_home_and_takes_its_preview_back(string how)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "", "R"));
        // The arrowless cube fills tile 3, leaving three tiles open and giving the "filled tile"
        // case something to click on.
        play.Drop(0, 3, 0);
        int left = play.Manager.TotalTile;
        var cube = play.Cube(1);
        Click(play, cube.Transform.Position);
        Hover(play, new Vector3(1, 0, 0));
        Assert.Equal(PuzzlePlay.Colour(cube), PuzzlePlay.Colour(play.Tile(2, 0)));

        switch (how)
        {
            // The ways to let go take different routes: a board point, a HUD widget's centre, the
            // hanging cube's own place on screen, or a key.
            case "off the board": Click(play, new Vector3(-4, 0, 5)); break;
            case "filled tile": Click(play, new Vector3(3, 0, 0)); break;
            case "button": play.Game.TapCanvas(play.Hud.Hud!.Transform.Find("Sound Button")!.GameObject.GetComponent<Spill.Engine.Ui.Widget>()!.CanvasRect.Center); break;
            case "the cube": play.Game.Tap(play.Game.ScreenOf(cube.Transform.Position)); break;
            default: play.Game.PressKey(Key.Escape); break;
        }
        Assert.Null(Selection(play).Selected);
        // The selection ends at once, but the flight home needs these few frames before the
        // position can be compared.
        play.Game.RunSeconds(0.4);
        Assert.True(Vector3.Distance(cube.StartPos, cube.Transform.Position) < 1e-4f);
        Assert.False(cube.CanMove);
        Assert.Equal(left, play.Manager.TotalTile);
        Assert.All(Enumerable.Range(0, 3), x => Assert.Equal(play.EmptyColour, PuzzlePlay.Colour(play.Tile(x, 0))));
        // The colour alone does not prove that the preview is undone; the colliders of the open
        // tiles must be on again as well.
        Assert.All(Enumerable.Range(0, 3), x => Assert.True(play.Tile(x, 0).GameObject.GetComponent<BoxCollider>()!.Enabled));
    }

    // Tiles away from x = 0 and z = 0 as well: the tile under the pointer is found by its own place.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void A_tap_on_a_tile_right_after_the_pointer_jumps_there_places_the_cube_still_gliding_after_it(int x, int z)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####/####", "R"));
        Click(play, play.Cube(0).Transform.Position);
        // Lets the cube settle after being picked up, so that the only glide left is the one
        // caused by the jump.
        play.Game.RunSeconds(0.5);
        // One jump of the pointer and a tap a tenth of a second later: the cube has not caught up yet.
        var at = play.Game.ScreenOf(TileTop(new Vector3(x, 0, z)));
        for (int i = 0; i < 6; i++)
        {
            play.Runtime.Input.SetPointer(false, at);
            play.Game.Step();
        }
        play.Game.Tap(at);
        play.Game.RunSeconds(1);
        Assert.True(play.Cube(0).IsSpent);
        // The arrow runs from x to the end of a row of four and fills 4 - x tiles: at x = 2 that
        // is two, leaving 6 of 8; at x = 0 four, leaving 4. The row z does not matter, as both are
        // equally long.
        Assert.Equal(8 - (4 - x), play.Manager.TotalTile);
    }

    [Fact]
    public void A_click_on_another_cube_selects_that_one_and_sends_the_first_home()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R", "R"));
        Click(play, play.Cube(0).Transform.Position);
        // The second cube has not moved, so its start position is where it can be clicked.
        Click(play, play.Cube(1).StartPos);
        Assert.Same(play.Cube(1), Selection(play).Selected);
        play.Game.RunSeconds(0.4);
        Assert.True(Vector3.Distance(play.Cube(0).StartPos, play.Cube(0).Transform.Position) < 1e-4f);
        Assert.False(play.Cube(0).CanMove);
    }

    // Under the threshold a press and release selects; past it, it is the drag of old and the cube goes home.
    [Theory]
    [InlineData(0, true)]
    [InlineData(11, true)]
    [InlineData(13, false)]
    [InlineData(40, false)]
    public void A_press_that_moves_less_than_twelve_canvas_units_is_a_click(float canvasUnits, bool selects)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R"));
        var cube = play.Cube(0);
        var at = play.Game.ScreenOf(cube.Transform.Position);
        // The threshold is in canvas units while the pointer works in pixels, so the distance is
        // converted for the window in use. The cases at 11 and 13 sit on either side of twelve.
        var step = play.Runtime.Screen.ToPixels(new Vector2(canvasUnits, 0));
        play.Game.Press(at);
        play.Game.DragTo(at + step, 4);
        play.Game.Release(at + step);
        Assert.Equal(selects, cube.IsSelected);
        // After a real drag the release is nowhere near a tile, so the cube may no longer be moved
        // either.
        Assert.Equal(selects, cube.CanMove);
    }

    [Fact]
    public void A_press_on_the_board_with_a_cube_selected_that_moves_on_drags_it_from_where_it_hangs()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####/####", "R"));
        var cube = play.Cube(0);
        Click(play, cube.Transform.Position);
        Hover(play, new Vector3(0, 0, 0));
        var hanging = cube.Transform.Position;
        // The press is on the board below the hanging cube, not on the cube itself, and still
        // takes hold of the selected one.
        play.Game.Press(play.Game.ScreenOf(new Vector3(0, 0.1f, 0)));
        play.Game.DragTo(play.Game.ScreenOf(new Vector3(0.6f, 0.1f, 0)), 3);
        // The drag takes over from the selection: the cube is no longer selected but is still in
        // play.
        Assert.False(cube.IsSelected);
        Assert.True(cube.CanMove);
        // The pointer travels 0.6 units, so a cube carried along from where it hung stays within
        // 0.7; one that snapped to the pointer's grip would go further.
        Assert.True(Vector3.Distance(hanging, cube.Transform.Position) < 0.7f, $"jumped from {hanging} to {cube.Transform.Position}");
        play.MoveTo(0, new Vector3(0, 0, 1));
        play.ReleaseHere();
        play.Game.RunSeconds(0.35);
        Assert.True(cube.IsSpent);
        // Placed at the start of the second row, the cube fills its four tiles and leaves the four
        // of the first; tile (3, 1) is the far end of that run.
        Assert.Equal(4, play.Manager.TotalTile);
        Assert.True(play.Tile(3, 1).Fitted);
    }

    [Fact]
    public void No_cube_is_selected_while_a_full_screen_panel_is_open_and_a_selection_goes_home_when_one_opens()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R"));
        var cube = play.Cube(0);
        Click(play, cube.Transform.Position);
        Assert.True(cube.IsSelected);
        // Raises the flag directly, with no panel opened; the selection is dropped on the next
        // frame.
        play.Manager.IsOpenUI = true;
        play.Game.Step();
        Assert.Null(Selection(play).Selected);
        Assert.False(cube.CanMove);
        play.Game.RunSeconds(0.4);
        // The cube is home again, so this click would select it if the flag were not still up.
        Click(play, cube.Transform.Position);
        Assert.False(cube.CanMove);
    }

    /// <summary>
    /// Looked up on the current manager at each call, so it follows the scene in play.
    /// </summary>
    internal static CubeSelection Selection(PuzzlePlay play) => play.Manager.GameObject.GetComponent<CubeSelection>()!;

    /// <summary>
    /// Keeps x and z and replaces the height, so the screen point falls on the tile's upper face.
    /// </summary>
    internal static Vector3 TileTop(Vector3 tile) => tile with { Y = TileOutline.TileTop };

    /// <summary>A press and release at the screen point of a world point.</summary>
    internal static void Click(PuzzlePlay play, Vector3 world) => play.Game.Tap(play.Game.ScreenOf(world.Y == 0 ? TileTop(world) : world));

    /// <summary>The pointer moved, no button down, over a point of the board, and held there a few frames.</summary>
    internal static void Hover(PuzzlePlay play, Vector3 world)
    {
        var at = play.Game.ScreenOf(TileTop(world));
        // The cube glides after the pointer, so it needs these twenty frames, about a third of a
        // second, to arrive. The pointer is set again in each of them with no button down.
        for (int i = 0; i < 20; i++)
        {
            play.Runtime.Input.SetPointer(false, at);
            play.Game.Step();
        }
    }

    /// <summary>
    /// One whole move by clicks: pick up, wait over the tile, put down. The final wait lets the
    /// cube be spent before the caller reads the board or makes the next move.
    /// </summary>
    private static void ClickPlace(PuzzlePlay play, int cube, Vector3 tile)
    {
        Click(play, play.Cube(cube).Transform.Position);
        Hover(play, tile);
        Click(play, tile);
        play.Game.RunSeconds(0.35);
    }
}
