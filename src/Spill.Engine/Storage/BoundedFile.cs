using System.Globalization;

namespace Spill.Engine.Storage;

/// <summary>Reads a whole file that the program was pointed at, only if it is an ordinary file of a sane size.</summary>
/// <remarks>
/// A path from outside (a level folder, a data folder, the command line) can name a device, a pipe or a link to
/// one: reading <c>/dev/zero</c> never ends and eats memory, opening a pipe waits for a writer for ever. Such a path
/// is refused before it is opened, and no file is read past its limit, whatever its size said when it was looked at.
/// </remarks>
public static class BoundedFile
{
    /// <summary>The most a level or configuration file may hold.</summary>
    public const int ContentLimit = 1 << 20;

    /// <summary>The most the preferences file may hold: a store of tens of thousands of keys, far past what the game writes.</summary>
    public const int PreferencesLimit = 4 << 20;

    /// <summary>The most a response file of command-line arguments may hold.</summary>
    public const int ResponseFileLimit = 64 << 10;

    /// <summary>
    /// The bytes of <paramref name="path"/>; a link is followed to what it names, which must be a regular file.
    /// </summary>
    /// <exception cref="FileLimitException">It is not a regular file, or it holds more than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="FileNotFoundException">There is nothing at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">The system could not read it.</exception>
    /// <exception cref="UnauthorizedAccessException">The system refused to read it.</exception>
    public static byte[] ReadAllBytes(string path, int limit)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != FileKind.Regular) throw new FileLimitException(path, $"is {Describe(kind)}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        long length = stream.Length;
        if (length > limit) throw TooLarge(path, limit);
        // One byte more than the limit is asked for, so a file that grew since its length was read is still caught.
        var buffer = new byte[Math.Min(length, limit) + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > limit) throw TooLarge(path, limit);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)limit + 1));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > limit) throw TooLarge(path, limit);
        Array.Resize(ref buffer, filled);
        return buffer;
    }

    /// <summary>The text of <paramref name="path"/> as UTF-8 (a byte-order mark is skipped), under the same rules as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, int limit)
    {
        var bytes = ReadAllBytes(path, limit);
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>"1 MB", "64 KB": a limit as a person reads it.</summary>
    public static string Size(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB")
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 10} KB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");

    private static FileLimitException TooLarge(string path, int limit) =>
        new(path, $"is larger than {Size(limit)}, the most it may hold");

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Device => "a device",
        FileKind.Pipe => "a pipe",
        FileKind.Socket => "a socket",
        _ => "not an ordinary file",
    };
}
