/*
 * Starts the program as a separate process and gives it unsuitable files in three places: a
 * response file, a folder of levels and the preferences store. Each test builds its files in its
 * own temporary directory, runs the program through SpillRun.Plain with the Capped environment,
 * then checks the exit code and the reported reason. Outside Linux the tests return at once, since
 * they need /dev entries and mkfifo.
 */
using System.Diagnostics;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>
/// Paths that name devices, pipes and huge files, given to the real program. Each run has its managed heap capped at
/// 256 MB: a reader that reads such a thing whole dies of it at once, instead of taking the machine's memory.
/// </summary>
public sealed class InputLimitTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The limit is read as hexadecimal: 0x10000000 is 268,435,456 bytes, or 256 MB. The two null
    /// entries leave the run without a display, which the preferences test relies on for its last
    /// line of output.
    /// </summary>
    private static readonly Dictionary<string, string?> Capped = new()
    {
        ["DOTNET_GCHeapHardLimit"] = "0x10000000",
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>
    /// Waits for mkfifo to end so that the pipe exists before the program runs. Nothing ever writes
    /// to it, so a program that simply opened it for reading would hang.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a line, which the
    /// single-line and last-line checks depend on.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("zero", "spill: response file /dev/zero is a device, not a regular file (spill --help lists the options)")]
    [InlineData("fifo", "is a pipe, not a regular file")]
    [InlineData("big", "is larger than 64 KB, the most it may hold")]
    [InlineData("missing", "does not exist")]
    [InlineData("self", "names another response file")]
    public void A_response_file_that_is_not_a_small_file_is_one_line_and_exit_2(string kind, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = kind switch
        {
            "zero" => "/dev/zero",
            "missing" => temp.File("nothing.rsp"),
            _ => temp.File(kind + ".rsp"),
        };
        if (kind == "fifo") MakeFifo(path);
        // Nine bytes 10,000 times is 90,000, past the 65,536 allowed. Every line is a well-formed
        // option, so size is the only ground for refusal.
        if (kind == "big") File.WriteAllText(path, string.Concat(Enumerable.Repeat("--seed 1\n", 10_000)));
        // The file names itself, so following the reference would never end.
        if (kind == "self") File.WriteAllText(path, $"--seed 1\n@{path}\n");

        var run = SpillRun.Plain(Capped, "@" + path);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(Lines(run.Stderr));
        Assert.Contains(expected, line);
    }

    [Fact]
    public void Level_files_that_are_devices_pipes_or_huge_are_reported_and_left_out()
    {
        if (!OperatingSystem.IsLinux()) return;
        string levels = temp.File("levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "01-good.json"), """{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 }, { "x": 1, "z": 0 } ], "cubes": [ { "x": -2, "z": 0, "dirs": "R" } ] }""");
        // The link has an ordinary .json name, so only a look at its target shows the device.
        File.CreateSymbolicLink(Path.Combine(levels, "02-zero.json"), "/dev/zero");
        MakeFifo(Path.Combine(levels, "03-fifo.json"));
        // Over 2,097,152 characters, about twice the limit, yet well-formed JSON.
        File.WriteAllText(Path.Combine(levels, "04-huge.json"), "{ \"name\": \"" + new string('x', 2 << 20) + "\" }");

        var run = SpillRun.Plain(Capped, "levels", "check", levels);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("02-zero.json: is a device, not a regular file", run.Stdout);
        Assert.Contains("03-fifo.json: is a pipe, not a regular file", run.Stdout);
        Assert.Contains("04-huge.json: is larger than 1 MB, the most it may hold", run.Stdout);
        // The .NET runtime starts its report of an uncaught exception with this word.
        Assert.DoesNotContain("Unhandled", run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("zero", "is a device, not a regular file")]
    [InlineData("full", "is a device, not a regular file")]
    [InlineData("fifo", "is a pipe, not a regular file")]
    [InlineData("huge", "is larger than 4 MB, the most it may hold")]
    public void A_preferences_file_that_is_not_a_small_file_is_kept_aside_and_the_game_starts(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        string prefs = temp.File("prefs.json");
        switch (kind)
        {
            case "zero": File.CreateSymbolicLink(prefs, "/dev/zero"); break;
            case "full": File.CreateSymbolicLink(prefs, "/dev/full"); break;
            case "fifo": MakeFifo(prefs); break;
            default:
                // Sets a length of 52,428,800 bytes without writing any content, well over the 4
                // MB limit.
                using (var f = File.Create(prefs)) f.SetLength(50 << 20);
                break;
        }

        // No display: the run loads everything, the store included, then ends with the one line that says so.
        var run = SpillRun.Plain(Capped, "--frames", "1", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal("spill: cannot open a window: no display (DISPLAY is not set)", Lines(run.Stderr)[^1]);
        var aside = Assert.Single(Directory.GetFileSystemEntries(temp.Path, "prefs.json.corrupt-*"));
        // One log line must carry both the reason and the new path, so that a player can find the
        // file that was set aside.
        Assert.Contains(File.ReadAllLines(temp.File("spill.log")), l => l.Contains(reason, StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        // The full length shows that the file was moved whole, not cut to the limit.
        if (kind == "huge") Assert.Equal(50 << 20, new FileInfo(aside).Length);
    }
}
