using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>Without a display the program ends with one line and exit code 1, before the window library can crash.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "spill: cannot open a window: no display (DISPLAY is not set)")]
    [InlineData(":4093", "spill: cannot open a window: no display (cannot connect to DISPLAY=:4093)")]
    public void No_display_ends_with_one_line_and_exit_code_1(string? display, string line)
    {
        using var temp = new TempDirectory();

        var run = SpillRun.Plain(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--frames", "5", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal([line], run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
