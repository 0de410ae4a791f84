using System.Runtime.InteropServices;
using System.Text;

namespace Spill.Engine.Storage;

/// <summary>Flushes a folder's entries to disk, so that a rename in it survives a power cut.</summary>
/// <remarks>.NET has no call for this; on Linux and macOS it is open/fsync/close on the folder. Windows needs none.</remarks>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="directory"/>; false when the system refused (the rename itself has already happened).</summary>
    public static bool Sync(string directory) => !HasLibc || SyncWithLibc(directory);

    /// <summary>
    /// Whether this system has the libc calls below, in a field rather than a call to the system checks: a build
    /// trimmed for Windows turns those checks into constants, folds this method to "true" and, where a caller drops
    /// the result, left that caller's body invalid ("Common Language Runtime detected an invalid program").
    /// </summary>
    private static readonly bool HasLibc = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static bool SyncWithLibc(string directory)
    {
        var path = Encoding.UTF8.GetBytes(directory + "\0");
        int fd = Open(path, ReadOnly);
        if (fd < 0) return false;
        bool ok = Fsync(fd) == 0;
        _ = Close(fd);
        return ok;
    }

    // Plain DllImport with only blittable arguments (a pinned, NUL-terminated UTF-8 path and ints): no marshalling
    // code is generated, so the engine needs no unsafe blocks, and it works ahead-of-time compiled.
#pragma warning disable SYSLIB1054, CA5392
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054, CA5392
}
