using System.Diagnostics;

namespace Spill.Desktop.Tests;

/// <summary>Runs a program where it can open a window: on the display there is, else in a virtual one through xvfb-run.</summary>
internal static class Display
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                                     || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool Available => HasDisplay || (OperatingSystem.IsLinux() && XvfbRun is not null);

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
            // An authority file of our own: without one xvfb-run makes a temporary folder for it and, when removing
            // that folder fails as several runs end at once, exits 5 over the program's own exit code.
            foreach (var a in new[] { "-a", "-f", NewAuthorityFile(), "-s", $"-screen 0 {virtualScreen}x24", program }) psi.ArgumentList.Add(a);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    // One folder for this test run's authority files, removed when the run ends.
    private static readonly Lazy<string> AuthorityFolder = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("spill-xauth-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return folder;
    });

    private static string NewAuthorityFile()
    {
        var file = Path.Combine(AuthorityFolder.Value, Guid.NewGuid().ToString("N"));
        File.Create(file).Dispose();
        return file;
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
