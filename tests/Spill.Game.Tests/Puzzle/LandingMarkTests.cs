using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

/// <summary>While a cube is held, the tile it will land on is marked: its shadow falls there and an outline in its colour rings it.</summary>
[Collection("Game")]
public sealed class LandingMarkTests
{
    [Fact]
    public void The_held_tile_gets_the_cubes_shadow_and_an_outline_in_its_colour_that_follow_the_cube()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###/###", "R"));
        var cube = play.Cube(0);
        var shadow = cube.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Null(shadow.ShadowOnto);
        Assert.Empty(Outline(play));

        play.Hold(0, new Vector3(1, 0, 0));
        AssertMarked(play, play.Tile(1, 0), cube);

        play.MoveTo(0, new Vector3(2, 0, 1));
        AssertMarked(play, play.Tile(2, 1), cube);

        // Off the board there is nothing to land on and nothing to mark.
        play.MoveTo(0, new Vector3(6, 0, -4));
        Assert.Null(cube.BottomObj);
        Assert.Null(shadow.ShadowOnto);
        Assert.Empty(Outline(play));

        play.MoveTo(0, new Vector3(0, 0, 1));
        AssertMarked(play, play.Tile(0, 1), cube);
        play.ReleaseHere();
        play.Game.RunSeconds(0.4);
        Assert.Null(shadow.ShadowOnto);
        Assert.Empty(Outline(play));
    }

    // Drawn right after each frame, the mark must be on the tile held in that same frame, never on the one before.
    [Fact]
    public void In_every_frame_of_a_drag_the_mark_is_on_the_tile_held_in_that_frame()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R"));
        var cube = play.Cube(0);
        play.Hold(0, new Vector3(0, 0, 0));
        var target = play.PointerOver(cube, new Vector3(3, 0, 0));
        var from = play.Runtime.Input.PointerPosition;
        int changes = 0;
        GameObject? last = cube.BottomObj;
        for (int i = 1; i <= 40; i++)
        {
            play.Game.DragTo(Vector2.Lerp(from, target, i / 40f));
            if (cube.BottomObj != last) changes++;
            last = cube.BottomObj;
            if (cube.BottomObj is null) continue;
            var bars = Outline(play);
            var (min, max) = Bounds(bars);
            Assert.Equal(cube.BottomObj.Transform.Position.X, (min.X + max.X) / 2, 2);
        }
        Assert.True(changes >= 2, "the drag never crossed a tile");
    }

    [Fact]
    public void Over_a_filled_tile_nothing_is_marked()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "", "R"));
        play.Drop(0, 1, 0);
        play.Hold(1, new Vector3(1, 0, 0));
        Assert.Equal(play.Tile(1, 0).GameObject, play.Cube(1).BottomObj);
        Assert.Null(play.Cube(1).GameObject.GetComponent<MeshRenderer>()!.ShadowOnto);
        Assert.Empty(Outline(play));
    }

    private static void AssertMarked(PuzzlePlay play, BaseCube tile, CUBE cube)
    {
        Assert.Equal(tile.GameObject, cube.BottomObj);
        Assert.Same(tile.Transform, cube.GameObject.GetComponent<MeshRenderer>()!.ShadowOnto);
        var bars = Outline(play);
        Assert.NotEmpty(bars);
        Assert.All(bars, b => Assert.Equal(cube.Colour, b.Color));
        // Together the bars ring the tile: their bounds are centred on it and just wider than it, above its top.
        var (min, max) = Bounds(bars);
        var centre = tile.Transform.Position;
        Assert.Equal(centre.X, (min.X + max.X) / 2, 2);
        Assert.Equal(centre.Z, (min.Z + max.Z) / 2, 2);
        Assert.InRange(max.X - min.X, 1.0f, 1.2f);
        Assert.InRange(max.Z - min.Z, 1.0f, 1.2f);
        Assert.InRange(max.Y, 0.1f, 0.3f);
        // The middle of the tile stays open, so the preview colour and the shadow show through.
        Assert.DoesNotContain(bars, b => Bounds([b]) is var (lo, hi) && lo.X < centre.X && hi.X > centre.X && lo.Z < centre.Z && hi.Z > centre.Z);
    }

    private static List<MeshRenderer> Outline(PuzzlePlay play)
    {
        var found = new List<MeshRenderer>();
        foreach (var root in play.Runtime.World.Roots)
            if (root.Name == LandingMark.ObjectName) root.GetComponentsInChildren(found);
        found.RemoveAll(r => !r.IsActiveAndEnabled);
        return found;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshRenderer> boxes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in boxes)
        {
            var m = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Center) * r.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
