/*
 * Assembles font files byte by byte for the character map tests. Face encodes the segments and
 * groups as cmap subtables, adds an hhea table and puts a table directory in front; Collection
 * wraps such a face in a collection header. Offsets are computed before the data is appended, so
 * the order of writing must match the order of counting. Numbers are big-endian, as the font
 * format demands.
 */
using System.Buffers.Binary;

namespace Spill.Desktop.Tests.Fonts;

/// <summary>Builds tiny face files holding only what the character map reader looks at: a cmap and an hhea table.</summary>
internal static class TestFace
{
    /// <summary>A BMP segment: codepoints start..end, mapped through a delta, or through a glyph list when one is given.</summary>
    public sealed record Segment(int Start, int End, int Delta = 0, int[]? Glyphs = null);

    /// <summary>A full-range group: codepoints start..end mapped to glyphs from <paramref name="FirstGlyph"/> on.</summary>
    public sealed record Group(int Start, int End, int FirstGlyph);

    /// <summary>
    /// A null argument leaves that map out. The face's position in the finished file is given by
    /// at, because table offsets count from the file's start, not the face's.
    /// </summary>
    public static byte[] Face(Segment[]? segments = null, Group[]? groups = null, short ascent = 800, short descent = -200, int at = 0)
    {
        var subtables = new List<(int Platform, int Encoding, byte[] Data)>();
        // Platform 3 is Windows; encoding 1 marks a BMP map and 10 a full Unicode one.
        if (segments is not null) subtables.Add((3, 1, Format4(segments)));
        if (groups is not null) subtables.Add((3, 10, Format12(groups)));
        var cmap = new List<byte>();
        cmap.AddRange(U16(0));
        cmap.AddRange(U16(subtables.Count));
        // Subtables follow a 4-byte header and 8 bytes per record, so with two of them the first
        // begins at 20.
        int offset = 4 + subtables.Count * 8;
        foreach (var (platform, encoding, data) in subtables)
        {
            cmap.AddRange(U16(platform));
            cmap.AddRange(U16(encoding));
            cmap.AddRange(U32(offset));
            offset += data.Length;
        }
        foreach (var (_, _, data) in subtables) cmap.AddRange(data);

        // Ascent sits at byte 4 and descent at byte 6; the other metrics stay zero.
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descent);

        var tables = new (string Tag, byte[] Data)[] { ("cmap", [.. cmap]), ("hhea", hhea) };
        var face = new List<byte>();
        face.AddRange(U32(0x00010000));
        face.AddRange(U16(tables.Length));
        // Room for the three binary search hints of the directory, left at zero.
        face.AddRange(new byte[6]);
        // With two tables the data starts at 12 + 2 * 16 = 44, or at 60 when the face sits at 16.
        int tableAt = at + 12 + tables.Length * 16;
        foreach (var (tag, data) in tables)
        {
            face.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            face.AddRange(U32(0));
            face.AddRange(U32(tableAt));
            face.AddRange(U32(data.Length));
            tableAt += data.Length;
        }
        foreach (var (_, data) in tables) face.AddRange(data);
        return [.. face];
    }

    /// <summary>A collection holding one face, whose table offsets count from the start of the file as in a real one.</summary>
    public static byte[] Collection(Segment[] segments)
    {
        // Tag, version, face count and one face offset take 4 bytes each, which is why the face
        // begins at 16.
        var header = new List<byte>();
        header.AddRange("ttcf"u8.ToArray());
        header.AddRange(U32(0x00010000));
        header.AddRange(U32(1));
        header.AddRange(U32(16));
        return [.. header, .. Face(segments, at: 16)];
    }

    /// <summary>
    /// Segments must be given in ascending order. The format wants a last segment at 0xFFFF; its
    /// delta of 1 wraps that code to glyph 0, meaning no glyph.
    /// </summary>
    private static byte[] Format4(Segment[] segments)
    {
        var all = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        int n = all.Length;
        var glyphArray = new List<int>();
        var rangeOffsets = new int[n];
        // An offset left at zero means the delta applies. For the second of three segments, with
        // no glyphs listed yet, it is (3 - 1) * 2 + 0 = 4, which steps over the last two entries
        // to the glyph list.
        for (int i = 0; i < n; i++)
        {
            if (all[i].Glyphs is not { } glyphs) continue;
            // Counted in bytes from this segment's own idRangeOffset entry.
            rangeOffsets[i] = (n - i) * 2 + glyphArray.Count * 2;
            glyphArray.AddRange(glyphs);
        }
        var b = new List<byte>();
        b.AddRange(U16(4));
        // Three segments and three listed glyphs make 16 + 24 + 6 = 46 bytes.
        b.AddRange(U16(16 + n * 8 + glyphArray.Count * 2));
        b.AddRange(U16(0));
        b.AddRange(U16(n * 2));
        b.AddRange(new byte[6]);
        foreach (var s in all) b.AddRange(U16(s.End));
        b.AddRange(U16(0));
        foreach (var s in all) b.AddRange(U16(s.Start));
        // Deltas work modulo 65536: -64 is stored as 0xFFC0, and 'A' (65) plus that wraps to glyph
        // 1.
        foreach (var s in all) b.AddRange(U16(s.Delta & 0xFFFF));
        foreach (int r in rangeOffsets) b.AddRange(U16(r));
        foreach (int g in glyphArray) b.AddRange(U16(g));
        return [.. b];
    }

    private static byte[] Format12(Group[] groups)
    {
        var b = new List<byte>();
        b.AddRange(U16(12));
        b.AddRange(U16(0));
        // Unlike format 4, the length takes 32 bits, after a reserved 16-bit field; two groups
        // give 16 + 24 = 40.
        b.AddRange(U32(16 + groups.Length * 12));
        b.AddRange(U32(0));
        b.AddRange(U32(groups.Length));
        foreach (var g in groups)
        {
            b.AddRange(U32(g.Start));
            b.AddRange(U32(g.End));
            b.AddRange(U32(g.FirstGlyph));
        }
        return [.. b];
    }

    /// <summary>
    /// Higher bits are dropped, so a negative value comes out in two's complement.
    /// </summary>
    private static byte[] U16(int v) => [(byte)(v >> 8), (byte)v];

    private static byte[] U32(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
