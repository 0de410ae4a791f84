using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spill.Game.Content;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Bench.Game;

/// <summary>Start of the puzzle scene: the level created from its template, tiles counted, colours dealt and, on the first frame, every tile's neighbour scan.</summary>
[MemoryDiagnoser]
// Two figures, both of the whole start. "FirstLevels": one start per iteration, 30 after 30 warm-up starts, as the
// first levels of a session run: most of the code that a start runs once is still the JIT's first, quick tier
// then (a start calls each builder once, and the runtime promotes a method only after many calls and a quiet
// spell), so on small boards this measures that tier more than the work. "Settled": BenchmarkDotNet's own warm-up
// and as many starts per iteration as it takes, the code promoted and the collector in its steady rhythm.
// The collector the game runs with (the program blocks for its collections: no background one).
[GcConcurrent(false)]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 30, iterationCount: 30, id: "FirstLevels")]
[SimpleJob(RunStrategy.Throughput, id: "Settled")]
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
