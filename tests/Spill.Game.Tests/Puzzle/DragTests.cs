/*
 * Exercises dragging a cube: picking it up, previewing its fill on the tiles, letting it go, and
 * the cases where a press must pick nothing. Hold presses a cube and drags it over a point, MoveTo
 * carries on with the same press, and ReleaseHere ends it, so they must be called in that order.
 * While a cube is held, BottomObj names the tile under it and the tile colours show the preview.
 * On release the cube either lands or flies home in 0.3 seconds, and the tests check that a
 * refused move leaves colours, colliders and count as they were.
 */
using System.Numerics;
using Spill.Engine.Haptics;
using Spill.Engine.Physics;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class DragTests
{
    [Fact]
    public void Moving_on_to_the_next_tile_takes_the_old_preview_back_first()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R"));
        var colour = PuzzlePlay.Colour(play.Cube(0));
        play.Hold(0, new Vector3(0, 0, 0));
        Assert.All(Enumerable.Range(0, 4), x => Assert.Equal(colour, PuzzlePlay.Colour(play.Tile(x, 0))));
        // The tile under the held cube has its collider off for as long as it is previewed;
        // leaving the tile must switch it on again.
        Assert.False(play.Tile(0, 0).GameObject.GetComponent<BoxCollider>()!.Enabled);

        // From x = 2 the run covers 2 and 3, while the old one covered 0 to 3. Taking the old
        // preview back after painting the new one would wipe tiles 2 and 3, so the order matters.
        play.MoveTo(0, new Vector3(2, 0, 0));
        Assert.Equal(play.EmptyColour, PuzzlePlay.Colour(play.Tile(0, 0)));
        Assert.Equal(play.EmptyColour, PuzzlePlay.Colour(play.Tile(1, 0)));
        Assert.Equal(colour, PuzzlePlay.Colour(play.Tile(2, 0)));
        // In both previews: ends in the cube's colour.
        Assert.Equal(colour, PuzzlePlay.Colour(play.Tile(3, 0)));
        Assert.True(play.Tile(0, 0).GameObject.GetComponent<BoxCollider>()!.Enabled);
        // The tile also lists the tiles of its run to the right. The list must be emptied with the
        // preview, or tiles of a move that was never made would stay attached to it.
        Assert.Empty(play.Tile(0, 0).RightObj);
        Assert.Equal(play.Tile(2, 0).GameObject, play.Cube(0).BottomObj);
    }

    // Let go with no tile under the cube, or over a filled tile: it flies back in 0.3 s and can be picked again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cube_let_go_off_an_empty_tile_returns_and_can_be_picked_again(bool overFilledTile)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "", "R"));
        // The first cube has no directions, so it fills the middle tile alone and the count goes
        // from 3 to 2.
        if (overFilledTile) play.Drop(0, 1, 0);
        int left = play.Manager.TotalTile;
        var cube = play.Cube(1);
        var start = cube.StartPos;

        play.Hold(1, overFilledTile ? new Vector3(1, 0, 0) : new Vector3(3.5f, 0, -3.5f));
        // A filled tile is still reported as the tile under the cube. A set BottomObj is therefore
        // not enough for a landing; the tile must be empty too.
        Assert.Equal(overFilledTile ? play.Tile(1, 0).GameObject : null, cube.BottomObj);
        play.ReleaseHere();
        Assert.False(cube.CanMove);
        // Stops one and a half frames short of 0.3 seconds, when the cube must still be on its
        // way. The two frames that follow end half a frame past it, when it must be home, so the
        // flight time is pinned to within about a frame.
        play.Game.RunSeconds(0.3 - play.Game.FrameTime * 1.5);
        Assert.True(Vector3.Distance(start, cube.Transform.Position) > 0.01f);
        play.Game.RunSeconds(play.Game.FrameTime * 2);
        Assert.True(Vector3.Distance(start, cube.Transform.Position) < 1e-4f);
        // The cube takes part in picking again once it is home, which the press at the end
        // confirms.
        Assert.True(cube.raycasting);
        Assert.Equal(left, play.Manager.TotalTile);
        Assert.Equal(overFilledTile ? PuzzlePlay.Colour(play.Cube(0)) : play.EmptyColour, PuzzlePlay.Colour(play.Tile(1, 0)));

        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        Assert.True(cube.CanMove);
    }

    // Once the cube has passed over an empty tile, letting go off the board must still take the move back.
    [Theory]
    [InlineData("tray")]
    [InlineData("far corner")]
    [InlineData("gap in the board")]
    public void A_cube_taken_off_the_board_after_passing_a_tile_returns_when_let_go(string where)
    {
        // The gap at x = 1 lies inside the board's outline but has no tile, so it serves as the
        // third way of being off the board.
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("#.#", "R"));
        var cube = play.Cube(0);
        int left = play.Manager.TotalTile;
        play.Hold(0, new Vector3(0, 0, 0));
        Assert.Equal(PuzzlePlay.Colour(cube), PuzzlePlay.Colour(play.Tile(0, 0)));

        var off = where switch
        {
            "tray" => cube.StartPos with { Y = 0 },
            "far corner" => new Vector3(-6, 0, 9),
            _ => new Vector3(1, 0, 0),
        };
        play.MoveTo(0, off);
        // The tile passed earlier must be forgotten here, before the release, or the cube could
        // still land on it.
        Assert.Null(cube.BottomObj);
        play.ReleaseHere();
        play.Game.RunSeconds(0.4);

        Assert.True(Vector3.Distance(cube.StartPos, cube.Transform.Position) < 1e-4f);
        Assert.Equal(left, play.Manager.TotalTile);
        // Tile 2 is checked as well because a run carries on across a gap, so holding the cube
        // over tile 0 had previewed both.
        Assert.All(new[] { play.Tile(0, 0), play.Tile(2, 0) }, t =>
        {
            Assert.False(t.Fitted);
            Assert.Equal(play.EmptyColour, PuzzlePlay.Colour(t));
            Assert.True(t.GameObject.GetComponent<BoxCollider>()!.Enabled);
        });
    }

    // The ground around the board lies below the tiles and leaves their footprints open: a held tile stays held.
    [Fact]
    public void A_cube_held_still_over_an_empty_tile_keeps_it_every_frame()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R"));
        play.Hold(0, new Vector3(1, 0, 0));
        for (int i = 0; i < 10; i++)
        {
            // Dragging to the pointer's own position runs a frame without moving it. A preview
            // that flickers on and off would be caught in one of the ten frames.
            play.Game.DragTo(play.Runtime.Input.PointerPosition);
            Assert.Equal(play.Tile(1, 0).GameObject, play.Cube(0).BottomObj);
            Assert.Equal(PuzzlePlay.Colour(play.Cube(0)), PuzzlePlay.Colour(play.Tile(2, 0)));
        }
    }

    [Fact]
    public void Dragging_from_a_filled_tile_onto_a_resting_cube_keeps_the_filled_colours()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R", "", ""));
        // The first cube fills all three tiles, so the second one is dragged over a board with
        // nothing left to preview.
        play.Drop(0, 0, 0);
        var filled = PuzzlePlay.Colour(play.Cube(0));
        play.Hold(1, new Vector3(1, 0, 0));
        Assert.Equal(play.Tile(1, 0).GameObject, play.Cube(1).BottomObj);
        // Aims near the third cube resting in the tray, so the pointer leaves the tiles for
        // another cube and not for empty ground.
        play.MoveTo(1, play.Cube(2).Transform.Position + new Vector3(0, 0, -0.1f));
        Assert.Null(play.Cube(1).BottomObj);
        // Taking back a preview resets tiles to the empty colour. Leaving a filled tile must not
        // do that.
        Assert.All(Enumerable.Range(0, 3), x => Assert.Equal(filled, PuzzlePlay.Colour(play.Tile(x, 0))));
    }

    // A quick click on a cube (press and release before one frame) is seen, and is a click: it selects the cube; a
    // quick click off the board then lets it go home, nothing counted.
    [Fact]
    public void A_cube_pressed_and_released_within_one_frame_is_picked_and_returns()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R"));
        var cube = play.Cube(0);
        var at = play.Game.ScreenOf(cube.Transform.Position);
        play.Game.Haptics.Clear();
        // Both pointer changes are queued before a single step, so the frame has to notice a press
        // that is already over by the time it runs.
        play.Runtime.Input.SetPointer(true, at);
        play.Runtime.Input.SetPointer(false, at);
        play.Game.Step();
        Assert.True(cube.IsSelected);
        Assert.Equal([HapticPattern.LightImpact], play.Game.Haptics.Triggered);
        var off = play.Game.ScreenOf(new Vector3(-5, 0, 6));
        play.Runtime.Input.SetPointer(true, off);
        play.Runtime.Input.SetPointer(false, off);
        play.Game.Step();
        Assert.False(cube.CanMove);
        play.Game.RunSeconds(0.4);
        Assert.True(Vector3.Distance(cube.StartPos, cube.Transform.Position) < 1e-4f);
        Assert.Equal(3, play.Manager.TotalTile);
        // The cube is back at its start, so the screen point taken at the beginning is valid
        // again.
        play.Game.Press(at);
        Assert.True(cube.CanMove);
    }

    [Fact]
    public void A_landed_cube_is_never_picked_again()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", ""));
        play.Drop(0, 1, 0);
        var cube = play.Cube(0);
        play.Game.Haptics.Clear();
        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        play.Game.DragTo(play.Game.ScreenOf(new Vector3(2, 0, 2)), 5);
        Assert.False(cube.CanMove);
        // Compared exactly: a landed cube rests 0.55 above its tile, and the drag must not shift
        // it at all.
        Assert.Equal(new Vector3(1, 0.55f, 0), cube.Transform.Position);
        Assert.Equal(0, play.Game.Haptics.Count(HapticPattern.LightImpact));
    }

    [Fact]
    public void A_press_begun_beside_a_cube_picks_nothing_when_dragged_over_it()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R"));
        var cube = play.Cube(0);
        var at = play.Game.ScreenOf(cube.Transform.Position);
        // The press starts 220 pixels to the side of the cube. What gets picked is settled when
        // the press begins, so passing over the cube later with the button down has no effect.
        play.Game.Press(at + new Vector2(220, 0));
        play.Game.DragTo(at, 6);
        play.Game.Frames(5);
        Assert.False(cube.CanMove);
        Assert.Equal(cube.StartPos, cube.Transform.Position);
    }

    [Fact]
    public void A_press_on_a_cube_picks_it_with_a_light_impact_and_it_rises_to_drag_height()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R"));
        // Clears earlier haptics so that the list holds just what this pick triggers.
        play.Game.Haptics.Clear();
        play.Hold(0, new Vector3(1, 0, 0));
        Assert.True(play.Cube(0).CanMove);
        Assert.Equal([HapticPattern.LightImpact], play.Game.Haptics.Triggered);
        Assert.Equal(1.5f, play.Cube(0).Transform.Position.Y, 2);
        Assert.Equal(1f, play.Cube(0).Transform.Position.X, 1);
        Assert.Equal(0f, play.Cube(0).Transform.Position.Z, 1);
    }

    [Fact]
    public void A_long_frame_moves_the_cube_straight_to_its_goal()
    {
        // Frames of half a second make one step longer than the whole glide. The cube must then
        // stop at its goal; a step scaled by frame time without a limit would carry it past.
        using var play = new PuzzlePlay(null, 0.5f, PuzzlePlay.Level("###", "R"));
        play.Hud.GreenHandOKBtn();
        var cube = play.Cube(0);
        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        var target = play.PointerOver(cube, new Vector3(2, 0, 0));
        play.Game.DragTo(target);
        Assert.Equal(new Vector3(2, 1.5f, 0), cube.Transform.Position, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void No_cube_is_picked_while_a_full_screen_panel_is_open()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R"));
        play.Manager.IsOpenUI = true;
        play.Game.Press(play.Game.ScreenOf(play.Cube(0).Transform.Position));
        Assert.False(play.Cube(0).CanMove);
    }

    /// <summary>
    /// Treats two vectors as equal when they lie within the given distance, so that one assert
    /// covers all three coordinates.
    /// </summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare as equal must have equal hash codes, and with a tolerance a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
