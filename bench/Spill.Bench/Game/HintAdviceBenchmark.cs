using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Spill.Game.Content;

namespace Spill.Bench.Game;

/// <summary>
/// The hint's question, asked of the hardest board of all: every board reachable in every hand-made level is tried
/// once on a fresh solver, and the one that took longest is measured, fresh (the first hint of a level) and again
/// (a later hint on the same level, when the solver remembers what it learnt).
/// </summary>
[MemoryDiagnoser]
public class HintAdviceBenchmark
{
    private LevelData worstLevel = null!;
    private bool[] worstFilled = [];
    private bool[] worstLeft = [];
    private LevelSolver warm = null!;

    [GlobalSetup]
    public void Setup()
    {
        var set = LevelLoader.LoadDirectory(LevelLoader.ShippedDirectory);
        if (set.Levels.Count == 0) throw new InvalidOperationException("no shipped levels found");
        double worst = -1;
        long boards = 0;
        // The hand-made levels: every board reachable in a generated one (up to 64 tiles) is far too many to try.
        foreach (var level in set.Levels.Where(l => Spill.Game.Content.Generation.LevelGenerateCommand.LeadingNumber(l.File) <= 41))
        {
            foreach (var (filled, left) in ReachableBoards(level))
            {
                boards++;
                // The least of three tries: one slow try is the machine, not the board.
                double best = double.MaxValue;
                for (int i = 0; i < 3; i++)
                {
                    var solver = LevelSolver.For(level)!;
                    long t0 = Stopwatch.GetTimestamp();
                    solver.Advise(filled, left);
                    best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                }
                if (best <= worst) continue;
                worst = best;
                worstLevel = level;
                worstFilled = filled;
                worstLeft = left;
            }
        }
        Console.WriteLine($"// {boards:N0} reachable boards in {set.Levels.Count} levels; the slowest: {worstLevel.File}, " +
            $"{worstFilled.Count(f => f)} of {worstFilled.Length} tiles filled, {worstLeft.Count(l => l)} of {worstLeft.Length} cubes left, {worst:N0} us");
        warm = LevelSolver.For(worstLevel)!;
        warm.Advise(worstFilled, worstLeft);
    }

    /// <summary>The first hint of a level: a solver made for it and asked once.</summary>
    [Benchmark(Baseline = true)]
    public SolverMove? WorstBoardFresh() => LevelSolver.For(worstLevel)!.Advise(worstFilled, worstLeft).Move;

    /// <summary>A hint on the same level again.</summary>
    [Benchmark]
    public SolverMove? WorstBoardAgain() => warm.Advise(worstFilled, worstLeft).Move;

    // Every board that some order of moves reaches, the start included.
    private static IEnumerable<(bool[] Filled, bool[] Left)> ReachableBoards(LevelData level)
    {
        var solver = LevelSolver.For(level)!;
        var start = (new bool[level.Tiles.Count], Enumerable.Repeat(true, level.Cubes.Count).ToArray());
        var seen = new HashSet<string> { Key(start.Item1, start.Item2) };
        var queue = new Queue<(bool[] Filled, bool[] Left)>([start]);
        while (queue.TryDequeue(out var board))
        {
            yield return board;
            for (int c = 0; c < board.Left.Length; c++)
            {
                if (!board.Left[c]) continue;
                for (int t = 0; t < board.Filled.Length; t++)
                {
                    if (board.Filled[t]) continue;
                    var filled = (bool[])board.Filled.Clone();
                    var left = (bool[])board.Left.Clone();
                    solver.Play(filled, left, new SolverMove(c, t));
                    if (seen.Add(Key(filled, left))) queue.Enqueue((filled, left));
                }
            }
        }
    }

    private static string Key(bool[] filled, bool[] left) =>
        string.Concat(filled.Select(f => f ? '1' : '0')) + "|" + string.Concat(left.Select(l => l ? '1' : '0'));
}
