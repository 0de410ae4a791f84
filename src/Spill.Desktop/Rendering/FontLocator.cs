namespace Spill.Desktop.Rendering;

/// <summary>Finds a TrueType font for the game's text in the usual system font folders.</summary>
internal static class FontLocator
{
    /// <summary>Faces we like, best first: (file name of the regular face, of the bold face, the name to report).</summary>
    private static readonly (string Regular, string? Bold, string Name)[] Faces =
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

    /// <summary>
    /// Faces with Chinese (and mostly Japanese and Korean) glyphs, best first: the main face is chosen for its Latin
    /// letters and has none of these, so labels borrow the glyphs it lacks from one of them.
    /// </summary>
    private static readonly (string Regular, string? Bold, string Name)[] FallbackFaces =
    [
        ("NotoSansCJK-Regular.ttc", "NotoSansCJK-Bold.ttc", "Noto Sans CJK"),
        ("NotoSansCJKsc-Regular.otf", "NotoSansCJKsc-Bold.otf", "Noto Sans CJK SC"),
        ("NotoSansSC-Regular.otf", "NotoSansSC-Bold.otf", "Noto Sans SC"),
        ("NotoSansSC-Regular.ttf", "NotoSansSC-Bold.ttf", "Noto Sans SC"),
        ("SourceHanSans-Regular.ttc", "SourceHanSans-Bold.ttc", "Source Han Sans"),
        ("SourceHanSansSC-Regular.otf", "SourceHanSansSC-Bold.otf", "Source Han Sans SC"),
        ("SourceHanSansCN-Regular.otf", "SourceHanSansCN-Bold.otf", "Source Han Sans CN"),
        ("wqy-microhei.ttc", null, "WenQuanYi Micro Hei"),
        ("wqy-zenhei.ttc", null, "WenQuanYi Zen Hei"),
        ("DroidSansFallbackFull.ttf", null, "Droid Sans Fallback"),
        ("DroidSansFallback.ttf", null, "Droid Sans Fallback"),
        ("msyh.ttc", "msyhbd.ttc", "Microsoft YaHei"),
        ("simhei.ttf", null, "SimHei"),
        ("PingFang.ttc", null, "PingFang"),
        ("Hiragino Sans GB.ttc", null, "Hiragino Sans GB"),
        ("STHeiti Light.ttc", "STHeiti Medium.ttc", "STHeiti"),
    ];

    /// <summary>The faces a release carries beside the program (with their licences), found before any of the system's.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>
    /// The faces the game draws with: those shipped beside the program, so that text looks the same on every system;
    /// for either kind the shipped folder lacks (a build from source has none), the best of the system's own.
    /// </summary>
    public static (FontChoice? Main, FontChoice? Fallback) FindForGame(string? shipped = null, IEnumerable<string>? system = null)
    {
        shipped ??= ShippedFolder;
        var (main, fallback) = Directory.Exists(shipped) ? FindBoth([shipped]) : (null, null);
        if (main is not null && fallback is not null) return (main, fallback);
        var (systemMain, systemFallback) = FindBoth(system ?? SystemFolders());
        return (main ?? systemMain, fallback ?? systemFallback);
    }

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
    public static FontChoice? Find(IEnumerable<string> folders) => Best(Faces, FontFiles(folders));

    /// <summary>The best face for glyphs the main face lacks under <paramref name="folders"/>, or null.</summary>
    public static FontChoice? FindFallback(IEnumerable<string> folders) => Best(FallbackFaces, FontFiles(folders));

    /// <summary>Both searches over one walk of the folders.</summary>
    public static (FontChoice? Main, FontChoice? Fallback) FindBoth(IEnumerable<string> folders)
    {
        var files = FontFiles(folders);
        return (Best(Faces, files), Best(FallbackFaces, files));
    }

    private static FontChoice? Best((string Regular, string? Bold, string Name)[] faces, Dictionary<string, string> found)
    {
        foreach (var (regular, bold, name) in faces)
        {
            if (found.TryGetValue(regular, out var path))
                return new FontChoice(name, path, bold is null ? null : found.GetValueOrDefault(bold));
        }
        return null;
    }

    /// <summary>Font files by file name; the first folder to hold a name wins.</summary>
    private static Dictionary<string, string> FontFiles(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (!IsFontFile(file)) continue;
                    found.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return found;
    }

    private static bool IsFontFile(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
