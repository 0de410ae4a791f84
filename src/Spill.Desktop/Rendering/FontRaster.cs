using System.Numerics;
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
        if (atlas.Data is not null && !AllPlaced(glyphs, recs, codepoints.Length, atlas.Width, atlas.Height))
        {
            int width = atlas.Width;
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            atlas = PackInRows(glyphs, codepoints.Length, size, width, out recs);
        }
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        CropToGlyphs(&atlas, recs, codepoints.Length);
        var white = AddWhiteCorner(&atlas, recs, codepoints.Length);
        AlphaOnly(&atlas);
        // Mipmaps keep text clean when it is drawn smaller than the atlas. Made here on the CPU, where they cost a few
        // milliseconds, rather than by the driver at upload, which on a software renderer costs a hundred.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(path, size, glyphs, recs, codepoints.Length, atlas) { WhiteTexel = white };
    }

    /// <summary>
    /// Whether every glyph got a place of its own. raylib guesses a square atlas from the glyphs' widths and drops the
    /// glyphs that do not fit in it (a warning in its log, and the glyph drawn as nothing): a few wide glyphs at a large
    /// size, the Chinese of a label on a big window, overflow that guess.
    /// </summary>
    private static bool AllPlaced(GlyphInfo* glyphs, Rectangle* recs, int count, int width, int height)
    {
        if (recs is null) return false;
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            var image = glyphs[i].Image;
            if (r.Width < image.Width || r.Height < image.Height || r.X < 0 || r.Y < 0 || r.X + r.Width > width || r.Y + r.Height > height)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Lays the glyphs out as raylib does, in rows from the top left, <see cref="Padding"/> round each, a row the
    /// face's size apart, but in an atlas as tall as the rows need (whole 128-row steps, so its mipmaps halve
    /// exactly); grey and alpha like raylib's, so that the rest of the atlas's making goes on as before.
    /// </summary>
    internal static Image PackInRows(GlyphInfo* glyphs, int count, int size, int width, out Rectangle* recs)
    {
        recs = null;
        int pitch = size + 2 * Padding;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Width > 0 && (image.Format != PixelFormat.UncompressedGrayscale || image.Data is null)) return default;
            pitch = Math.Max(pitch, image.Height + 2 * Padding);
            while (image.Width + 2 * Padding > width) width *= 2;
        }
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = Padding, y = Padding;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width;
            if (x + w + Padding > width)
            {
                x = Padding;
                y += pitch;
            }
            recs[i] = new Rectangle(x, y, w, glyphs[i].Image.Height);
            x += w + 2 * Padding;
        }
        int height = (y + pitch + 127) / 128 * 128;
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int p = 0; p < width * height; p++) data[2 * p] = 255;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var from = (byte*)image.Data;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < image.Height; row++)
                for (int col = 0; col < image.Width; col++)
                    data[((top + row) * width + left + col) * 2 + 1] = from[row * image.Width + col];
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// The centre of a small white square in the atlas's bottom right corner, as texture coordinates, or null when a
    /// glyph lies there. Shapes drawn with it sample the same texture format and filter as the text, so a software
    /// renderer compiles one pixel program for the whole canvas rather than one for shapes and one for text.
    /// </summary>
    public Vector2? WhiteTexel { get; private init; }

    private const int WhiteSide = 3;

    private static Vector2? AddWhiteCorner(Image* atlas, Rectangle* recs, int count)
    {
        if (atlas->Format != PixelFormat.UncompressedGrayAlpha) return null;
        int w = atlas->Width, h = atlas->Height;
        if (w < 2 * WhiteSide || h < 2 * WhiteSide) return null;
        var corner = new Rectangle(w - WhiteSide, h - WhiteSide, WhiteSide, WhiteSide);
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            if (r.X < corner.X + corner.Width && r.X + r.Width > corner.X && r.Y < corner.Y + corner.Height && r.Y + r.Height > corner.Y) return null;
        }
        var px = (byte*)atlas->Data;
        for (int y = h - WhiteSide; y < h; y++)
            for (int x = w - WhiteSide; x < w; x++)
            {
                px[(y * w + x) * 2] = 255;
                px[(y * w + x) * 2 + 1] = 255;
            }
        // The middle texel: bilinear filtering around it reads only white.
        return new Vector2((w - WhiteSide / 2 - 0.5f) / w, (h - WhiteSide / 2 - 0.5f) / h);
    }

    /// <summary>
    /// Cuts off the atlas's empty bottom: raylib makes it a power of two in height, and packs the glyphs in rows
    /// from the top, so a quarter or more of it can be bare. The rectangles stay where they were.
    /// </summary>
    private static void CropToGlyphs(Image* atlas, Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        // To a multiple of 128 rows, so that the first mipmaps halve it exactly as they did the whole atlas.
        int height = Math.Min(atlas->Height, ((int)MathF.Ceiling(bottom) + Padding + 127) / 128 * 128);
        if (height > 0 && height < atlas->Height) Raylib.ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, height));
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
        // Text is drawn from the atlas alone: each glyph's own picture, kept by raylib beside it, is not needed again.
        for (int i = 0; i < Count; i++)
        {
            Raylib.UnloadImage(Glyphs[i].Image);
            Glyphs[i].Image = default;
        }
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
