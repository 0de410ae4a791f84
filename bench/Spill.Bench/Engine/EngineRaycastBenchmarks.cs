/*
 * Measures single ray casts against a fixed scene of 1,000 box colliders. Setup builds the board
 * and both rays once, so the benchmarks time only the cast.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spill.Engine;
using Spill.Engine.Physics;
using Spill.Engine.Timing;

namespace Spill.Bench.Engine;

/// <summary>A ray cast against 1,000 box colliders (some turned and scaled): should allocate nothing.</summary>
[MemoryDiagnoser]
public class EngineRaycastBenchmarks
{
    private Runtime runtime = null!;
    private Ray down;
    private Ray across;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        var board = runtime.Create("board");
        for (int i = 0; i < 1000; i++)
        {
            var tile = runtime.Create($"tile {i}", board.Transform);
            tile.Tag = "TILE";
            // Rows of 32 tiles, 1.1 apart: tile 462 is column 14 of row 14, at (15.4, 0, 15.4),
            // right under the downward ray and turned by 30 degrees.
            tile.Transform.LocalPosition = new Vector3(i % 32 * 1.1f, 0, i / 32 * 1.1f);
            if (i % 3 == 0) tile.Transform.LocalRotation = Rotations.Euler(0, 30, 0);
            if (i % 5 == 0) tile.Transform.LocalScale = new Vector3(1, 0.5f, 1);
            tile.AddComponent<BoxCollider>();
        }
        runtime.Step(1f / 60);
        down = new Ray(new Vector3(15.4f, 5, 15.4f), -Vector3.UnitY);
        // Runs along row 9, whose centres lie at z 9.9, from 5 units before column 0.
        across = new Ray(new Vector3(-5, 0, 10), Vector3.UnitX);
    }

    [Benchmark]
    public bool CastDown() => runtime.Physics.Raycast(down, out _);

    [Benchmark]
    public bool CastAcrossTheBoard() => runtime.Physics.Raycast(across, out _);
}
