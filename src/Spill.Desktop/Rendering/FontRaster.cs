using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// A face rasterised into a glyph atlas in memory, with no GPU texture yet. Rasterising needs no window, so it
/// runs beside opening the window; only the upload waits for it.
/// </summary>
internal sealed unsafe class FontRaster
{
    private FontRaster(string path, int size, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Path = path;
        Size = size;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    public const int Padding = 4;

    public string Path { get; }
    public int Size { get; }
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public Image Atlas { get; }

    /// <summary>Rasterises the face at <paramref name="path"/> at <paramref name="size"/> pixels, or null when it cannot be read.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        if (codepoints.Length == 0 || FontFile.ReadFace(path) is not { } data) return null;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        AlphaOnly(&atlas);
        // Mipmaps keep text clean when it is drawn smaller than the atlas. Made here on the CPU, where they cost a few
        // milliseconds, rather than by the driver at upload, which on a software renderer costs a hundred.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(path, size, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>
    /// Keeps only the atlas's alpha: raylib makes it grey and alpha with the grey white throughout, twice the bytes
    /// in memory and in the texture for nothing. The upload reads the one channel back as white with that alpha.
    /// </summary>
    private static void AlphaOnly(Image* atlas)
    {
        if (atlas->Format != PixelFormat.UncompressedGrayAlpha) return;
        int pixels = atlas->Width * atlas->Height;
        var from = (byte*)atlas->Data;
        var to = (byte*)Raylib.MemAlloc((uint)pixels);
        for (int i = 0; i < pixels; i++) to[i] = from[2 * i + 1];
        Raylib.MemFree(from);
        atlas->Data = to;
        atlas->Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Uploads the atlas (main thread, with the window open) and hands the glyphs over to the font it returns.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(Atlas);
        if (Atlas.Format == PixelFormat.UncompressedGrayscale) TextureSwizzle.WhiteWithRedAsAlpha(texture);
        Raylib.UnloadImage(Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
    }
}
