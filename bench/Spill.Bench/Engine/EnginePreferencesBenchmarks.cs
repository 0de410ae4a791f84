using BenchmarkDotNet.Attributes;
using Spill.Engine.Storage;

namespace Spill.Bench.Engine;

/// <summary>Preference writes, each on disk before it returns; the figure is per write.</summary>
[MemoryDiagnoser]
public class EnginePreferencesBenchmarks
{
    private const int Writes = 1000;
    private string folder = "";
    private FilePreferences prefs = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "spill-bench-" + Guid.NewGuid().ToString("N"));
        prefs = FilePreferences.Open(Path.Combine(folder, "prefs.json"));
        // About what the game keeps: progress, switches, coins, the wheel and a few shop unlocks.
        prefs.SetInt("LEVEL", 12);
        prefs.SetInt("LEVELNO", 13);
        prefs.SetInt("RANDLEVEL", 0);
        prefs.SetString("RETRY", "FALSE");
        prefs.SetString("SOUND", "TRUE");
        prefs.SetString("VIB", "TRUE");
        prefs.SetString("lastDay", "2026-12-22 10:00:00");
        prefs.SetInt("goNum", 3);
        prefs.SetInt("LastID", 2);
        for (int i = 1; i <= 6; i++) prefs.SetString("Unlock" + i, "true");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(OperationsPerInvoke = Writes)]
    public void Write()
    {
        for (int i = 0; i < Writes; i++) prefs.SetInt("num_coins", ++counter);
    }
}
