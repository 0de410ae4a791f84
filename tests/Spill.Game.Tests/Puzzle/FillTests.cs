/*
 * Plays cubes onto small text-drawn levels and checks what a landing does to the board: which
 * tiles become fitted, when and where the raised blocks come to rest, and how many haptic ticks
 * are felt. The tests build a level with PuzzlePlay, drop or hold and release a cube, advance game
 * time, then read the scene's tiles, blocks and haptic log. Time has to be run on before a block's
 * final pose or the ticks are read, because blocks rise over several frames.
 */
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Haptics;
using Spill.Engine.Rendering;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class FillTests
{
    // map rows run far to near; moves are "cube:x,z" in order; filled lists every tile filled afterwards.
    [Theory]
    [InlineData("#####", new[] { "R" }, new[] { "0:0,0" }, "0,0 1,0 2,0 3,0 4,0", 0)]
    [InlineData("#####", new[] { "", "R" }, new[] { "0:2,0", "1:0,0" }, "0,0 1,0 2,0", 2)]
    [InlineData("#####", new[] { "", "R" }, new[] { "0:1,0", "1:0,0" }, "0,0 1,0", 3)]
    [InlineData("##.##", new[] { "R" }, new[] { "0:0,0" }, "0,0 1,0 3,0 4,0", 0)]
    [InlineData(".#./###/.#.", new[] { "FBRL" }, new[] { "0:1,1" }, "1,0 0,1 1,1 2,1 1,2", 0)]
    [InlineData("###", new[] { "" }, new[] { "0:1,0" }, "1,0", 2)]
    [InlineData("#/#/#", new[] { "B" }, new[] { "0:0,2" }, "0,0 0,1 0,2", 0)]
    public void A_landing_fills_its_tile_and_the_runs_of_its_directions(string map, string[] cubes, string[] moves, string filled, int left)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level(map, cubes));
        // Read before the first move, so the last assertion can compare the drop in the count with
        // the number of expected tiles.
        int tiles = play.Manager.TotalTile;
        foreach (var move in moves)
        {
            // "0:2,0" splits into 0, 2 and 0: the cube's index, then x and z.
            var parts = move.Split(':', ',');
            play.Drop(int.Parse(parts[0]), int.Parse(parts[1]), int.Parse(parts[2]));
        }

        var expected = filled.Split(' ').ToHashSet();
        // Tiles are checked both ways, so one filled beyond the expected run fails as well as one
        // missed. With "0:2,0" then "1:0,0" on five tiles, the second cube's run stops before
        // filled tile 2, leaving 3 and 4 empty.
        foreach (var tile in play.Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!))
        {
            string key = $"{MathF.Round(tile.Transform.Position.X)},{MathF.Round(tile.Transform.Position.Z)}";
            Assert.Equal(expected.Contains(key), tile.Fitted);
        }
        Assert.Equal(left, play.Manager.TotalTile);
        Assert.Equal(tiles - expected.Count, play.Manager.TotalTile);
    }

    [Fact]
    public void Blocks_rise_later_the_further_along_the_run_they_are()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("#####", "R"));
        play.Hold(0, new Vector3(0, 0, 0));
        play.ReleaseHere();
        play.Game.RunUntil(() => play.Tile(1, 0).Fitted);

        var blocks = Enumerable.Range(1, 4).Select(x => play.Tile(x, 0).Transform.GetChild(0)).ToArray();
        Assert.All(blocks, b => Assert.True(b.GameObject.ActiveSelf));
        var colour = PuzzlePlay.Colour(play.Cube(0));
        Assert.All(blocks, b => Assert.Equal(colour, b.GameObject.GetComponent<MeshRenderer>()!.Color));

        // When each block stops moving for good is when its tween ends.
        var settled = new double?[4];
        // Times count from the frame in which the first tile of the run became fitted, so block i
        // is due at about i * 0.2 seconds.
        double start = play.Runtime.Time.TimeSinceStart;
        for (int frame = 0; frame < 60; frame++)
        {
            for (int i = 0; i < 4; i++)
            {
                bool still = blocks[i].LocalPosition == new Vector3(0, 5.5f, 0) && blocks[i].LocalScale == play.Tile(0, 0).StartScale;
                // Any movement wipes the recorded time and ??= keeps the first still frame after
                // it, so a pause before or during the rise is not taken for the end.
                if (!still) settled[i] = null;
                else settled[i] ??= play.Runtime.Time.TimeSinceStart - start;
            }
            play.Game.Step();
        }
        double frameTime = play.Game.FrameTime;
        for (int i = 0; i < 4; i++) Assert.InRange(settled[i]!.Value, i * 0.2 - frameTime * 1.5, i * 0.2 + frameTime * 0.5);
        Assert.True(play.Tile(0, 0).Fitted);
        // The landed cube itself stands on this tile, so its own block stays hidden.
        Assert.False(play.Tile(0, 0).Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_raised_block_and_a_landed_cube_sit_at_the_same_height_and_size()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("##", "R"));
        play.Drop(0, 0, 0);
        play.Game.RunSeconds(0.5);

        var block = play.Tile(1, 0).Transform.GetChild(0);
        var cube = play.Cube(0).Transform;
        Assert.Equal(cube.Position.Y, block.Position.Y, 3);
        // World scale times mesh size gives the real size, which makes two differently scaled
        // meshes comparable.
        var blockSize = block.LossyScale * block.GameObject.GetComponent<MeshRenderer>()!.Size;
        var cubeSize = cube.LossyScale * cube.GameObject.GetComponent<MeshRenderer>()!.Size;
        Assert.Equal(cubeSize.Y, blockSize.Y, 3);
        Assert.Equal(cubeSize.X, blockSize.X, 3);
        Assert.Equal(new Vector3(0, 0.55f, 0), cube.Position - play.Tile(0, 0).Transform.Position);
    }

    [Fact]
    public void A_burst_of_blocks_settling_together_gives_one_haptic_tick()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level(".#./###/.#.", "FBRL"));
        play.Hold(0, new Vector3(1, 0, 1));
        // Cleared after the pick, so the pick's own light impact is not counted below.
        play.Game.Haptics.Clear();
        play.ReleaseHere();
        play.Game.RunSeconds(0.6);
        // The four arms' first blocks snap at once: one tick, plus the landing's medium impact.
        Assert.Equal(1, play.Game.Haptics.Count(HapticPattern.LightImpact));
        Assert.Equal(1, play.Game.Haptics.Count(HapticPattern.MediumImpact));
    }

    // The tick re-arms: a later landing gives its own tick. Each landing here raises one block, after its pick's light impact.
    [Fact]
    public void Each_landing_burst_gives_its_own_haptic_tick()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###/###/###", "R", "R", "R"));
        play.Game.Haptics.Clear();
        for (int z = 0; z < 3; z++)
        {
            // Cube z lands in the middle of row z and fills rightwards, raising only the block at
            // x = 2.
            play.Drop(z, 1, z);
            play.Game.RunSeconds(1);
            // The log is not cleared between landings, so the totals run 2, 4, 6: one pick and one
            // tick per row.
            Assert.Equal(2 * (z + 1), play.Game.Haptics.Count(HapticPattern.LightImpact));
        }
    }
}
