namespace Spill.Desktop.Rendering;

/// <summary>Finds a TrueType font for the game's text in the usual system font folders.</summary>
internal static class FontLocator
{
    /// <summary>Faces we like, best first: (file name of the regular face, of the bold face, the name to report).</summary>
    private static readonly (string Regular, string Bold, string Name)[] Faces =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVu Sans"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf", "Liberation Sans"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "Noto Sans"),
        ("OpenSans-Regular.ttf", "OpenSans-Bold.ttf", "Open Sans"),
        ("Roboto-Regular.ttf", "Roboto-Bold.ttf", "Roboto"),
        ("Ubuntu-R.ttf", "Ubuntu-B.ttf", "Ubuntu"),
        ("FreeSans.ttf", "FreeSansBold.ttf", "FreeSans"),
        ("segoeui.ttf", "segoeuib.ttf", "Segoe UI"),
        ("arial.ttf", "arialbd.ttf", "Arial"),
        ("Arial.ttf", "Arial Bold.ttf", "Arial"),
    ];

    /// <summary>The folders fonts are usually installed in on Linux, Windows and macOS.</summary>
    public static IEnumerable<string> SystemFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "fonts");
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) yield return windows;
    }

    /// <summary>The best face found under <paramref name="folders"/> (searched with their subfolders), or null.</summary>
    public static FontChoice? Find(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 }))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        foreach (var (regular, bold, name) in Faces)
        {
            if (found.TryGetValue(regular, out var path))
                return new FontChoice(name, path, found.GetValueOrDefault(bold));
        }
        return null;
    }
}
