using System.Diagnostics;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The X server going away under the game, while its window opens or once it plays: one line, exit 1.</summary>
public sealed class DisplayLossTests
{
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [VirtualScreenFact]
    public void The_display_going_away_at_any_moment_of_the_start_ends_with_one_line_and_exit_code_1()
    {
        // From before the window library connects, through the GL driver's set-up (60 to 250 ms here, where the
        // driver used to fault), to well into play; which moment each delay hits varies with the machine and its load.
        foreach (int delay in new[] { 0, 20, 40, 60, 90, 150, 250, 400, 1000 })
        {
            using var data = new TempDirectory();
            var screen = VirtualScreen.Start();
            bool gone = false;
            try
            {
                var psi = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
                foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "spill.dll"), "--data-dir", data.Path, "--frames", "100000" }) psi.ArgumentList.Add(a);
                psi.Environment["DISPLAY"] = screen.Display;
                using var game = Process.Start(psi)!;
                var stdout = game.StandardOutput.ReadToEndAsync();
                var stderr = game.StandardError.ReadToEndAsync();
                Thread.Sleep(delay);
                screen.Dispose();
                gone = true;
                if (!game.WaitForExit(TimeSpan.FromSeconds(30))) game.Kill(entireProcessTree: true);
                game.WaitForExit();

                // raylib's own warnings (no sound card here) are not the game's lines.
                var lines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .Where(l => !l.StartsWith("WARNING:", StringComparison.Ordinal) && !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToArray();
                string said = $"after {delay} ms: exit {game.ExitCode}\n{stdout.Result}\n{stderr.Result}";
                Assert.True(game.ExitCode == 1, said);
                // Gone before the game asked for it, the display is missing at the start: that has its own line.
                Assert.True(lines.Length == 1 && (lines[0].StartsWith("spill: lost the display", StringComparison.Ordinal)
                                                  || lines[0].StartsWith("spill: cannot open a window: no display", StringComparison.Ordinal)), said);
                // Lost once play had begun, the way out that saves the player's progress ran (it writes only what changed).
                if (lines[0].StartsWith("spill: lost the display (", StringComparison.Ordinal))
                    Assert.Contains("The display went away; closing", File.ReadAllText(Path.Combine(data.Path, "spill.log")), StringComparison.Ordinal);
            }
            finally
            {
                if (!gone) screen.Dispose();
            }
        }
    }
}
