/*
 * Runs many short trials, each starting the probe as a separate process on its own preferences
 * file, killing it and reopening the file to check what was saved. RunTrial does one trial and
 * returns a failure text, or null if the progress holds, along with when the kill came. The test
 * method runs the trials in parallel, gathers the results under one lock, prints a summary for
 * each kill point and fails if any trial did.
 */
using System.Diagnostics;
using System.Globalization;
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Game.Puzzle;
using Spill.Testing;
using Xunit.Abstractions;

namespace Spill.Game.Tests.Storage;

/// <summary>Kills the real game at random moments while it moves between levels and checks the progress it leaves.</summary>
public sealed class ProgressKillTests(ITestOutputHelper output)
{
    private const int Trials = 200;

    private enum KillPoint { DuringStart, AfterNext }

    [Fact]
    public void A_killed_game_always_leaves_the_level_number_one_past_the_level_and_loses_no_finished_next()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Spill.Game.KillProbe.dll");
        Assert.True(File.Exists(probe), $"the probe is built beside the tests: {probe}");
        // Falls back to the dotnet found on the path when the variable is unset or empty.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // Differs from run to run. A failure prints its own seed, which brings back the same
        // random choices but not the exact instant of the kill.
        int seed = Environment.TickCount;
        var failures = new List<string>();
        var outcomes = new List<(KillPoint Point, int Delay, int Presses)>();

        // Trials run side by side: each is one short-lived process in its own folder.
        Parallel.For(0, Trials, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, trial =>
        {
            var (failure, outcome) = RunTrial(dotnet, probe, seed + trial);
            // Guards both lists, as trials finish on several threads.
            lock (failures)
            {
                outcomes.Add(outcome);
                if (failure is not null) failures.Add($"trial {trial} (seed {seed + trial}): {failure}");
            }
        });

        foreach (var group in outcomes.GroupBy(o => o.Point))
            output.WriteLine($"{group.Key}: {group.Count()} kills, {group.Min(o => o.Delay)}-{group.Max(o => o.Delay)} ms, Next pressed up to {group.Max(o => o.Presses)} times");
        output.WriteLine($"{failures.Count} of {Trials} trials left bad progress");
        Assert.Empty(failures);
    }

    private static (string? Failure, (KillPoint, int, int) Outcome) RunTrial(string dotnet, string probe, int seed)
    {
        // Every choice in the trial is drawn from this in a fixed order, so an added or moved draw
        // changes what an old seed means.
        var random = new Random(seed);
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // Some trials start from a store that is already well on, the others from a first start.
        int start = random.Next(2) == 0 ? -1 : random.Next(0, 60);
        // A start of -1 means no file is written, so the game meets a first start.
        if (start >= 0)
        {
            var seeded = FilePreferences.Open(path);
            using (seeded.BeginChange())
            {
                seeded.SetInt(PreferenceKeys.LEVEL, start);
                seeded.SetInt(PreferenceKeys.LEVELNO, start + 1);
                seeded.SetInt(PreferenceKeys.RANDLEVEL, 0);
            }
        }
        // A quarter of the fresh starts are killed while the game starts up (the first start's writes); the rest a
        // few milliseconds after a Next has been handled, so the kill lands in the next one.
        var point = start < 0 && random.Next(2) == 0 ? KillPoint.DuringStart : KillPoint.AfterNext;

        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(path);
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(info)!;
        // Error output is read and dropped so that a full pipe cannot block the child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        int? lastPrinted = null;
        int presses = 0, delay;
        // Half of the fresh starts come here, about a quarter of all trials.
        if (point == KillPoint.DuringStart)
        {
            delay = random.Next(50, 700);
            Thread.Sleep(delay);
        }
        else
        {
            int wanted = random.Next(1, 6);
            // Reads one line more than the presses wanted, because the first report comes before
            // any press: for 3 presses, 4 lines.
            for (int i = 0; i <= wanted; i++)
            {
                var line = child.StandardOutput.ReadLine();
                if (line is null) return ("the probe stopped early", (point, 0, presses));
                lastPrinted = int.Parse(line, CultureInfo.InvariantCulture);
            }
            presses = wanted;
            delay = random.Next(0, 13);
            Thread.Sleep(delay);
        }
        child.Kill();
        string? rest;
        // Reports written before the kill may still be in the pipe. Without reading them
        // lastPrinted would be too old and a good store could fail the range check below.
        while ((rest = child.StandardOutput.ReadLine()) is not null)
            if (int.TryParse(rest, out int v)) lastPrinted = v;
        child.WaitForExit();

        // Capture must begin before the store is opened, since an unreadable file is recognised by
        // what opening it logs.
        using var log = Log.Capture();
        var reopened = FilePreferences.Open(path);
        var outcome = (point, delay, presses);
        if (log.Lines.Any(l => l.Contains("could not be read", StringComparison.Ordinal)))
            return ("the store was unreadable: " + string.Join(" / ", log.Lines), outcome);
        // An empty store is acceptable only if the game had not yet reported a level.
        if (!reopened.HasKey(PreferenceKeys.LEVEL))
            return (lastPrinted is null ? null : $"the store lost its progress after the game reported level {lastPrinted}", outcome);
        int level = reopened.GetInt(PreferenceKeys.LEVEL), levelNo = reopened.GetInt(PreferenceKeys.LEVELNO);
        if (levelNo != level + 1) return ($"LEVEL {level} and LEVELNO {levelNo} parted", outcome);
        if (!reopened.HasKey(PreferenceKeys.RANDLEVEL)) return ("the first start left RANDLEVEL out", outcome);
        // The kill can fall between saving a level and reporting it, so after a report of 7 both 7
        // and 8 pass, while 6 means a finished Next was lost.
        if (lastPrinted is int last && level != last && level != last + 1)
            return ($"the store holds LEVEL {level}, the game last reported {last}", outcome);
        return (null, outcome);
    }
}
