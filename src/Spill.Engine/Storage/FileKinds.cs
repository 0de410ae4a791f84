using System.Runtime.InteropServices;
using System.Text;

namespace Spill.Engine.Storage;

/// <summary>Finds the <see cref="FileKind"/> of a path.</summary>
public static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;

    /// <summary>What <paramref name="path"/> names, its links followed.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var record = new byte[256];
            if (StatX(AtCurrentDirectory, Encoding.UTF8.GetBytes(path + "\0"), 0, WantType, record) != 0)
                return Directory.Exists(path) || File.Exists(path) ? FileKind.Other : FileKind.Missing;
            int mode = BitConverter.ToUInt16(record, ModeOffset) & 0xF000;
            return mode switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0x2000 or 0x6000 => FileKind.Device,
                0x1000 => FileKind.Pipe,
                0xC000 => FileKind.Socket,
                _ => FileKind.Other,
            };
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // Blittable arguments only (a NUL-terminated UTF-8 path, ints and a byte buffer), as DirectorySync's calls are.
#pragma warning disable SYSLIB1054, CA5392
    [DllImport("libc", EntryPoint = "statx")]
    private static extern int StatX(int dirfd, byte[] path, int flags, uint mask, byte[] record);
#pragma warning restore SYSLIB1054, CA5392
}
