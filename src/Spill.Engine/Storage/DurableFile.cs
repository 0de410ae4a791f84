namespace Spill.Engine.Storage;

/// <summary>Writes a whole file so that it is on disk, complete, before the call returns, or not changed at all.</summary>
/// <remarks>
/// The bytes go to a temp file beside the target, which is flushed to the disk itself and then renamed over the
/// target; the folder is synced so that the rename survives a power cut. A reader sees the old file or the new one,
/// never a part of either.
/// </remarks>
public static class DurableFile
{
    /// <summary>The suffix of the temp file a write goes through; a leftover one is the remains of a write cut short.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="previousPath"/>, the file it
    /// replaces is kept there (there is no moment without a file at <paramref name="path"/>).
    /// </summary>
    /// <exception cref="IOException">The file could not be written (full disk, read-only folder, …); the target is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The system refused the write; the target is unchanged.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? previousPath = null) => Write(path, bytes, previousPath, DiskWrites.Default);

    /// <summary>The same, through <paramref name="disk"/>'s calls.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? previousPath, DiskWrites disk)
    {
        ArgumentNullException.ThrowIfNull(disk);
        string temp = path + TempSuffix;
        try
        {
            // Unbuffered, so nothing waits in a managed buffer; Flush(true) puts the bytes on the disk itself.
            using (var stream = CreateTemp(temp))
            {
                disk.Write(stream, bytes);
                disk.FlushToDisk(stream);
            }
            if (new FileInfo(temp).Length != bytes.Length)
                throw new IOException($"{temp} holds fewer bytes than were written");
            // Replace links the old file to its backup name before renaming, so the target never goes missing.
            if (previousPath is not null && File.Exists(path)) File.Replace(temp, path, previousPath, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        disk.SyncFolder(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>
    /// A new temp file. Made only afresh: a leftover one (the remains of a write cut short), or a link planted under
    /// its name, is removed and the temp made again, never opened and followed to whatever it points at.
    /// </summary>
    private static FileStream CreateTemp(string temp)
    {
        try { return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0); }
        catch (IOException) when (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null)
        {
            File.Delete(temp);
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
    }

    private static void TryDelete(string path)
    {
        // File.Delete removes a link itself, and File.Exists would call a dangling one missing.
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
