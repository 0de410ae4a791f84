using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

// A cube let go over a filled tile sways as it flies home and what fills that tile flashes; any other drop is as
// before. The board: cube 0 (right) has landed on (1, 0), so (1, 0) holds that cube, (2, 0) and (3, 0) risen blocks,
// and (0, 0) is still empty.
[Collection("Game")]
public sealed class RefusedDropTests
{
    private const string Map = "####";

    [Theory]
    [InlineData("drag onto a risen block", 2, true)]
    [InlineData("drag onto the landed cube", 1, true)]
    [InlineData("click onto a risen block", 3, true)]
    [InlineData("drag off the board", -1, false)]
    [InlineData("drag onto the empty tile", 0, false)]
    public void Only_a_drop_on_a_filled_tile_sways_the_cube_and_flashes_the_tile(string how, int x, bool refused)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level(Map, "R", ""));
        play.Drop(0, 1, 0);
        var cube = play.Cube(1);
        var fillers = Fillers(play);
        // A landing paints its own tile: that is the landing, not a flash.
        if (x == 0) fillers.Remove(play.Tile(0, 0).GameObject.GetComponent<MeshRenderer>()!);
        var resting = fillers.ToDictionary(f => f, f => f.Color);
        var flashing = x >= 1 ? Filler(play, x) : null;

        var over = x >= 0 ? new Vector3(x, 0, 0) : new Vector3(-4, 0, 5);
        if (how.StartsWith("click", StringComparison.Ordinal))
        {
            ClickPlayTests.Click(play, cube.Transform.Position);
            ClickPlayTests.Click(play, over);
        }
        else
        {
            play.Hold(1, over);
            play.ReleaseHere();
        }

        // The flight goes in a straight line at an even pace from where the cube was let go; the sway is what it
        // adds, measured each frame against that line.
        var from = cube.Transform.Position;
        var to = refused || x < 0 ? cube.StartPos : new Vector3(x, 0.55f, 0);
        float widest = 0, highest = 0;
        bool brightened = false;
        for (int frame = 1; frame <= 18; frame++)
        {
            play.Game.Step();
            var offset = cube.Transform.Position - Vector3.Lerp(from, to, MathF.Min(1, frame * play.Game.FrameTime / 0.3f));
            widest = MathF.Max(widest, MathF.Abs(offset.X));
            highest = MathF.Max(highest, MathF.Abs(offset.Y) + MathF.Abs(offset.Z));
            if (flashing is not null) brightened |= Brightness(flashing.Color) > Brightness(resting[flashing]) + 0.2f;
            Assert.All(fillers.Where(f => f != flashing), f => Assert.Equal(resting[f], f.Color));
        }

        Assert.Equal(refused, widest > 0.05f);
        Assert.True(highest < 1e-3f, $"the sway is sideways only, off by {highest}");
        Assert.Equal(refused, brightened);
        // Home (or down) at the fly-back's own time, every colour back, nothing left running.
        Assert.True(Vector3.Distance(to, cube.Transform.Position) < 1e-4f);
        Assert.All(fillers, f => Assert.Equal(resting[f], f.Color));
        play.Game.Step();
        if (x == 0) return;
        Assert.Equal(0, play.Runtime.Tweens.Count);
        Assert.True(cube.raycasting);
        Assert.False(cube.IsSpent);
        play.Game.Press(play.Game.ScreenOf(cube.Transform.Position));
        Assert.True(cube.CanMove);
    }

    // Two cubes refused by one tile in quick succession: the second flash begins before the first has ended and the
    // block still comes back to its own colour, not to what the first flash had made of it.
    [Fact]
    public void A_tile_flashed_again_before_its_flash_ends_comes_back_to_its_own_colour()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level(Map, "R", "", ""));
        play.Drop(0, 1, 0);
        var block = Filler(play, 3);
        var colour = block.Color;

        ClickPlayTests.Click(play, play.Cube(1).Transform.Position);
        ClickPlayTests.Click(play, new Vector3(3, 0, 0));
        // A few frames for the first cube to clear the tile on its way home, or the next click would pick it again.
        play.Game.Frames(8);
        Assert.NotEqual(colour, block.Color);
        ClickPlayTests.Click(play, play.Cube(2).Transform.Position);
        ClickPlayTests.Click(play, new Vector3(3, 0, 0));
        Assert.False(play.Cube(2).CanMove);
        play.Game.Step();
        Assert.NotEqual(colour, block.Color);
        play.Game.RunSeconds(0.4);

        Assert.Equal(colour, block.Color);
        Assert.All(new[] { play.Cube(1), play.Cube(2) }, c => Assert.True(Vector3.Distance(c.StartPos, c.Transform.Position) < 1e-4f));
        Assert.Equal(0, play.Runtime.Tweens.Count);
    }

    // What shows a tile filled: its risen block, else the landed cube on it.
    private static MeshRenderer Filler(PuzzlePlay play, int x)
    {
        var tile = play.Tile(x, 0);
        var block = tile.Transform.GetChild(0).GameObject;
        return block.ActiveSelf ? block.GetComponent<MeshRenderer>()! : play.Cube(0).GameObject.GetComponent<MeshRenderer>()!;
    }

    private static List<MeshRenderer> Fillers(PuzzlePlay play) =>
    [
        .. play.Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!).SelectMany(t => new[]
        {
            t.GameObject.GetComponent<MeshRenderer>()!,
            t.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!,
        }),
        .. play.Manager.CUBES.Select(c => c.GameObject.GetComponent<MeshRenderer>()!),
    ];

    private static float Brightness(Color c) => c.R + c.G + c.B;
}
