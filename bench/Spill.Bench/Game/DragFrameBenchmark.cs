using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spill.Game.Content;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Bench.Game;

/// <summary>One frame of dragging a cube over a board (a small level's 60 tiles, a big one's 1,000): the pick ray, the cube's move and its one downward ray.</summary>
[MemoryDiagnoser]
public class DragFrameBenchmark
{
    [Params(60, 1000)]
    public int Tiles;

    private TestGame steady = null!;
    private TestGame changing = null!;
    private Vector2 a, b;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        // Points over the board as fractions of its width, so both sizes drag over the same part of it.
        float width = MathF.Ceiling(MathF.Sqrt(Tiles));
        steady = Start(1f / 60);
        var cube = GAMEMANAGER.Inst!.CUBES[0];
        steady.Press(steady.ScreenOf(cube.Transform.Position));
        var over = Pointer(steady, cube, new Vector3(width * 0.31f, 0, width * 0.31f));
        for (int i = 0; i < 120; i++) steady.DragTo(over);
        HoldsATile(cube);

        // A long frame lets the cube reach its goal at once, so every frame it hangs over a new tile.
        changing = Start(0.1f);
        cube = GAMEMANAGER.Inst!.CUBES[0];
        changing.Press(changing.ScreenOf(cube.Transform.Position));
        a = Pointer(changing, cube, new Vector3(width * 0.16f, 0, width * 0.16f));
        b = Pointer(changing, cube, new Vector3(width * 0.62f, 0, width * 0.62f));
        changing.DragTo(a);
        HoldsATile(cube);
        changing.DragTo(b);
        HoldsATile(cube);
    }

    // A figure for a cube that hangs over nothing would measure the wrong frame.
    private static void HoldsATile(CUBE cube)
    {
        if (cube.BottomObj is null) throw new InvalidOperationException("the dragged cube hangs over no tile");
    }

    private TestGame Start(float frameTime)
    {
        var game = new TestGame(frameTime: frameTime);
        game.Runtime.Preferences.SetInt("LEVEL", 0);
        game.Runtime.Preferences.SetInt("LEVELNO", 2);
        SceneList.Register(game.Runtime, GameContent.Create(game.Runtime, [BenchLevels.Board(Tiles)]));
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
