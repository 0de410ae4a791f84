/*
 * Tests saving a screenshot from both ends: the whole program writing to a full disk, and the
 * writer called directly with plain bytes. The picture goes to a .tmp file beside the target
 * first, so both tests also check which files remain.
 */
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>A screenshot is saved whole or reported as not saved, never a short file claimed as saved.</summary>
public class ScreenshotTests
{
    [SmallDiskFact]
    public void On_a_full_disk_the_screenshot_fails_with_one_line_exit_code_1_and_no_file()
    {
        using var temp = new TempDirectory();
        using var disk = SmallDisk.Mount();
        disk.Fill();
        string shot = disk.File("shot.png");

        var run = SpillRun.Windowed("--frames", "5", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"spill: Screenshot not saved to {shot}: No space left on device : '{shot}.tmp'", line);
        // Only the file that fills the disk is left, so neither the picture nor its .tmp file
        // stayed behind.
        Assert.Equal([".filler"], Directory.GetFiles(disk.Path).Select(Path.GetFileName));
        Assert.DoesNotContain("Screenshot saved", File.ReadAllText(temp.File("spill.log")));
    }

    [Fact]
    public void A_written_screenshot_is_complete_and_leaves_no_temp_file()
    {
        using var temp = new TempDirectory();
        var png = new byte[5000];
        // A fixed seed gives the same bytes on each run; they need not form a real picture.
        new Random(1).NextBytes(png);
        string path = temp.File(Path.Combine("shots", "a.png"));

        // Null means success.
        Assert.Null(Hosting.Screenshot.Write(path, png));

        Assert.Equal(png, File.ReadAllBytes(path));
        Assert.Equal(["a.png"], Directory.GetFiles(temp.File("shots")).Select(Path.GetFileName));
    }
}
