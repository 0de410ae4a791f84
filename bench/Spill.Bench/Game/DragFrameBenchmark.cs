using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spill.Game.Content;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Bench.Game;

/// <summary>One frame of dragging a cube over a board of 1,000 tiles: the pick ray, the cube's move and its one downward ray.</summary>
[MemoryDiagnoser]
public class DragFrameBenchmark
{
    private TestGame steady = null!;
    private TestGame changing = null!;
    private Vector2 a, b;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        steady = Start(1f / 60);
        var cube = GAMEMANAGER.Inst!.CUBES[0];
        steady.Press(steady.ScreenOf(cube.Transform.Position));
        var over = Pointer(steady, cube, new Vector3(10, 0, 10));
        for (int i = 0; i < 120; i++) steady.DragTo(over);

        // A long frame lets the cube reach its goal at once, so every frame it hangs over a new tile.
        changing = Start(0.1f);
        cube = GAMEMANAGER.Inst!.CUBES[0];
        changing.Press(changing.ScreenOf(cube.Transform.Position));
        a = Pointer(changing, cube, new Vector3(5, 0, 5));
        b = Pointer(changing, cube, new Vector3(20, 0, 20));
        changing.DragTo(a);
    }

    private static TestGame Start(float frameTime)
    {
        var game = new TestGame(frameTime: frameTime);
        game.Runtime.Preferences.SetInt("LEVEL", 0);
        game.Runtime.Preferences.SetInt("LEVELNO", 2);
        SceneList.Register(game.Runtime, GameContent.Create(game.Runtime, [BenchLevels.Board(1000)]));
        game.Runtime.Scenes.LoadNow(SceneList.Puzzle);
        game.Frames(2);
        return game;
    }

    private static Vector2 Pointer(TestGame game, CUBE cube, Vector3 over)
    {
        var cam = game.Runtime.MainCamera!;
        var f = cam.Transform.Forward;
        var c = cam.Transform.Position;
        float x = over.X, z = over.Z - 1;
        float y = c.Y + (cube.dist.Z - f.X * (x - c.X) - f.Z * (z - c.Z)) / f.Y;
        return game.ScreenOf(new Vector3(x, y, z));
    }

    /// <summary>The held tile stays the same: one pick ray, one downward ray that passes through the held tile.</summary>
    [Benchmark(Baseline = true)]
    public void HeldTileSteady() => steady.Step();

    /// <summary>The held tile changes every frame: the old preview is taken back and the new runs are built and painted.</summary>
    [Benchmark]
    public void HeldTileChanging()
    {
        flip = !flip;
        changing.DragTo(flip ? b : a);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        steady.Dispose();
        changing.Dispose();
    }
}
