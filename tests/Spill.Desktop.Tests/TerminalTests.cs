/*
 * Pins which log lines reach the terminal, first by asking TerminalFilter.Shows about single
 * lines, then by running the program quietly and with --verbose and comparing its standard output
 * with the log file.
 */
using Spill.Desktop.Cli;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The terminal shows warnings and errors and where the log is; the log keeps everything.</summary>
public class TerminalTests
{
    /// <summary>
    /// Neither the word "error" nor the "PellUnity Error:" prefix decides alone: the advert
    /// configuration line is shown, the rewardWorkers line with the same prefix is not.
    /// </summary>
    [Theory]
    [InlineData("Preferences could not be saved to /d/prefs.json: No space left on device", true)]
    [InlineData("Progress of this run is not saved: Read-only file system (/d/prefs.json)", true)]
    [InlineData("Level left out: 07-x.json: no tiles", true)]
    [InlineData("Exception in Update of CUBE on \"Cube\": boom", true)]
    [InlineData("prefs.json was edited by hand; its checksum is renewed", true)]
    [InlineData("PellUnity Error: ad configuration OrinAdsAndroidData.json field GoogleBannerID is empty; no ad network is started", true)]
    [InlineData("PellUnity Error: rewardWorkers.Count<=0 !", false)]
    [InlineData("PellUnity Interstitial ad failed to load with error: No fill.", false)]
    [InlineData("PellUnity PangleAds Init Message: result = True, error code = 0, message = success", false)]
    [InlineData("UnityPell UnityAds Banner Error: no fill", false)]
    [InlineData("Error loading Ad Unit: Interstitial_Android_Spill - NO_FILL", false)]
    [InlineData("Scene 1 \"Puzzle\" loaded", false)]
    [InlineData("Spill closed", false)]
    public void Warnings_and_errors_reach_the_terminal_and_advert_chatter_does_not(string line, bool shown) =>
        Assert.Equal(shown, TerminalFilter.Shows(line));

    [DisplayFact]
    public void The_terminal_names_the_log_once_and_leaves_the_chatter_to_the_log_unless_verbose()
    {
        using var temp = new TempDirectory();
        string log = temp.File("spill.log");

        var quiet = SpillRun.Windowed("--frames", "120", "--data-dir", temp.Path);
        // Read before the verbose run, which uses the same data folder, so that the text can only
        // come from the quiet run.
        var all = File.ReadAllText(log);
        var verbose = SpillRun.Windowed("--frames", "120", "--data-dir", temp.Path, "--verbose");

        Assert.True(quiet.ExitCode == 0, quiet.ToString());
        // Proves that the run produced chatter at all; without it, the check that standard output
        // has none could pass for nothing.
        Assert.Contains("PellUnity", all);
        Assert.DoesNotContain("PellUnity", quiet.Stdout);
        Assert.Single(quiet.Stdout.Split('\n'), l => l == $"spill: the log is in {log} (--verbose shows it here)");
        Assert.Contains("PellUnity", verbose.Stdout);
        Assert.DoesNotContain("the log is in", verbose.Stdout);
    }
}
