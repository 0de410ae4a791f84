/*
 * Starts the built spill.dll as a separate process and judges it from outside, by its exit code,
 * its output and the files it leaves. One test runs a full session through Display.StartInfo and
 * reads the screenshot and log; the other passes a bad option and needs no display. Both write
 * only under a temporary directory that is removed afterwards.
 */
using System.Diagnostics;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The real program, in a real window: it starts, draws its scene, saves the last frame and exits cleanly.</summary>
public class ProgramSmokeTests
{
    [DisplayFact]
    public void Ninety_frames_draw_a_scene_save_a_screenshot_and_write_the_log()
    {
        using var temp = new TempDirectory();
        string data = Path.Combine(temp.Path, "data");
        string png = temp.File("out.png");
        // Prefers the dotnet host named in the environment, so the program runs on the same one as
        // the tests; unset or empty falls back to dotnet on the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        string spill = Path.Combine(AppContext.BaseDirectory, "spill.dll");
        var psi = Display.StartInfo(dotnet, [spill, "--frames", "90", "--screenshot", png, "--data-dir", data]);

        using var process = Process.Start(psi)!;
        // Both pipes are drained while the program runs. Waiting first could hang, as a child
        // blocks once a pipe it writes to is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool exited = process.WaitForExit(TimeSpan.FromSeconds(60));
        // The whole tree is killed because the started process may be a wrapper with the program
        // as its child.
        if (!exited) process.Kill(entireProcessTree: true);

        Assert.True(exited, "spill did not finish 90 frames within 60 s");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        Assert.True(File.Exists(png), "no screenshot");
        var (w, h, pixels) = PngPixels.Read(png);
        Assert.True(w >= 270 && h >= 480, $"screenshot is {w}x{h}");
        // A blank window would still save a valid picture, so the number of different colours
        // shows that a scene was drawn.
        Assert.True(pixels.Distinct().Count() > 50, "the screenshot is (nearly) one flat colour");
        string log = Path.Combine(data, "spill.log");
        Assert.True(File.Exists(log), "no spill.log in the data directory");
        Assert.Contains("First frame drawn", File.ReadAllText(log));
    }

    [Fact]
    public void An_unknown_advert_simulation_ends_with_one_line_and_exit_code_2()
    {
        using var temp = new TempDirectory();
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        string spill = Path.Combine(AppContext.BaseDirectory, "spill.dll");
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { spill, "--ads-sim", "lucky", "--data-dir", temp.Path }) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi)!;
        string stderr = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("Unknown advert simulation profile \"lucky\"", stderr);
        Assert.Single(stderr.Trim().Split('\n'));
        // The option is refused before anything, even a log, is written to the data directory.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }
}
