using System.Text.Json;
using Spill.Engine.Logging;
using Spill.Engine.Timing;

namespace Spill.Engine.Storage;

/// <summary>The preferences store kept in a JSON file, every write durable before it returns.</summary>
/// <remarks>
/// Main thread only. A write goes to a temp file in the same folder, which is flushed to disk and renamed over the
/// file; the file it replaces is kept as <c>prefs.json.prev</c>, and the folder is synced so the rename itself
/// survives a power cut. A file that is damaged (not JSON, or not the store's shape) is moved aside, never
/// overwritten; one that only fails its checksum was edited by hand, so its values are kept and the checksum renewed.
/// A file that exists but cannot be read at all (permission, I/O error) is left untouched: the store then runs from
/// memory and writes nothing, so it never replaces progress it has not seen. A write that fails is logged; the value
/// still changes in memory so the game plays on, and the next write tries again.
/// </remarks>
public sealed class FilePreferences : IPreferences
{
    private const string TempSuffix = DurableFile.TempSuffix;
    private readonly SortedDictionary<string, PreferenceValue> values;
    // Why nothing may be written: the file on disk could not be read. Null for a store that writes.
    private readonly string? blockedReason;
    private readonly DiskWrites disk;
    private bool unsaved;
    private int changeDepth;
    private bool changedInScope;
    private bool folderRemade;

    private FilePreferences(string path, Loaded loaded, DiskWrites disk)
    {
        Path = path;
        this.disk = disk;
        values = loaded.Values;
        blockedReason = loaded.Blocked;
        if (blockedReason is not null)
        {
            unsaved = true;
            SaveProblem = blockedReason;
        }
    }

    /// <summary>The store's file.</summary>
    public string Path { get; }

    /// <summary>The previous generation of the file, kept beside it.</summary>
    public string PreviousPath => Path + ".prev";

    /// <summary>True while a change is held only in memory because the last write failed.</summary>
    public bool HasUnsavedChanges => unsaved;

    /// <inheritdoc />
    public string? SaveProblem { get; private set; }

    /// <summary>Opens the store at <paramref name="path"/> (created on the first write).</summary>
    public static FilePreferences Open(string path) => Open(path, new SystemClock());

    /// <summary>Opens the store at <paramref name="path"/>, naming any file moved aside by the UTC time of <paramref name="clock"/>.</summary>
    public static FilePreferences Open(string path, IClock clock) => Open(path, clock, DiskWrites.Default);

    /// <summary>The same, every write made through <paramref name="disk"/>'s calls.</summary>
    public static FilePreferences Open(string path, IClock clock, DiskWrites disk)
    {
        ArgumentNullException.ThrowIfNull(disk);
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full) ?? ".";
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Preferences folder {dir} could not be made: {e.Message}");
        }
        RemoveStaleTemps(full);
        var loaded = LoadValues(full, clock);
        var prefs = new FilePreferences(full, loaded, disk);
        if (loaded.Edited) prefs.Save();
        return prefs;
    }

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.Int) return v.Number;
        // A number a hand edit put in quotes is still that number.
        return v.Kind == PreferenceKind.String && PreferencesReader.TryNumber(v.Text!, out int n) ? n : defaultValue;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.String) return v.Text!;
        return v.Kind == PreferenceKind.Int ? v.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : defaultValue;
    }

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

    /// <summary>
    /// Writes what is held only in memory, if anything; true when everything is on disk. The host calls it once more
    /// at shutdown, so a disk that came back during the run still gets the last changes.
    /// </summary>
    public bool SaveNow()
    {
        if (unsaved) Save();
        return !unsaved;
    }

    private void Save()
    {
        if (blockedReason is not null)
        {
            // The file on disk could not be read; writing would replace progress this run never saw.
            unsaved = true;
            SaveProblem = blockedReason;
            return;
        }
        var doc = new PreferencesDocument
        {
            Format = PreferencesDocument.CurrentFormat,
            Checksum = PreferencesChecksum.Of(values),
            Values = values,
        };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(doc, PreferencesJsonContext.Default.PreferencesDocument);
        try
        {
            WriteRemakingFolder(bytes);
            unsaved = false;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            SaveProblem = ShortReason(e);
            Log.Write($"Preferences could not be saved to {Path}: {e.Message}; kept in memory, the next write tries again");
        }
    }

    /// <summary>
    /// Writes the file; when its folder has gone (deleted while the game ran), makes the folder again, says so once,
    /// and writes again, so that the rest of the run is saved rather than lost when the window closes.
    /// </summary>
    private void WriteRemakingFolder(byte[] bytes)
    {
        try { DurableFile.Write(Path, bytes, PreviousPath, disk); }
        catch (DirectoryNotFoundException)
        {
            var dir = System.IO.Path.GetDirectoryName(Path) ?? ".";
            if (Directory.Exists(dir)) throw;
            Directory.CreateDirectory(dir);
            if (!folderRemade) Log.Write($"Preferences folder {dir} was gone; made it again and saved there");
            folderRemade = true;
            DurableFile.Write(Path, bytes, PreviousPath, disk);
        }
    }

    /// <summary>The system's reason without the path it names, short enough for one line on screen.</summary>
    private static string ShortReason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "access denied";
        var message = e.Message;
        int cut = message.IndexOf(" : ", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        return message.TrimEnd('.', ' ');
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

    /// <summary>What opening found: the values, whether they need a fresh checksum, and why nothing may be written.</summary>
    private readonly record struct Loaded(SortedDictionary<string, PreferenceValue> Values, bool Edited = false, string? Blocked = null);

    private static Loaded LoadValues(string path, IClock clock)
    {
        string prev = path + ".prev";
        string name = System.IO.Path.GetFileName(path);
        var main = Read(path);
        if (main.Values is { } ok)
        {
            if (main.HandEdited) Log.Write($"{name} was edited by hand; its checksum is renewed");
            bool changed = KeepOriginal(path, name, main, clock);
            return new(ok, main.Edited || changed);
        }

        if (main.Unreadable)
        {
            // Intact, as far as anyone knows: leave it be, play from the previous generation if that reads, and write nothing.
            var fallback = Read(prev) is { Values: { } p, HandEdited: false } ? p : null;
            Log.Write($"Preferences file {path} cannot be read ({main.Problem}); left as it is"
                + (fallback is null ? "; playing from an empty store" : $"; playing from {prev}")
                + "; nothing is saved until it can be read");
            return new(fallback ?? Empty(), Blocked: $"{name} cannot be read ({main.Problem})");
        }

        string? asideMain = null, asidePrev = null;
        if (main.Problem is not null) asideMain = MoveAside(path, clock);
        var previous = Read(prev);
        if (previous.Problem is not null && !previous.Unreadable) asidePrev = MoveAside(prev, clock);

        // A missing file with no previous generation is a first start: nothing to say.
        if (main.Problem is null && previous.Values is null && previous.Problem is null) return new(Empty());

        var line = main.Problem is null
            ? $"Preferences file {path} is missing"
            : $"Preferences file {path} could not be read ({main.Problem}); kept it as {asideMain ?? "(could not move it)"}";
        if (previous.Values is not null) line += $"; using {prev}";
        else
        {
            if (previous.Problem is not null) line += $"; {prev} could not be read either ({previous.Problem}), kept it as {asidePrev ?? "(left where it is)"}";
            line += "; starting from an empty store";
        }
        Log.Write(line);
        bool prevChanged = previous.Values is not null && KeepOriginal(prev, System.IO.Path.GetFileName(prev), previous, clock);
        return new(previous.Values ?? Empty(), previous.Edited || prevChanged);
    }

    /// <summary>
    /// When reading <paramref name="path"/> left a value out or read one in another form, copies the file as it was to
    /// <c>name.bad-&lt;UTC time&gt;</c> and names each such key; true when it did (the file is then written again).
    /// </summary>
    private static bool KeepOriginal(string path, string name, ReadResult read, IClock clock)
    {
        if (read.Dropped.Count == 0 && read.Converted.Count == 0) return false;
        string? kept = CopyAside(path, "bad", clock);
        string where = kept is null ? "the file as it was could not be copied" : $"the file as it was is kept as {kept}";
        foreach (var d in read.Dropped) Log.Write($"Preference \"{d.Key}\" in {name} {d.Why}; dropped ({where})");
        if (read.Converted.Count > 0)
            Log.Write($"Preferences {string.Join(", ", read.Converted.Select(k => $"\"{k}\""))} in {name} were read as whole numbers or text from another form ({where})");
        return true;
    }

    private static SortedDictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);

    /// <summary>
    /// What reading a file gave: its values (those of a file whose only fault is its checksum are kept, marked as
    /// edited), or the problem; <c>Unreadable</c> when the file could not be read at all, as opposed to read and found bad.
    /// </summary>
    private readonly record struct ReadResult(SortedDictionary<string, PreferenceValue>? Values, string? Problem, bool Unreadable = false, bool Edited = false, bool HandEdited = false)
    {
        public List<PreferencesReader.Dropped> Dropped { get; init; } = [];

        public List<string> Converted { get; init; } = [];
    }

    /// <summary>The values of a file; no values and no problem when it does not exist.</summary>
    private static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) return new(null, "a folder has its name", Unreadable: true);
            if (FileKinds.Of(path) == FileKind.Missing) return new(null, null);
            bytes = BoundedFile.ReadAllBytes(path, BoundedFile.PreferencesLimit);
        }
        // Not a file at all, or far past any store the game writes: bad, so kept aside rather than read.
        catch (FileLimitException e) { return new(null, e.Reason); }
        catch (FileNotFoundException) { return new(null, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(null, ShortReason(e), Unreadable: true); }

        var contents = PreferencesReader.Read(bytes, out var problem);
        if (contents is null) return new(null, problem);
        // An older checksum that matches is no edit, but the file is written again in today's form.
        return new(contents.Values, null, Edited: contents.Checksum != ChecksumMatch.Current, HandEdited: contents.Checksum == ChecksumMatch.Mismatch)
        {
            Dropped = contents.Dropped,
            Converted = contents.Converted,
        };
    }

    /// <summary>Renames a bad file to <c>name.corrupt-&lt;UTC time&gt;</c>; the new name, or null if it could not be moved.</summary>
    private static string? MoveAside(string path, IClock clock)
    {
        var target = AsideName(path, "corrupt", clock);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Copies a file to <c>name.&lt;what&gt;-&lt;UTC time&gt;</c>, synced; the copy's name, or null if it could not be made.</summary>
    private static string? CopyAside(string path, string what, IClock clock)
    {
        var target = AsideName(path, what, clock);
        try
        {
            DurableFile.Write(target, File.ReadAllBytes(path));
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static string AsideName(string path, string what, IClock clock)
    {
        var stamp = clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{what}-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.{what}-{stamp}-{n}";
        return target;
    }
}
