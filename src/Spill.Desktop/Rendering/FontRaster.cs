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
        var atlas = Pack(glyphs, codepoints.Length, out var recs);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        var white = AddWhiteCorner(&atlas, recs, codepoints.Length);
        AlphaOnly(&atlas);
        // Mipmaps keep text clean when it is drawn smaller than the atlas. Made here on the CPU, where they cost a few
        // milliseconds, rather than by the driver at upload, which on a software renderer costs a hundred.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(path, size, glyphs, recs, codepoints.Length, atlas) { WhiteTexel = white };
    }

    /// <summary>
    /// Lays the glyphs out in rows, tallest first, <see cref="Padding"/> round each, each row as tall as its tallest
    /// glyph, in the narrowest square-ish atlas that holds them all with a free corner for <see cref="AddWhiteCorner"/>
    /// (whole 128-row steps, so its mipmaps halve exactly). raylib's own packer guesses a square from the glyphs'
    /// widths, gives every row the face's full size and drops the glyphs that do not fit: a few wide glyphs at a large
    /// size (the Chinese of a label on a big window) were drawn as nothing, and short letters wasted half their row.
    /// Grey and alpha like raylib's atlas, so the rest of the atlas's making goes on as before.
    /// </summary>
    internal static Image Pack(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        recs = null;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Width > 0 && (image.Format != PixelFormat.UncompressedGrayscale || image.Data is null)) return default;
            widest = Math.Max(widest, image.Width + 2 * Padding);
        }
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ThenBy(i => i).ToArray();
        var places = new Rectangle[count];
        int width = 0, height = 0;
        for (int w = 128; w <= 4096 && (width == 0 || w <= width * 2); w *= 2)
        {
            if (w < widest) continue;
            int h = Lay(glyphs, order, w, places);
            if (width == 0 || (long)w * h < (long)width * height || ((long)w * h == (long)width * height && w < width)) (width, height) = (w, h);
        }
        if (width == 0) return default;
        Lay(glyphs, order, width, places);
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++) recs[i] = places[i];
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int p = 0; p < width * height; p++) data[2 * p] = 255;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var from = (byte*)image.Data;
            int left = (int)places[i].X, top = (int)places[i].Y;
            for (int row = 0; row < image.Height; row++)
                for (int col = 0; col < image.Width; col++)
                    data[((top + row) * width + left + col) * 2 + 1] = from[row * image.Width + col];
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Places the glyphs in rows <paramref name="width"/> wide and gives the atlas's height for them.</summary>
    private static int Lay(GlyphInfo* glyphs, int[] order, int width, Rectangle[] places)
    {
        int x = Padding, y = Padding, row = 0;
        foreach (int i in order)
        {
            var image = glyphs[i].Image;
            if (x + image.Width + Padding > width)
            {
                x = Padding;
                y += row + 2 * Padding;
                row = 0;
            }
            places[i] = new Rectangle(x, y, image.Width, image.Height);
            row = Math.Max(row, image.Height);
            x += image.Width + 2 * Padding;
        }
        int bottom = y + row + Padding;
        // The last row ends short of the right edge or leaves room below it for the white corner.
        bool cornerFree = x + WhiteSide <= width || bottom + WhiteSide <= (bottom + 127) / 128 * 128;
        return (bottom + (cornerFree ? 0 : WhiteSide) + 127) / 128 * 128;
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
