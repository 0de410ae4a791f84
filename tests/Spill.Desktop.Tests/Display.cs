/*
 * Decides how a test can start a windowed program and builds the start information for it. An
 * existing X or Wayland display is used directly; without one, on Linux, the program is wrapped in
 * xvfb-run if PATH has it. Check Available before calling StartInfo, which relies on one of the
 * two being there.
 */
using System.Diagnostics;

namespace Spill.Desktop.Tests;

/// <summary>Runs a program where it can open a window: on the display there is, else in a virtual one through xvfb-run.</summary>
internal static class Display
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                                     || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool Available => HasDisplay || (OperatingSystem.IsLinux() && XvfbRun is not null);

    /// <summary>
    /// Both output streams are redirected, so the caller has to drain them or a talkative child
    /// blocks on a full pipe.
    /// </summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args, string virtualScreen = "1280x1024")
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay)
        {
            psi.FileName = program;
        }
        else
        {
            psi.FileName = XvfbRun!;
            // These must precede the program's own arguments: -a picks a free server number and -s
            // passes the screen size to the virtual server.
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {virtualScreen}x24", program }) psi.ArgumentList.Add(a);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
