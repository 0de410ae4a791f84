using System.Text.Json;
using Spill.Engine.Logging;
using Spill.Engine.Timing;

namespace Spill.Engine.Storage;

/// <summary>The preferences store kept in a JSON file, every write durable before it returns.</summary>
/// <remarks>
/// Main thread only. A write goes to a temp file in the same folder, which is flushed to disk and renamed over the
/// file; the file it replaces is kept as <c>prefs.json.prev</c>, and the folder is synced so the rename itself
/// survives a power cut. A file that cannot be read is moved aside, never overwritten. A write that fails is
/// logged; the value still changes in memory so the game plays on, and the next write tries again.
/// </remarks>
public sealed class FilePreferences : IPreferences
{
    private const string TempSuffix = ".tmp";
    private readonly SortedDictionary<string, PreferenceValue> values;
    private readonly IClock clock;
    private readonly string directory;
    private bool unsaved;
    private int changeDepth;
    private bool changedInScope;

    private FilePreferences(string path, IClock clock, SortedDictionary<string, PreferenceValue> values)
    {
        Path = path;
        this.clock = clock;
        this.values = values;
        directory = System.IO.Path.GetDirectoryName(path) ?? ".";
    }

    /// <summary>The store's file.</summary>
    public string Path { get; }

    /// <summary>The previous generation of the file, kept beside it.</summary>
    public string PreviousPath => Path + ".prev";

    /// <summary>True while a change is held only in memory because the last write failed.</summary>
    public bool HasUnsavedChanges => unsaved;

    /// <summary>Opens the store at <paramref name="path"/> (created on the first write).</summary>
    public static FilePreferences Open(string path) => Open(path, new SystemClock());

    /// <summary>Opens the store at <paramref name="path"/>, naming any file moved aside by the UTC time of <paramref name="clock"/>.</summary>
    public static FilePreferences Open(string path, IClock clock)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full) ?? ".";
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Preferences folder {dir} could not be made: {e.Message}");
        }
        RemoveStaleTemps(full);
        return new FilePreferences(full, clock, LoadValues(full, clock));
    }

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Number : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The same value again is already on disk, unless an earlier write failed.
        if (!unsaved && values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        if (changeDepth > 0) changedInScope = true;
        else Save();
    }

    /// <inheritdoc />
    public IDisposable BeginChange()
    {
        changeDepth++;
        return new ChangeScope(this);
    }

    private void EndChange()
    {
        if (--changeDepth > 0 || !changedInScope) return;
        changedInScope = false;
        Save();
    }

    private sealed class ChangeScope(FilePreferences owner) : IDisposable
    {
        private FilePreferences? owner = owner;

        public void Dispose()
        {
            owner?.EndChange();
            owner = null;
        }
    }

    private void Save()
    {
        var doc = new PreferencesDocument
        {
            Format = PreferencesDocument.CurrentFormat,
            Checksum = PreferencesChecksum.Of(values),
            Values = values,
        };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(doc, PreferencesJsonContext.Default.PreferencesDocument);
        string temp = Path + TempSuffix;
        try
        {
            // Unbuffered, so nothing waits in a managed buffer; Flush(true) puts the bytes on the disk itself.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // Between these two renames there is briefly no main file; opening then falls back to the
            // previous generation, which still holds the last value a write returned from.
            if (File.Exists(Path)) File.Move(Path, PreviousPath, overwrite: true);
            File.Move(temp, Path, overwrite: true);
            DirectorySync.Sync(directory);
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            Log.Write($"Preferences could not be saved to {Path}: {e.Message}; kept in memory, the next write tries again");
            TryDelete(temp);
        }
    }

    private static void RemoveStaleTemps(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path) ?? ".";
        var name = System.IO.Path.GetFileName(path);
        try
        {
            foreach (var stale in Directory.EnumerateFiles(dir, name + TempSuffix + "*")) TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static SortedDictionary<string, PreferenceValue> LoadValues(string path, IClock clock)
    {
        string prev = path + ".prev";
        var main = Read(path);
        if (main.Values is { } ok) return Usable(ok);

        string? asideMain = null, asidePrev = null;
        if (main.Problem is not null) asideMain = MoveAside(path, clock);
        var previous = Read(prev);
        if (previous.Problem is not null) asidePrev = MoveAside(prev, clock);

        // A missing file with no previous generation is a first start: nothing to say.
        if (main.Problem is null && previous.Values is null && previous.Problem is null) return Empty();

        var line = main.Problem is null
            ? $"Preferences file {path} is missing"
            : $"Preferences file {path} could not be read ({main.Problem}); kept it as {asideMain ?? "(could not move it)"}";
        if (previous.Values is not null) line += $"; using {prev}";
        else
        {
            if (previous.Problem is not null) line += $"; {prev} could not be read either ({previous.Problem}), kept it as {asidePrev ?? "(could not move it)"}";
            line += "; starting from an empty store";
        }
        Log.Write(line);
        return Usable(previous.Values ?? Empty());
    }

    private static SortedDictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);

    private static SortedDictionary<string, PreferenceValue> Usable(SortedDictionary<string, PreferenceValue> read)
    {
        foreach (var (key, value) in read.ToArray())
        {
            if (value.Kind is PreferenceKind.Int or PreferenceKind.String) continue;
            read.Remove(key);
            Log.Write($"Preference \"{key}\" holds {value.Text}, which is neither a 32-bit integer nor a string; dropped");
        }
        return read;
    }

    private readonly record struct ReadResult(SortedDictionary<string, PreferenceValue>? Values, string? Problem);

    /// <summary>The values of a file; no values and no problem when it does not exist.</summary>
    private static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new(null, null);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(null, e.Message); }

        PreferencesDocument? doc;
        try { doc = JsonSerializer.Deserialize(bytes, PreferencesJsonContext.Default.PreferencesDocument); }
        catch (JsonException e) { return new(null, $"not valid JSON: {e.Message}"); }
        if (doc is null) return new(null, "empty document");
        if (doc.Format != PreferencesDocument.CurrentFormat) return new(null, $"unknown format {doc.Format}");
        if (doc.Values is null) return new(null, "no values");
        if (doc.Checksum != PreferencesChecksum.Of(doc.Values)) return new(null, "checksum mismatch");
        var read = new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, value) in doc.Values) read[key] = value;
        return new(read, null);
    }

    /// <summary>Renames a bad file to <c>name.corrupt-&lt;UTC time&gt;</c>; the new name, or null if it could not be moved.</summary>
    private static string? MoveAside(string path, IClock clock)
    {
        var stamp = clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
