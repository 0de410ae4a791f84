using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests.Fonts;

public class FallbackFaceTests
{
    [FallbackFaceFact]
    public unsafe void The_machines_fallback_face_has_and_rasterises_the_count_down_glyphs()
    {
        var choice = FontLocator.FindFallback(FontLocator.SystemFolders())!;
        var map = FontFile.Open(choice.RegularPath);
        Assert.NotNull(map);
        int[] wanted = [.. "等待加载，剩余秒".EnumerateRunes().Select(r => r.Value)];
        Assert.All(wanted, c => Assert.True(map.Covers(c), $"{choice.Name} lacks U+{c:X4}"));
        // The last code point of Unicode is a noncharacter, so a map that says yes to everything
        // fails here.
        Assert.False(map.Covers(0x10FFFF));

        // Collections (.ttc) go through the rewrite to a single face; raylib gets them only that way.
        var raster = FontRaster.Rasterise(choice.RegularPath, 48, wanted);

        Assert.NotNull(raster);
        Assert.Equal(wanted.Length, raster.Count);
        // Glyphs must come back in the order asked for, each with a picture of some width.
        for (int i = 0; i < raster.Count; i++)
        {
            Assert.Equal(wanted[i], raster.Glyphs[i].Value);
            Assert.True(raster.Glyphs[i].Image.Width > 0, $"U+{wanted[i]:X4} came out empty");
        }
    }

    // Few, wide glyphs at a large size are what a plain square guess at the atlas's size leaves no room for: at a
    // 1280x720 window the count-down's last two glyphs were drawn as nothing.
    [FallbackFaceFact]
    public unsafe void Every_glyph_of_the_count_down_gets_a_place_of_its_own_in_the_atlas_at_every_atlas_size()
    {
        var choice = FontLocator.FindFallback(FontLocator.SystemFolders())!;
        int[] wanted = [' ', .. "等待加载，剩余秒".EnumerateRunes().Select(r => r.Value).Order()];
        for (int size = 32; size <= 192; size += 16)
        {
            var raster = FontRaster.Rasterise(choice.RegularPath, size, wanted);
            Assert.NotNull(raster);
            AssertPlacedApart(raster, $"at {size} px");
        }
    }

    [Fact]
    public unsafe void The_main_face_places_every_glyph_apart_and_keeps_a_white_corner_at_the_smallest_and_largest_atlas()
    {
        if (FontLocator.Find(FontLocator.SystemFolders()) is not { } choice) return;
        int[] latin = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 96)];
        foreach (int size in new[] { 32, 192 })
        {
            var raster = FontRaster.Rasterise(choice.RegularPath, size, latin);
            Assert.NotNull(raster);
            AssertPlacedApart(raster, $"{choice.Name} at {size} px");
            // Shapes are drawn from a white corner of this atlas, so the canvas needs one pixel program only.
            Assert.NotNull(raster.WhiteTexel);
        }
    }

    private static unsafe void AssertPlacedApart(FontRaster raster, string where)
    {
        var atlas = raster.Atlas;
        for (int i = 0; i < raster.Count; i++)
        {
            var r = raster.Recs[i];
            var glyph = raster.Glyphs[i].Image;
            string name = $"U+{raster.Glyphs[i].Value:X4} {where}";
            Assert.True(r.Width >= glyph.Width && r.Height >= glyph.Height, $"{name} has no place in the atlas ({r.Width}x{r.Height})");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height, $"{name} lies outside the {atlas.Width}x{atlas.Height} atlas");
            for (int j = 0; j < i; j++)
            {
                var o = raster.Recs[j];
                bool apart = r.X >= o.X + o.Width || o.X >= r.X + r.Width || r.Y >= o.Y + o.Height || o.Y >= r.Y + r.Height;
                Assert.True(apart || r.Width == 0 || o.Width == 0, $"{name} lies over U+{raster.Glyphs[j].Value:X4}");
            }
        }
    }
}
