using Raylib_cs;
using Spill.Engine.Logging;

namespace Spill.Desktop.Rendering;

/// <summary>The fonts labels are drawn with: a system TrueType face (regular and bold) or raylib's built-in one.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The largest text the game sets, in canvas units; the atlas is made for that size on screen.</summary>
    private const float LargestText = 120;

    private readonly bool owned;

    private FontSet(Font regular, Font bold, bool hasBold, bool owned, string name, int atlasSize, CodepointSet glyphs, FallbackFont? fallback, float? baseline)
    {
        FallbackShift = baseline is { } mine && fallback?.Baseline is { } theirs ? mine - theirs : 0;
        Glyphs = glyphs;
        Fallback = fallback;
        Regular = regular;
        Bold = bold;
        HasBold = hasBold;
        this.owned = owned;
        Name = name;
        AtlasSize = atlasSize;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>False when there is no bold face; bold text is then drawn with a doubled stroke.</summary>
    public bool HasBold { get; }

    public string Name { get; }

    /// <summary>The codepoints the main face has in its atlas; the rest are asked of the fallback.</summary>
    public CodepointSet Glyphs { get; }

    /// <summary>How far down fallback glyphs are drawn, as a share of the text size, so that both faces share a baseline.</summary>
    public float FallbackShift { get; }

    /// <summary>The face for glyphs the main one lacks, or null when this machine has none.</summary>
    public FallbackFont? Fallback { get; }

    /// <summary>Where in the regular face's atlas a white texel lies, for shapes to be drawn with (see <see cref="Painter.SampleShapesFrom"/>); null for none.</summary>
    public System.Numerics.Vector2? ShapeTexel { get; private init; }

    /// <summary>The pixel size glyphs were rasterised at.</summary>
    public int AtlasSize { get; }

    /// <summary>
    /// The atlas size for a view drawn at <paramref name="scale"/> window pixels per canvas unit: large enough that the
    /// biggest text is not blown up, no larger (atlases are memory, and rasterising them is start-up time).
    /// </summary>
    public static int AtlasSizeFor(float scale) => Math.Clamp((int)MathF.Ceiling(LargestText * scale / 16) * 16, 32, 192);

    /// <summary>Whether a view at <paramref name="scale"/> would show this set's glyphs blown up or wastefully small.</summary>
    public bool WrongSizeFor(float scale)
    {
        int want = AtlasSizeFor(scale);
        return !IsBuiltIn && (want > AtlasSize * 1.25f || want < AtlasSize / 2);
    }

    /// <summary>Whether the built-in font is used (it has no glyphs beyond ASCII).</summary>
    public bool IsBuiltIn => !owned;

    /// <summary>The faces found and rasterised, waiting for the window to upload them.</summary>
    public sealed record Prepared(int AtlasSize, FontChoice? Choice, FontRaster? Regular, FontRaster? Bold, int[] Codepoints, float? Baseline, FontChoice? FallbackChoice, FontFile? FallbackMap);

    /// <summary>Finds and rasterises the best system font and finds a fallback face; needs no window, so it may run on another thread.</summary>
    public static Prepared Prepare(int atlasSize, IEnumerable<string>? folders = null)
    {
        var (choice, fallback) = folders is null ? FontLocator.FindForGame() : FontLocator.FindBoth(folders);
        // The fallback is only read for its character map here; its glyphs are rasterised when a label needs them.
        var fallbackMap = fallback is null ? null : FontFile.Open(fallback.RegularPath);
        if (fallbackMap is null) fallback = null;
        if (choice is null) return new Prepared(atlasSize, null, null, null, [], null, fallback, fallbackMap);
        var codepoints = Codepoints();
        // Only glyphs the face really has go into its atlas, so that the others are known to be missing and come from the fallback.
        var map = FontFile.Open(choice.RegularPath);
        if (map is not null) codepoints = Array.FindAll(codepoints, map.Covers);
        var regular = FontRaster.Rasterise(choice.RegularPath, atlasSize, codepoints);
        var bold = regular is not null && choice.BoldPath is not null ? FontRaster.Rasterise(choice.BoldPath, atlasSize, codepoints) : null;
        return new Prepared(atlasSize, choice, regular, bold, codepoints, map?.Baseline, fallback, fallbackMap);
    }

    /// <summary>Uploads prepared faces (main thread, window open), writing the one log line that says which font is used.</summary>
    public static FontSet Upload(Prepared prepared, bool quiet = false)
    {
        var fallback = prepared is { FallbackChoice: { } f, FallbackMap: { } map } ? new FallbackFont(f, map, prepared.AtlasSize) : null;
        if (prepared is { Choice: { } choice, Regular: { } regular })
        {
            var r = regular.Upload();
            var b = prepared.Bold?.Upload();
            if (!quiet)
            {
                Log.Write($"Font: {choice.Name} ({choice.RegularPath})");
                LogFallback(fallback);
            }
            return new FontSet(r, b ?? r, b is not null, owned: true, choice.Name, regular.Size, new CodepointSet(prepared.Codepoints), fallback, prepared.Baseline)
            {
                ShapeTexel = regular.WhiteTexel,
            };
        }
        if (!quiet)
        {
            Log.Write("Font: no TrueType font found in the system font folders; using raylib's built-in font");
            LogFallback(fallback);
        }
        var builtIn = Raylib.GetFontDefault();
        return new FontSet(builtIn, builtIn, hasBold: false, owned: false, "built-in", builtIn.BaseSize, new CodepointSet(Enumerable.Range(32, 95)), fallback, null);
    }

    private static void LogFallback(FallbackFont? fallback) =>
        Log.Write(fallback is null
            ? "Fallback font: none found in the system font folders; glyphs the main font lacks (Chinese, for one) are drawn as ?"
            : $"Fallback font: {fallback.Choice.Name} ({fallback.Choice.RegularPath})");

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0xB7, 0xD7]);
        // Punctuation and signs the game's texts use: dashes, quotes, ellipsis, euro, multiply, arrows, star, check, note.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x266A]);
        return [.. list];
    }

    public void Dispose()
    {
        Fallback?.Dispose();
        if (!owned) return;
        Raylib.UnloadFont(Regular);
        if (HasBold) Raylib.UnloadFont(Bold);
    }
}
