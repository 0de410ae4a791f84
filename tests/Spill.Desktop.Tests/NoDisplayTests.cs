using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>Without a display the program ends with one line and exit code 1, before the window library can crash.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "spill: cannot open a window: no display (DISPLAY is not set)")]
    [InlineData(":4093", null, "spill: cannot open a window: no display (cannot connect to DISPLAY=:4093)")]
    // A Wayland desktop without XWayland, with the shipped window library (X11 only): it crashed in GL set-up.
    [InlineData(null, "wayland-0", "spill: cannot open a window: no X display (WAYLAND_DISPLAY=wayland-0 is set, but this build's window library draws through X11 only: XWayland is needed)")]
    public void No_display_ends_with_one_line_and_exit_code_1(string? display, string? wayland, string line)
    {
        using var temp = new TempDirectory();

        var run = SpillRun.Plain(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "5", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal([line], run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_window_library_built_with_Wayland_is_told_from_one_built_for_X11_alone()
    {
        using var temp = new TempDirectory();
        string withWayland = temp.File("libraylib-wayland.so");
        File.WriteAllBytes(withWayland, [0x7F, .. "ELF\0glfw\0libwayland-client.so.0\0"u8]);

        Assert.True(Spill.Desktop.Hosting.DisplayCheck.WindowLibrarySpeaksWayland(withWayland));
        Assert.False(Spill.Desktop.Hosting.DisplayCheck.WindowLibrarySpeaksWayland(temp.File("missing.so")));
        // The raylib this program ships with is built for X11 only; a newer one with Wayland changes what the player gets.
        string shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(shipped), shipped);
        Assert.False(Spill.Desktop.Hosting.DisplayCheck.WindowLibrarySpeaksWayland(shipped));
    }
}
