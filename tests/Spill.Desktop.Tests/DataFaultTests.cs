using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The program with a data folder it cannot save in: it plays on, says so, and does not claim success.</summary>
public class DataFaultTests
{
    [DisplayFact]
    public void A_store_that_cannot_be_written_ends_the_run_with_exit_code_1_and_says_so_last()
    {
        using var temp = new TempDirectory();
        // A folder where prefs.json belongs: the file cannot be read, so the run must not write over it.
        Directory.CreateDirectory(temp.File("prefs.json"));

        var run = SpillRun.Windowed("--frames", "20", "--scene", "1", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.True(Directory.Exists(temp.File("prefs.json")));
        var last = File.ReadAllLines(temp.File("spill.log"))[^1];
        Assert.Equal($"Progress of this run is not saved: prefs.json cannot be read (a folder has its name) ({temp.File("prefs.json")})", last);
        Assert.DoesNotContain("Unhandled", run.Stderr, StringComparison.Ordinal);
    }
}
