using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spill.Engine;
using Spill.Engine.Timing;

namespace Spill.Bench.Engine;

/// <summary>One frame of a scene of 1,000 objects, each with an Update and no tweens: should allocate nothing.</summary>
[MemoryDiagnoser]
public class EngineStepBenchmarks
{
    private Runtime runtime = null!;

    /// <summary>A little work per frame, as the game's cubes and tiles do.</summary>
    public sealed class Bob : Component
    {
        private float phase;

        protected internal override void Update()
        {
            phase += Runtime.Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = MathF.Sin(phase) * 0.1f };
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        // 100 boards of 10 pieces: a hierarchy two deep, as a level is.
        for (int b = 0; b < 100; b++)
        {
            var board = runtime.Create($"board {b}");
            board.AddComponent<Bob>();
            for (int i = 0; i < 9; i++)
            {
                var piece = runtime.Create($"piece {i}", board.Transform);
                piece.Transform.LocalPosition = new Vector3(i, 0, b);
                piece.AddComponent<Bob>();
            }
        }
        for (int i = 0; i < 10; i++) runtime.Step(1f / 60);
    }

    [Benchmark]
    public void Step() => runtime.Step(1f / 60);
}
