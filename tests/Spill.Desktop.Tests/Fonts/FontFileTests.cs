/*
 * Tests FontFile on small faces from TestFace, alone or wrapped in a collection. Bytes go through
 * ToSingleFace and then Parse, while a path goes straight to Open, and both routes must give the
 * answers in the shared Lookups table. The other tests feed it cut, blank or altered data, which
 * must be turned down or read without an exception.
 */
using Spill.Desktop.Rendering;
using static Spill.Desktop.Tests.Fonts.TestFace;

namespace Spill.Desktop.Tests.Fonts;

public class FontFileTests
{
    // 'A'..'C' through a delta; 'x'..'z' through a glyph list in which 'y' has no glyph; 中 and an astral
    // ideograph only in the full-range map.
    private static readonly Segment[] Latin = [new('A', 'C', Delta: 1 - 'A'), new('x', 'z', Glyphs: [5, 0, 6])];
    private static readonly Group[] Wide = [new(0x4E2D, 0x4E2D, 10), new(0x20000, 0x20001, 20)];

    /// <summary>
    /// The rows sit on the edges of the ranges: '@' and 'D' are the neighbours of 'A'..'C', and
    /// 0x20002 is one past the last group. 'B' is false for "both" because the full-range map lacks
    /// it and the smaller map is no fallback.
    /// </summary>
    public static TheoryData<string, int, bool> Lookups => new()
    {
        { "bmp", 'A', true }, { "bmp", 'C', true }, { "bmp", 'D', false }, { "bmp", '@', false },
        { "bmp", 'x', true }, { "bmp", 'y', false }, { "bmp", 'z', true }, { "bmp", 0x4E2D, false }, { "bmp", 0x20000, false },
        { "both", 0x4E2D, true }, { "both", 0x20001, true }, { "both", 0x20002, false }, { "both", 'B', false },
        { "collection", 'B', true }, { "collection", 'y', false },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Coverage_follows_the_best_character_map_of_the_face(string face, int codepoint, bool covered)
    {
        // With both maps present, the full-range one is read, as the rasteriser would.
        byte[] data = face switch
        {
            "bmp" => Face(Latin),
            "both" => Face(Latin, Wide),
            _ => Collection(Latin),
        };
        // True for a lone face as well as for a collection. It has to come before Parse, which
        // gives null for a collection not yet rewritten.
        Assert.True(FontFile.ToSingleFace(data));
        var file = FontFile.Parse(data);
        Assert.NotNull(file);
        Assert.Equal(covered, file.Covers(codepoint));
    }

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Opened_from_a_file_the_face_reads_the_same_map_from_its_tables_alone(string face, int codepoint, bool covered)
    {
        byte[] data = face switch
        {
            "bmp" => Face(Latin),
            "both" => Face(Latin, Wide),
            _ => Collection(Latin),
        };
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, data);
            // Open takes the collection as it lies on disk, with no ToSingleFace first.
            var file = FontFile.Open(path);
            Assert.NotNull(file);
            Assert.Equal(covered, file.Covers(codepoint));
            Assert.Equal(0.8f, file.Baseline!.Value, 3);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_cut_or_missing_file_opens_as_no_face_without_throwing()
    {
        var whole = Collection(Latin);
        string path = Path.GetTempFileName();
        try
        {
            // A cut may still open as a face, so Covers is asked too, and only an exception fails
            // the loop.
            for (int length = 0; length < whole.Length; length += 7)
            {
                File.WriteAllBytes(path, whole.AsSpan(0, length).ToArray());
                FontFile.Open(path)?.Covers('B');
            }
            File.WriteAllBytes(path, new byte[64]);
            Assert.Null(FontFile.Open(path));
        }
        finally { File.Delete(path); }
        // The file was deleted just above, so this is the missing-path case.
        Assert.Null(FontFile.Open(path));
    }

    [Fact]
    public void A_collection_is_rewritten_so_that_its_first_face_starts_the_file()
    {
        var data = Collection(Latin);
        Assert.Null(FontFile.Parse(data));

        Assert.True(FontFile.ToSingleFace(data));

        Assert.Equal(0x00010000u, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data));
        Assert.Equal(0.8f, FontFile.Parse(data)!.Baseline!.Value, 3);
    }

    [Fact]
    public void A_collection_whose_tables_would_be_overwritten_is_refused()
    {
        // The write below lands at byte 36: 16 bytes of collection header, 12 of the face's own
        // header, then 8 into its first table record, where the table's offset is kept.
        var data = Collection(Latin);
        // Point the first table into the collection's own header.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16 + 12 + 8), 4);
        Assert.False(FontFile.ToSingleFace(data));
    }

    [Fact]
    public void Cut_or_damaged_files_are_refused_without_throwing()
    {
        var whole = Face(Latin, Wide);
        for (int length = 0; length < whole.Length; length++)
        {
            var cut = whole.AsSpan(0, length);
            var file = FontFile.Parse(cut);
            foreach (int c in new[] { 'A', 'y', 'z', 0x4E2D, 0x20001, 0x10FFFF }) file?.Covers(c);
            // Gets a copy because it rewrites its argument, and the whole face must stay intact
            // for the next length.
            FontFile.ToSingleFace(cut.ToArray());
        }
        Assert.Null(FontFile.Parse(new byte[64]));
        Assert.False(FontFile.ToSingleFace("ttcf"u8.ToArray()));
    }
}
