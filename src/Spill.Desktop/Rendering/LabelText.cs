using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// A label's text laid out in lines for one font size and width, each line cut into runs by the face that has their
/// glyphs, held as native UTF-8 so that drawing it allocates nothing. It is rebuilt only when the label's text (its
/// version), size or width changes, or when the fallback atlas has been made again.
/// </summary>
internal sealed unsafe class LabelText : IDisposable
{
    private byte* buffer;
    private int bufferSize;
    private int[] lineFirstRun = new int[4];
    private int[] lineRunCount = new int[4];
    private float[] lineWidths = new float[4];
    private int[] runStarts = new int[4];
    private float[] runOffsets = new float[4];
    private bool[] runFallback = new bool[4];
    private readonly List<TextRun> runs = [];

    public int Version { get; private set; } = -1;
    public float FontSize { get; private set; }
    public int WrapWidth { get; private set; }
    public bool Bold { get; private set; }
    public int FallbackGeneration { get; private set; } = -1;
    public int LineCount { get; private set; }

    /// <summary>Seen in the frame with this number; entries not seen for a while are let go.</summary>
    public long LastSeenFrame { get; set; }

    public bool IsCurrent(int version, float fontSize, int wrapWidth, bool bold, int fallbackGeneration) =>
        version == Version && fontSize == FontSize && wrapWidth == WrapWidth && bold == Bold && fallbackGeneration == FallbackGeneration;

    public float LineWidth(int index) => lineWidths[index];

    public int RunCount(int line) => lineRunCount[line];

    /// <summary>The <paramref name="run"/>th run of <paramref name="line"/>: its text, whether the fallback draws it, and its distance from the line's start.</summary>
    public sbyte* Run(int line, int run, out bool fallback, out float offset)
    {
        int r = lineFirstRun[line] + run;
        fallback = runFallback[r];
        offset = runOffsets[r];
        return (sbyte*)(buffer + runStarts[r]);
    }

    /// <summary>Lays <paramref name="text"/> out, wrapping at spaces and between Chinese characters to stay within <paramref name="wrapWidth"/> pixels.</summary>
    public void Rebuild(string text, int version, LabelFaces faces, float fontSize, int wrapWidth, bool bold)
    {
        Version = version;
        FontSize = fontSize;
        WrapWidth = wrapWidth;
        Bold = bold;
        FallbackGeneration = faces.FallbackGeneration;
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            LineBreaks.Wrap(paragraph, wrapWidth, s => Measure(faces, s, fontSize), lines);

        int total = 0, runTotal = 0;
        foreach (var l in lines)
        {
            TextRuns.Split(l, faces.MainGlyphs, faces.FallbackGlyphs, runs);
            total += Encoding.UTF8.GetByteCount(l) + runs.Count + 1;
            runTotal += Math.Max(runs.Count, 1);
        }
        if (total > bufferSize)
        {
            if (buffer is not null) NativeMemory.Free(buffer);
            bufferSize = Math.Max(total, 32);
            buffer = (byte*)NativeMemory.Alloc((nuint)bufferSize);
        }
        if (lineWidths.Length < lines.Count)
        {
            lineFirstRun = new int[lines.Count];
            lineRunCount = new int[lines.Count];
            lineWidths = new float[lines.Count];
        }
        if (runStarts.Length < runTotal)
        {
            runStarts = new int[runTotal];
            runOffsets = new float[runTotal];
            runFallback = new bool[runTotal];
        }
        int at = 0, r = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            TextRuns.Split(lines[i], faces.MainGlyphs, faces.FallbackGlyphs, runs);
            lineFirstRun[i] = r;
            lineRunCount[i] = runs.Count;
            float x = 0;
            foreach (var run in runs)
            {
                runStarts[r] = at;
                runOffsets[r] = x;
                runFallback[r] = run.Fallback;
                at += Encoding.UTF8.GetBytes(lines[i].AsSpan(run.Start, run.Length), new Span<byte>(buffer + at, bufferSize - at));
                buffer[at++] = 0;
                x += Raylib.MeasureTextEx(faces.For(run.Fallback), (sbyte*)(buffer + runStarts[r]), fontSize, 0).X;
                r++;
            }
            lineWidths[i] = x;
        }
        LineCount = lines.Count;
    }

    private float Measure(LabelFaces faces, string s, float size)
    {
        TextRuns.Split(s, faces.MainGlyphs, faces.FallbackGlyphs, runs);
        float width = 0;
        foreach (var run in runs) width += Raylib.MeasureTextEx(faces.For(run.Fallback), s.Substring(run.Start, run.Length), size, 0).X;
        return width;
    }

    public void Dispose()
    {
        if (buffer is not null) NativeMemory.Free(buffer);
        buffer = null;
        bufferSize = 0;
    }
}
