using Spill.Engine.Storage;

namespace Spill.Testing;

/// <summary>The system's disk calls, each recorded as it is made, with what the folder held at that moment; can write short.</summary>
public sealed class RecordingDiskWrites : DiskWrites
{
    private readonly List<string> calls = [];

    /// <summary>The calls in order: "write NAME LENGTH", "flush NAME LENGTH", "sync FOLDER: ENTRIES" (entries sorted).</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>Bytes left off the end of every write, standing in for a write the system cut short.</summary>
    public int ShortBy { get; set; }

    /// <inheritdoc />
    public override void Write(FileStream file, ReadOnlySpan<byte> bytes)
    {
        var written = bytes[..Math.Max(0, bytes.Length - ShortBy)];
        base.Write(file, written);
        calls.Add($"write {Path.GetFileName(file.Name)} {written.Length}");
    }

    /// <inheritdoc />
    public override void FlushToDisk(FileStream file)
    {
        base.FlushToDisk(file);
        calls.Add($"flush {Path.GetFileName(file.Name)} {file.Length}");
    }

    /// <inheritdoc />
    public override bool SyncFolder(string directory)
    {
        bool ok = base.SyncFolder(directory);
        var entries = Directory.GetFileSystemEntries(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        calls.Add($"sync {directory}: {string.Join(" ", entries)}");
        return ok;
    }

    /// <summary>Forgets the calls so far.</summary>
    public void Clear() => calls.Clear();
}
