using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spill.Game.Content;
using Spill.Game.Content.Generation;

namespace Spill.Bench.Game;

/// <summary>
/// Making 300 levels of the shipped set's sizes from its seed on all cores, what <c>spill levels generate</c> spends
/// before it writes: the shipped ones again by the plain search, and a set by the fast search the command uses unless told otherwise.
/// </summary>
/// <remarks>Tens of seconds a run: measured run by run, a few of them, without a warm-up.</remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class LevelGenerateBenchmark
{
    private List<string> before = [];

    [GlobalSetup]
    public void Setup()
    {
        before = [.. LevelLoader.LoadDirectory(LevelLoader.ShippedDirectory).Levels.Where(l => LevelGenerateCommand.LeadingNumber(l.File) < 42).Select(LevelForm.Of)];
        Console.WriteLine($"// {Environment.ProcessorCount} cores");
    }

    /// <summary>The shipped levels 042 to 341, as the levels README says to make them.</summary>
    [Benchmark]
    public int Generate300() => LevelGenerator.Generate(new GeneratorSettings(300, 2121, 42, 12, 64, 3, 9, GeneratorSearch.Plain), before).Count;

    /// <summary>The same sizes and seed by the fast search, whose boards reach 64 tiles.</summary>
    [Benchmark]
    public int Generate300Fast() => LevelGenerator.Generate(new GeneratorSettings(300, 2121, 42, 12, 64, 3, 9), before).Count;
}
