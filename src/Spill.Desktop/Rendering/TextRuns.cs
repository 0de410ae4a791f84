using System.Text;

namespace Spill.Desktop.Rendering;

/// <summary>Cuts a string into runs by which face has each glyph.</summary>
internal static class TextRuns
{
    /// <summary>
    /// Splits <paramref name="text"/> into runs: a glyph the main face has comes from it, one only the fallback has comes
    /// from the fallback, and one neither has stays with the main face (which shows its stand-in). Spaces and controls
    /// stay in the run they are in when its face has them, so "你好 世界" is one run.
    /// </summary>
    public static void Split(ReadOnlySpan<char> text, ICodepointCoverage main, ICodepointCoverage? fallback, List<TextRun> into)
    {
        into.Clear();
        int runStart = 0;
        bool runFallback = false;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            int c = rune.Value;
            bool neutral = Rune.IsWhiteSpace(rune) || Rune.IsControl(rune);
            bool wantFallback;
            if (neutral && i > runStart && (runFallback ? fallback!.Covers(c) : main.Covers(c))) wantFallback = runFallback;
            else wantFallback = !main.Covers(c) && fallback is not null && fallback.Covers(c);
            if (i > runStart && wantFallback != runFallback)
            {
                into.Add(new TextRun(runStart, i - runStart, runFallback));
                runStart = i;
            }
            if (i == runStart) runFallback = wantFallback;
            i += used;
        }
        if (text.Length > runStart) into.Add(new TextRun(runStart, text.Length - runStart, runFallback));
    }
}
