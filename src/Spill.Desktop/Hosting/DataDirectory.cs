namespace Spill.Desktop.Hosting;

/// <summary>The folder that holds the player's data: preferences, the log and screenshots.</summary>
internal static class DataDirectory
{
    /// <summary>$XDG_CONFIG_HOME/spill, else ~/.config/spill.</summary>
    public static string Default(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
        {
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, "spill");
    }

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
