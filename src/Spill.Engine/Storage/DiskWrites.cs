namespace Spill.Engine.Storage;

/// <summary>The disk calls a durable write is made of: the bytes written, the file flushed to the disk itself, the folder synced.</summary>
/// <remarks>
/// The system's own calls unless the caller passes another: a test stands in one that records the two flushes (which
/// no file on disk can show) or writes short. Main thread only, as the writes themselves.
/// </remarks>
public class DiskWrites
{
    /// <summary>The system's own calls.</summary>
    internal static readonly DiskWrites Default = new();

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="file"/>.</summary>
    public virtual void Write(FileStream file, ReadOnlySpan<byte> bytes) => file.Write(bytes);

    /// <summary>Flushes <paramref name="file"/> past every cache to the disk itself.</summary>
    public virtual void FlushToDisk(FileStream file) => file.Flush(flushToDisk: true);

    /// <summary>Flushes <paramref name="directory"/>'s entries to disk, so that a rename in it survives a power cut; false when the system refused.</summary>
    public virtual bool SyncFolder(string directory) => DirectorySync.Sync(directory);
}
