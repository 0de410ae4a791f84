using Raylib_cs;
using Spill.Engine.Logging;

namespace Spill.Desktop.Rendering;

/// <summary>The fonts labels are drawn with: a system TrueType face (regular and bold) or raylib's built-in one.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised this large and scaled down with mipmaps, which keeps small text crisp.</summary>
    public const int AtlasSize = 96;

    private readonly bool owned;

    private FontSet(Font regular, Font bold, bool hasBold, bool owned, string name)
    {
        Regular = regular;
        Bold = bold;
        HasBold = hasBold;
        this.owned = owned;
        Name = name;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>False when there is no bold face; bold text is then drawn with a doubled stroke.</summary>
    public bool HasBold { get; }

    public string Name { get; }

    /// <summary>Whether the built-in font is used (it has no glyphs beyond ASCII).</summary>
    public bool IsBuiltIn => !owned;

    /// <summary>Loads the best system font (writing one log line that names it) or falls back to the built-in one.</summary>
    public static FontSet Load(IEnumerable<string>? folders = null)
    {
        var choice = FontLocator.Find(folders ?? FontLocator.SystemFolders());
        if (choice is not null)
        {
            var regular = LoadFace(choice.RegularPath);
            if (regular is { } r)
            {
                var bold = choice.BoldPath is null ? null : LoadFace(choice.BoldPath);
                Log.Write($"Font: {choice.Name} ({choice.RegularPath})");
                return new FontSet(r, bold ?? r, bold is not null, owned: true, choice.Name);
            }
        }
        Log.Write("Font: no TrueType font found in the system font folders; using raylib's built-in font");
        var builtIn = Raylib.GetFontDefault();
        return new FontSet(builtIn, builtIn, hasBold: false, owned: false, "built-in");
    }

    private static Font? LoadFace(string path)
    {
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Punctuation and signs the game's texts use: dashes, quotes, ellipsis, euro, multiply, arrows, star, check, note.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x266A]);
        return [.. list];
    }

    public void Dispose()
    {
        if (!owned) return;
        Raylib.UnloadFont(Regular);
        if (HasBold) Raylib.UnloadFont(Bold);
    }
}
