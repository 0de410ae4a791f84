using Raylib_cs;
using Spill.Engine.Logging;

namespace Spill.Desktop.Rendering;

/// <summary>
/// A face for the glyphs the main one lacks (Chinese, above all). Its atlas holds only the codepoints labels have
/// asked for, and is made again, once, when a label brings new ones.
/// </summary>
internal sealed class FallbackFont : IDisposable
{
    private readonly FontFile map;
    private readonly CodepointSet wanted = new();
    private CodepointSet inAtlas = new();
    private readonly int size;
    private Font font;
    private bool uploaded;
    private bool failed;

    public FallbackFont(FontChoice choice, FontFile map, int size)
    {
        Choice = choice;
        this.map = map;
        this.size = size;
    }

    public FontChoice Choice { get; }

    /// <summary>This face's baseline as a share of the text size (see <see cref="FontFile.Baseline"/>).</summary>
    public float? Baseline => map.Baseline;

    /// <summary>The codepoints in the atlas now.</summary>
    public ICodepointCoverage Glyphs => inAtlas;

    /// <summary>The atlas as drawn; only meaningful once <see cref="HasGlyphs"/>.</summary>
    public Font Font => font;

    public bool HasGlyphs => uploaded;

    /// <summary>Counts the atlases made, so that text laid out with an older one is laid out again.</summary>
    public int Generation { get; private set; }

    /// <summary>Makes sure the atlas holds every glyph of <paramref name="text"/> that <paramref name="main"/> lacks and this face has (main thread).</summary>
    public void Include(string text, ICodepointCoverage main)
    {
        if (failed || !wanted.AddMissing(text, main, map)) return;
        // The face's own space goes along, so that the spaces between Chinese words stay in their run.
        var codepoints = map.Covers(' ') && !wanted.Covers(' ') ? [' ', .. wanted.ToArray()] : wanted.ToArray();
        var raster = FontRaster.Rasterise(Choice.RegularPath, size, codepoints);
        if (raster is null)
        {
            // The file was there at start; if it cannot be read now, keep drawing what we have rather than retrying each label.
            failed = true;
            Log.Write($"Fallback font: {Choice.RegularPath} could not be rasterised; glyphs it would draw are shown as ?");
            return;
        }
        var next = raster.Upload();
        if (uploaded)
        {
            // Labels drawn earlier this frame still sit in raylib's batch with the old atlas.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(font);
        }
        font = next;
        uploaded = true;
        inAtlas = new CodepointSet(codepoints);
        Generation++;
        Log.Write($"Fallback font: {wanted.Count} glyphs rasterised from {Choice.Name}");
    }

    public void Dispose()
    {
        if (uploaded) Raylib.UnloadFont(font);
        uploaded = false;
    }
}
