/*
 * Runs the font reader and the rasteriser on a real Chinese face from the system folders, and is
 * skipped where there is none. The same code points first go through the face's character map and
 * then through rasterising, so both must agree on the file.
 */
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
}
