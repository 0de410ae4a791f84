using Spill.Desktop.Cli;
using Spill.Desktop.Hosting;

namespace Spill.Desktop.Tests;

public class CommandLineTests
{
    private sealed class Run
    {
        public HostOptions? Played;
        public string? CheckedDir = "(not run)";
        public readonly StringWriter Out = new();
        public readonly StringWriter Err = new();
        public int Code;

        public Run(params string[] args)
        {
            var cli = new SpillCommandLine(o => { Played = o; return 0; }, (dir, output) => { CheckedDir = dir; output.WriteLine("checked"); return 1; });
            Code = cli.Run(args, Out, Err);
        }

        public string[] ErrorLines => Err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [InlineData("--nonsense")]
    [InlineData("--seed", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--size", "540by960")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "540x99999")]
    [InlineData("--scene", "-1")]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--data-dir")]
    [InlineData("levels", "check", "a", "b")]
    public void A_bad_command_line_ends_with_one_clear_line_and_exit_code_2(params string[] args)
    {
        var run = new Run(args);

        Assert.Equal(2, run.Code);
        Assert.Null(run.Played);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("spill: ", line);
    }

    [Fact]
    public void The_options_reach_the_host_as_one_record()
    {
        var run = new Run("--data-dir", "/tmp/x", "--seed", "42", "--size", "800x1200", "--fullscreen", "--frames", "90", "--screenshot", "out.png", "--scene", "1");

        Assert.Equal(0, run.Code);
        Assert.Equal(new HostOptions
        {
            DataDirectory = "/tmp/x",
            Seed = 42,
            Size = new WindowSize(800, 1200),
            Fullscreen = true,
            Frames = 90,
            ScreenshotPath = "out.png",
            Scene = 1,
        }, run.Played);
    }

    [Fact]
    public void Plain_spill_plays_with_the_defaults()
    {
        var run = new Run();

        Assert.NotNull(run.Played);
        Assert.Equal(WindowSize.Default, run.Played.Size);
        Assert.Equal(DataDirectory.Default(), run.Played.DataDirectory);
        Assert.Null(run.Played.Frames);
        Assert.Null(run.Played.Seed);
        Assert.Equal(0, run.Played.Scene);
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", "0.1.0")]
    public void Help_and_version_print_and_do_not_play(string option, string shows)
    {
        var run = new Run(option);

        Assert.Equal(0, run.Code);
        Assert.Null(run.Played);
        Assert.Contains(shows, run.Out.ToString());
    }

    [Theory]
    [InlineData(new[] { "levels", "check" }, null)]
    [InlineData(new[] { "levels", "check", "my-levels" }, "my-levels")]
    public void Levels_check_runs_the_checker_and_exits_with_its_code(string[] args, string? dir)
    {
        var run = new Run(args);

        Assert.Equal(1, run.Code);
        Assert.Equal(dir, run.CheckedDir);
        Assert.Null(run.Played);
        Assert.Contains("checked", run.Out.ToString());
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData(" 270x480 ", 270, 480)]
    public void Window_sizes_read_as_width_by_height(string text, int w, int h)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal(new WindowSize(w, h), size);
    }
}
