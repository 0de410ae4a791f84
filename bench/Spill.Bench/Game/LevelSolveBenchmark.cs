using BenchmarkDotNet.Attributes;
using Spill.Game.Content;
using Spill.Game.Content.Generation;

namespace Spill.Bench.Game;

/// <summary>
/// The solver on the biggest level the game takes, an eight by eight board with nine cubes: proving it can be filled,
/// and grading it (the full count and the proof that every cube is needed). Beside it, the grade of the shipped level
/// whose grade takes longest, which is what levels check and the generator meet.
/// </summary>
[MemoryDiagnoser]
public class LevelSolveBenchmark
{
    // Found by playing the empty board full with nine random moves; cube kinds as dealt. The board can be filled with
    // one of them left over, so the generator would not keep it; its grade still asks every opening whether it wins.
    private static readonly string[] BigCubes = ["FR", "FRL", "FBRL", "FB", "FBRL", "FBRL", "FR", "F", "FBL"];

    private LevelData big = null!;
    private LevelData slowestShipped = null!;

    [GlobalSetup]
    public void Setup()
    {
        var cells = new List<(int X, int Z)>();
        for (int z = 0; z < 8; z++)
            for (int x = 0; x < 8; x++) cells.Add((x, z));
        string text = GeneratedLevelFile.Text("bench-8x8", cells, [.. BigCubes.Select(d => Directions.Parse(d)!.Value)]);
        if (!LevelLoader.Parse(text, "bench-8x8.json", out var level, out var problem)) throw new InvalidOperationException(problem!.ToString());
        big = level!;

        var set = LevelLoader.LoadDirectory(LevelLoader.ShippedDirectory);
        double worst = -1;
        foreach (var l in set.Levels)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            LevelSolver.Measure(l);
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (ms > worst) (worst, slowestShipped) = (ms, l);
        }
        Console.WriteLine($"// the shipped level slowest to grade: {slowestShipped.File} ({slowestShipped.Tiles.Count} tiles, {slowestShipped.Cubes.Count} cubes), {worst:F0} ms once");
    }

    /// <summary>Proof that the big board can be filled: the hint's question asked of the empty board.</summary>
    [Benchmark]
    public SolverMove? ProveBig() => LevelSolver.For(big)!.Advise(new bool[64], [true, true, true, true, true, true, true, true, true]).Move;

    /// <summary>The big board's grade, every figure of it.</summary>
    [Benchmark]
    public double GradeBig() => LevelGrade.From(LevelSolver.Measure(big));

    /// <summary>The same grade with the openings asked on every core (the same figures).</summary>
    [Benchmark]
    public double GradeBigOnCores() => LevelGrade.From(LevelSolver.MeasureOnCores(big, Environment.ProcessorCount));

    /// <summary>The grade of the shipped level slowest to grade.</summary>
    [Benchmark]
    public double GradeSlowestShipped() => LevelGrade.From(LevelSolver.Measure(slowestShipped));
}
