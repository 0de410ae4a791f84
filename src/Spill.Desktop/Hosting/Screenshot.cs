using Raylib_cs;
using Spill.Engine.Logging;
using Spill.Engine.Storage;

namespace Spill.Desktop.Hosting;

/// <summary>Saves the frame being drawn as a PNG, whole or not at all, and says which.</summary>
/// <remarks>
/// Raylib's own export reports success on a partly written file, so the image is encoded to memory and written
/// through the store's durable path (temp file, flush, rename), then checked on disk.
/// </remarks>
internal static unsafe class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame to <paramref name="path"/>; null when saved, else the one-line reason (also logged).</summary>
    public static string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[]? png;
        try { png = Encode(image); }
        finally { Raylib.UnloadImage(image); }
        return png is null ? Report(path, "the image could not be encoded as PNG") : Write(path, png);
    }

    /// <summary>
    /// Why <paramref name="path"/> may not take a screenshot, or null when it may: only a new file, or one over a
    /// regular file, is written. The rename that puts the picture in place would replace a link or a device node
    /// with a picture, and whatever the player kept there with it.
    /// </summary>
    public static string? Refusal(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return $"{path} is a link; a screenshot is written only as a new file or over a regular file";
            var kind = FileKinds.Of(path);
            if (kind is FileKind.Missing or FileKind.Regular) return null;
            string what = kind switch { FileKind.Directory => "a folder", FileKind.Device => "a device", FileKind.Pipe => "a pipe", FileKind.Socket => "a socket", _ => "not a regular file" };
            return $"{path} is {what}; a screenshot is written only as a new file or over a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path} cannot be used: {e.Message}";
        }
    }

    /// <summary>Writes encoded <paramref name="png"/> bytes to <paramref name="path"/>; null when the whole file is on disk, else the reason (also logged).</summary>
    public static string? Write(string path, byte[] png)
    {
        string full;
        if (Refusal(path) is { } refused) return Report(path, refused);
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
            DurableFile.Write(full, png);
            if (new FileInfo(full).Length != png.Length) return Report(full, "the file on disk is not the size written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Report(path, e.Message);
        }
        Log.Write($"Screenshot saved to {full}");
        return null;
    }

    private static string Report(string path, string reason)
    {
        string line = $"Screenshot not saved to {path}: {reason}";
        Log.Write(line);
        return line;
    }

    private static byte[]? Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { Raylib.MemFree(data); }
    }
}
