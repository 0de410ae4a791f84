using System.Buffers.Binary;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The character map of a TrueType or OpenType face (the first face of a collection), read once so that we know which
/// codepoints it can draw before rasterising any of them.
/// </summary>
internal sealed class FontFile : ICodepointCoverage
{
    private readonly byte[] map;
    private readonly int format;

    private FontFile(byte[] map, int format, float? baseline)
    {
        this.map = map;
        this.format = format;
        Baseline = baseline;
    }

    /// <summary>
    /// Where the baseline sits, as a share of the text size from the top: raylib fits ascent to descent into the size,
    /// so faces with different ascents need shifting to share a baseline. Null when the face does not say.
    /// </summary>
    public float? Baseline { get; }

    /// <summary>Reads the face at <paramref name="path"/>, or null when it cannot be read or has no usable character map.</summary>
    /// <remarks>
    /// Only the two tables it needs are read, not the whole file: the fallback face is a Chinese one of several
    /// megabytes (a collection, often), read at start for its map alone.
    /// </remarks>
    public static FontFile? Open(string path)
    {
        try
        {
            using var file = File.OpenHandle(path);
            return ReadMapTables(file) is { } tables ? Parse(tables) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // The character map and the horizontal header of the file's (first) face, copied into a small face of their own:
    // a directory of those two tables and the tables after it, which Parse reads as it would the whole face.
    private static byte[]? ReadMapTables(Microsoft.Win32.SafeHandles.SafeFileHandle file)
    {
        long fileLength = RandomAccess.GetLength(file);
        Span<byte> head = stackalloc byte[16];
        if (!ReadAt(file, 0, head[..12])) return null;
        long face = 0;
        if (head[..4].SequenceEqual("ttcf"u8))
        {
            if (!ReadAt(file, 0, head) || BinaryPrimitives.ReadUInt32BigEndian(head[8..]) == 0) return null;
            face = BinaryPrimitives.ReadUInt32BigEndian(head[12..]);
            if (!ReadAt(file, face, head[..12])) return null;
        }
        int tables = U16(head, 4);
        var directory = new byte[tables * 16];
        if (!ReadAt(file, face + 12, directory)) return null;
        ReadOnlySpan<byte> tags = "cmaphhea"u8;
        var found = new (long At, int Length)[2];
        for (int i = 0; i < tables; i++)
        {
            var record = directory.AsSpan(i * 16, 16);
            for (int t = 0; t < 2; t++)
            {
                if (found[t].Length != 0 || !record[..4].SequenceEqual(tags.Slice(t * 4, 4))) continue;
                long at = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                if (length == 0 || length > int.MaxValue / 4 || at + length > fileLength) return null;
                found[t] = (at, (int)length);
            }
        }
        if (found[0].Length == 0) return null;
        int count = found[1].Length == 0 ? 1 : 2;
        int start = 12 + count * 16;
        var tablesOnly = new byte[start + found[0].Length + found[1].Length];
        BinaryPrimitives.WriteUInt16BigEndian(tablesOnly.AsSpan(4), (ushort)count);
        int next = start;
        for (int t = 0; t < count; t++)
        {
            var record = tablesOnly.AsSpan(12 + t * 16, 16);
            tags.Slice(t * 4, 4).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)next);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)found[t].Length);
            if (!ReadAt(file, found[t].At, tablesOnly.AsSpan(next, found[t].Length))) return null;
            next += found[t].Length;
        }
        return tablesOnly;
    }

    private static bool ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, Span<byte> into)
    {
        while (into.Length > 0)
        {
            int n = RandomAccess.Read(file, into, offset);
            if (n <= 0) return false;
            into = into[n..];
            offset += n;
        }
        return true;
    }

    /// <summary>The character map of a face held in memory, or null when it has none we can read.</summary>
    public static FontFile? Parse(ReadOnlySpan<byte> data)
    {
        if (!TryFindTable(data, "cmap"u8, out int cmap, out _) || cmap + 4 > data.Length) return null;
        int records = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < records; i++)
        {
            int r = cmap + 4 + i * 8;
            if (r + 8 > data.Length) return null;
            int platform = U16(data, r), encoding = U16(data, r + 2);
            long at = cmap + (long)BinaryPrimitives.ReadUInt32BigEndian(data[(r + 4)..]);
            if (at + 4 > data.Length) continue;
            int fmt = U16(data, (int)at);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // A full-range map (format 12) beats the BMP-only one (format 4) that most faces also carry.
            int rank = !unicode ? 0 : fmt == 12 ? 2 : fmt == 4 ? 1 : 0;
            if (rank > bestRank) (best, bestRank) = ((int)at, rank);
        }
        if (best < 0) return null;
        int fmtFound = U16(data, best);
        if (best + 8 > data.Length) return null;
        long length = fmtFound == 12 ? BinaryPrimitives.ReadUInt32BigEndian(data[(best + 4)..]) : U16(data, best + 2);
        if (length < 16 || best + length > data.Length) return null;
        float? baseline = null;
        if (TryFindTable(data, "hhea"u8, out int hhea, out int hheaLength) && hheaLength >= 8)
        {
            int ascent = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]), descent = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
            if (ascent - descent > 0) baseline = ascent / (float)(ascent - descent);
        }
        return new FontFile(data.Slice(best, (int)length).ToArray(), fmtFound, baseline);
    }

    /// <summary>
    /// The bytes of the face at <paramref name="path"/>, in a form raylib can rasterise: a collection's first face is
    /// moved to the front (raylib only reads a face that starts the file). Null when the file cannot be read or is not a face.
    /// </summary>
    public static byte[]? ReadFace(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return ToSingleFace(data) ? data : null;
    }

    /// <summary>Rewrites a collection in place so that its first face starts the buffer; false when it is no face we can read.</summary>
    public static bool ToSingleFace(byte[] data)
    {
        if (data.Length < 12) return false;
        if (!data.AsSpan(0, 4).SequenceEqual("ttcf"u8)) return TryFindTable(data, "cmap"u8, out _, out _);
        if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8)) == 0 || data.Length < 16) return false;
        long face = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (face + 12 > data.Length) return false;
        int tables = U16(data, (int)face + 4);
        int directory = 12 + tables * 16;
        if (face + directory > data.Length) return false;
        // Table offsets in a collection count from the start of the file, so only the face's directory has to move.
        // It lands over the collection header and the directories, never over a table, or the face would be damaged.
        for (int i = 0; i < tables; i++)
        {
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)face + 12 + i * 16 + 8));
            if (offset < directory) return false;
        }
        data.AsSpan((int)face, directory).CopyTo(data);
        return true;
    }

    public bool Covers(int codepoint) => format == 12 ? CoversInGroups(codepoint) : CoversInSegments(codepoint);

    private bool CoversInGroups(int c)
    {
        ReadOnlySpan<byte> m = map;
        long groups = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(m[12..]), (m.Length - 16) / 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int g = 16 + (int)mid * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(m[g..]), end = BinaryPrimitives.ReadUInt32BigEndian(m[(g + 4)..]);
            if ((uint)c < start) hi = mid - 1;
            else if ((uint)c > end) lo = mid + 1;
            else return BinaryPrimitives.ReadUInt32BigEndian(m[(g + 8)..]) + ((uint)c - start) != 0;
        }
        return false;
    }

    private bool CoversInSegments(int c)
    {
        if (c > 0xFFFF) return false;
        ReadOnlySpan<byte> m = map;
        int segments = U16(m, 6) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        if (ranges + segments * 2 > m.Length) return false;
        for (int i = 0; i < segments; i++)
        {
            if (U16(m, ends + i * 2) < c) continue;
            int start = U16(m, starts + i * 2);
            if (start > c) return false;
            int delta = U16(m, deltas + i * 2);
            int rangeAt = ranges + i * 2;
            int range = U16(m, rangeAt);
            if (range == 0) return ((c + delta) & 0xFFFF) != 0;
            int glyphAt = rangeAt + range + (c - start) * 2;
            if (glyphAt + 2 > m.Length) return false;
            int glyph = U16(m, glyphAt);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }

    private static bool TryFindTable(ReadOnlySpan<byte> data, ReadOnlySpan<byte> tag, out int offset, out int length)
    {
        offset = length = 0;
        if (data.Length < 12) return false;
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            int r = 12 + i * 16;
            if (r + 16 > data.Length) return false;
            if (!data.Slice(r, 4).SequenceEqual(tag)) continue;
            uint at = BinaryPrimitives.ReadUInt32BigEndian(data[(r + 8)..]), len = BinaryPrimitives.ReadUInt32BigEndian(data[(r + 12)..]);
            if (at > int.MaxValue || at + (long)len > data.Length) return false;
            (offset, length) = ((int)at, (int)len);
            return true;
        }
        return false;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}
