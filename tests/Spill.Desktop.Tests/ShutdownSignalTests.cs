using System.Diagnostics;
using System.Runtime.InteropServices;
using Spill.Desktop.Hosting;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The system's requests to stop end the game as its close button does: progress written, log flushed, exit 0.</summary>
public sealed class ShutdownSignalTests
{
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [VirtualScreenFact]
    public void Sigterm_sigint_and_sighup_each_close_the_game_with_its_progress_written_and_exit_0()
    {
        using var screen = VirtualScreen.Start();
        // One after the other, on one screen: each of these starts the whole program.
        foreach (var signal in new[] { "TERM", "INT", "HUP" })
        {
            using var data = new TempDirectory();
            var psi = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "spill.dll"), "--verbose", "--data-dir", data.Path, "--scene", "1" }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = screen.Display;
            using var game = Process.Start(psi)!;
            var stderr = game.StandardError.ReadToEndAsync();
            var drawn = new TaskCompletionSource();
            var output = new System.Text.StringBuilder();
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (output) output.AppendLine(e.Data);
                if (e.Data.Contains("First frame drawn", StringComparison.Ordinal)) drawn.TrySetResult();
            };
            game.BeginOutputReadLine();
            try
            {
                Assert.True(drawn.Task.Wait(TimeSpan.FromSeconds(60)), $"SIG{signal}: the game drew no frame\n{output}\n{Stderr(stderr)}");
                using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal}: the game did not close");
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
            }
            game.WaitForExit();

            Assert.True(game.ExitCode == 0, $"SIG{signal}: exit {game.ExitCode}\n{output}\n{Stderr(stderr)}");
            // The level the scene started holds is on disk, and the log's last lines are those of the close button's path.
            Assert.Contains("\"", File.ReadAllText(data.File("prefs.json")));
            var log = File.ReadAllLines(data.File("spill.log"));
            Assert.Contains(log, l => l.EndsWith($"the system asked with SIG{signal}", StringComparison.Ordinal));
            Assert.EndsWith("Spill closed", log[^1]);
        }
    }

    private static string Stderr(Task<string> stderr) => stderr.IsCompleted ? stderr.Result : "";

    [Fact]
    public void The_first_request_is_held_for_the_close_path_and_a_second_one_is_left_to_the_system()
    {
        using var signals = new ShutdownSignals();
        Assert.False(signals.Asked);

        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.OnSignal(first, windows: false);
        var second = new PosixSignalContext(PosixSignal.SIGINT);
        signals.OnSignal(second, windows: false);

        Assert.True(first.Cancel);
        Assert.False(second.Cancel);
        Assert.True(signals.Asked);
        Assert.Equal(PosixSignal.SIGTERM, signals.Signal);
    }

    [Theory]
    [InlineData(PosixSignal.SIGHUP, true)] // the console window closing
    [InlineData(PosixSignal.SIGTERM, true)] // the system shutting down
    [InlineData(PosixSignal.SIGINT, false)] // Ctrl+C: the process lives on after the handler by itself
    public async Task On_Windows_a_close_event_is_held_until_the_progress_is_written(PosixSignal signal, bool held)
    {
        using var signals = new ShutdownSignals();
        var handler = Task.Run(() => signals.OnSignal(new PosixSignalContext(signal), windows: true));

        // Windows ends the process as soon as the handler of a close event returns: it must wait for the close path.
        var first = await Task.WhenAny(handler, Task.Delay(held ? 300 : 5000));
        Assert.Equal(!held, first == handler);
        signals.Finished();
        Assert.Same(handler, await Task.WhenAny(handler, Task.Delay(5000)));
        Assert.True(signals.Asked);
    }
}
