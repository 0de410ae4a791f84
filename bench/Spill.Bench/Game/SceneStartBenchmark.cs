using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spill.Game.Content;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Bench.Game;

/// <summary>Start of the puzzle scene: the level created from its template, tiles counted, colours dealt and, on the first frame, every tile's neighbour scan.</summary>
[MemoryDiagnoser]
// Each invocation builds a whole scene, so one per iteration; enough warm-up rounds that the tiered JIT has
// promoted the per-tile code before measuring, else the small boards measure the compiler.
[SimpleJob(RunStrategy.Monitoring, warmupCount: 30, iterationCount: 30)]
public class SceneStartBenchmark
{
    private TestGame game = null!;

    [Params(40, 1000, 10000)]
    public int Tiles;

    [GlobalSetup]
    public void Setup()
    {
        game = new TestGame();
        game.Runtime.Preferences.SetInt("LEVEL", 0);
        game.Runtime.Preferences.SetInt("LEVELNO", 2);
        SceneList.Register(game.Runtime, GameContent.Create(game.Runtime, [BenchLevels.Board(Tiles, 5)]));
    }

    [Benchmark]
    public int StartPuzzle()
    {
        game.Runtime.Scenes.LoadNow(SceneList.Puzzle);
        game.Step();
        return Spill.Game.Puzzle.GAMEMANAGER.Inst!.TotalTile;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
