using Spill.Engine.Logging;

namespace Spill.Engine.Content;

/// <summary>Named data assets, read from the content folder that ships beside the program.</summary>
public sealed class ContentLibrary
{
    internal ContentLibrary(string root) => Root = root;

    /// <summary>The content folder.</summary>
    public string Root { get; set; }

    /// <summary>
    /// The text of the asset called <paramref name="name"/> (a path relative to the content folder, with or without
    /// its ".json" or ".txt" extension), or null with one log line when there is none. Names that would leave the
    /// content folder are refused.
    /// </summary>
    public string? LoadText(string name)
    {
        var path = Resolve(name);
        if (path is null)
        {
            Log.Write($"Resource not found: \"{name}\" in {Root}");
            return null;
        }
        // Content ships with the program, but a folder given to it can hold anything: a link to a device, a huge file.
        try { return Storage.BoundedFile.ReadAllText(path, Storage.BoundedFile.ContentLimit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Resource \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The full path of an asset, or null when it does not exist or lies outside the content folder.</summary>
    public string? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name)) return null;
        string root = Path.GetFullPath(Root);
        foreach (var candidate in new[] { name, name + ".json", name + ".txt" })
        {
            string full = Path.GetFullPath(Path.Combine(root, candidate));
            if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
