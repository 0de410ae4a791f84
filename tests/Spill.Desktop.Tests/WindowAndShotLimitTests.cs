/*
 * Checks how an asked window size is fitted to the display, and how screenshots treat paths that
 * are links, devices or folders. WindowSize.FitTo and Screenshot.Write are called directly, while
 * refused paths go through a run of the whole program, judged by its exit code and error output.
 * xUnit builds a new instance for each case, so each has its own temp folder.
 */
using Spill.Desktop.Hosting;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>A window larger than the display, and a screenshot path that is not a plain file.</summary>
public sealed class WindowAndShotLimitTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The tighter side sets the scale: 4000x1000 on 1920x1080 shrinks by 0.48 to 1920x480, and
    /// 540x960 on 400x600 by 0.625 to 337.5x600, cut to 337. On 320x240 the asked size comes back
    /// unchanged and without a message.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960, false)]
    [InlineData(8192, 8192, 1920, 1080, 1080, 1080, true)]
    [InlineData(4000, 1000, 1920, 1080, 1920, 480, true)]
    [InlineData(540, 960, 320, 240, 540, 960, false)]
    [InlineData(540, 960, 400, 600, 337, 600, true)]
    public void A_window_larger_than_the_display_keeps_its_shape_and_is_said(int w, int h, int dw, int dh, int ew, int eh, bool said)
    {
        var size = WindowSize.FitTo(new WindowSize(w, h), new WindowSize(dw, dh), out var line);

        Assert.Equal(new WindowSize(ew, eh), size);
        Assert.Equal(said, line is not null);
        if (said) Assert.Equal($"--size {w}x{h} is larger than the display ({dw}x{dh}); the window is {ew}x{eh}", line);
    }

    [Fact]
    public void Without_a_known_display_the_size_asked_is_the_size() =>
        Assert.Equal(new WindowSize(8192, 8192), WindowSize.FitTo(new WindowSize(8192, 8192), null, out _));

    [Theory]
    [InlineData("device")]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    public void A_screenshot_path_that_is_not_a_plain_file_is_refused_with_one_line_and_exit_2_and_left_as_it_is(string kind)
    {
        // Returning here counts as a pass on other systems; the cases rely on /dev/null and
        // symbolic links.
        if (!OperatingSystem.IsLinux()) return;
        string kept = temp.File("kept.png");
        File.WriteAllText(kept, "the player's own picture");
        // Both link kinds fall to the default arm, and the link itself is then created at that
        // path.
        string path = kind switch
        {
            "device" => "/dev/null",
            "folder" => temp.Path,
            _ => temp.File("shot.png"),
        };
        if (kind == "link") File.CreateSymbolicLink(path, kept);
        if (kind == "dangling link") File.CreateSymbolicLink(path, temp.File("nowhere.png"));

        var run = SpillRun.Plain(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--frames", "1", "--screenshot", path, "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"spill: --screenshot: {path} is a", line);
        Assert.Equal("the player's own picture", File.ReadAllText(kept));
        // LinkTarget is null for a plain file, so this fails if the link was replaced, even when
        // its target is intact.
        if (kind.Contains("link", StringComparison.Ordinal)) Assert.NotNull(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void The_durable_write_never_follows_a_link_left_under_its_temp_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        string kept = temp.File("kept.png");
        File.WriteAllText(kept, "the player's own picture");
        string shot = temp.File("shot.png");
        // Writing through this link would overwrite kept.png, which the assertions below rule out
        // along with a lost screenshot.
        File.CreateSymbolicLink(shot + ".tmp", kept);

        Assert.Null(Screenshot.Write(shot, [1, 2, 3]));

        Assert.Equal("the player's own picture", File.ReadAllText(kept));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(shot));
    }
}
