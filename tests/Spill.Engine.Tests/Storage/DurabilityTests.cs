using System.Diagnostics;
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

/// <summary>Kills a process that is writing the store and checks what survives.</summary>
public sealed class DurabilityTests
{
    private const int Trials = 200;

    [Fact]
    public void AKilledWriterLeavesTheLastValueItReportedOrTheNextOne()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Spill.Engine.DurabilityProbe.dll");
        Assert.True(File.Exists(probe), $"the probe is built beside the tests: {probe}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        int seed = Environment.TickCount;
        var failures = new List<string>();

        // Trials run side by side: each is one short-lived process in its own folder.
        Parallel.For(0, Trials, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, trial =>
        {
            var failure = RunTrial(dotnet, probe, new Random(seed + trial));
            if (failure is not null) lock (failures) failures.Add($"trial {trial} (seed {seed + trial}): {failure}");
        });

        Assert.Empty(failures);
    }

    private static string? RunTrial(string dotnet, string probe, Random random)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // Half the trials start from a store that already holds a counter, so the kill can also land in the
        // very first write of a run.
        int start = random.Next(2) == 0 ? 0 : random.Next(1, 1000);
        if (start > 0) FilePreferences.Open(path).SetInt("counter", start);

        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(path);
        using var child = Process.Start(info)!;
        int lastPrinted = start;
        var firstLine = child.StandardOutput.ReadLine();
        if (firstLine is null) return "the probe printed nothing";
        lastPrinted = int.Parse(firstLine, System.Globalization.CultureInfo.InvariantCulture);

        // Let it run on for a random few milliseconds (a few writes), then kill it wherever it is.
        if (random.Next(4) > 0) Thread.Sleep(random.Next(0, 12));
        child.Kill();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
            if (int.TryParse(line, out int v)) lastPrinted = v;
        child.WaitForExit();

        using var log = Log.Capture();
        var reopened = FilePreferences.Open(path);
        if (log.Lines.Any(l => l.Contains("could not be read", StringComparison.Ordinal)))
            return "the store was unreadable: " + string.Join(" / ", log.Lines);
        int held = reopened.GetInt("counter");
        if (held != lastPrinted && held != lastPrinted + 1)
            return $"the store holds {held}, the writer last reported {lastPrinted}";
        if (reopened.GetString("padding").Length != 8192) return "the padding was lost";
        return null;
    }
}
