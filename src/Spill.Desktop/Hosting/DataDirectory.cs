using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>The folder that holds the player's data: preferences, the log and screenshots.</summary>
internal static class DataDirectory
{
    /// <summary>Where this system keeps the player's data; see <see cref="Default(OSPlatform, Func{string, string?})"/>.</summary>
    public static string Default(Func<string, string?>? environment = null) =>
        Default(OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux, environment);

    /// <summary>
    /// The one place that decides the data folder (<c>--data-dir</c> overrides it): %APPDATA%\Spill on Windows,
    /// ~/Library/Application Support/Spill on macOS, and elsewhere $XDG_CONFIG_HOME/spill, else ~/.config/spill,
    /// where every build before this one kept progress, so an upgrade finds it.
    /// </summary>
    public static string Default(OSPlatform system, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (system == OSPlatform.Windows)
        {
            string? appData = environment("APPDATA");
            if (!IsWindowsRooted(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                if (!IsWindowsRooted(appData))
                    appData = (environment("USERPROFILE") is { Length: > 0 } profile ? profile.TrimEnd('\\', '/') : "C:\\Users\\Default") + "\\AppData\\Roaming";
            }
            return appData!.TrimEnd('\\', '/') + "\\Spill";
        }
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (system == OSPlatform.OSX) return Path.Combine(home, "Library", "Application Support", "Spill");
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        return Path.Combine(config, "spill");
    }

    /// <summary>A full Windows path: a drive letter and a separator, or a network share.</summary>
    private static bool IsWindowsRooted([NotNullWhen(true)] string? path) =>
        path is { Length: >= 3 } && ((char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith("\\\\", StringComparison.Ordinal));

    /// <summary>The path itself or the nearest of its parents that exists, when that is a file and not a folder.</summary>
    private static string? FileInTheWay(string fullPath)
    {
        for (string? p = fullPath; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Creates the folder if needed and proves it can be written; on failure <paramref name="error"/> names it and says why.</summary>
    public static bool TryPrepare(string path, out string fullPath, out string error)
    {
        error = "";
        fullPath = path;
        try
        {
            fullPath = Path.GetFullPath(path);
            if (FileInTheWay(fullPath) is { } file)
            {
                error = file == fullPath
                    ? $"spill: cannot use the data directory \"{fullPath}\": it is a file, not a folder"
                    : $"spill: cannot use the data directory \"{fullPath}\": {file} is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(fullPath);
            string probe = Path.Combine(fullPath, $".spill-write-test-{Environment.ProcessId}");
            using (var f = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                f.WriteByte(0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"spill: cannot use the data directory \"{fullPath}\": {e.Message}";
            return false;
        }
    }
}
