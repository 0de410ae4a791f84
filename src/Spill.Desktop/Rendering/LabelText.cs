using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// A label's text laid out in lines for one font size and width, held as native UTF-8 so that drawing it
/// allocates nothing. It is rebuilt only when the label's text (its version), size or width changes.
/// </summary>
internal sealed unsafe class LabelText : IDisposable
{
    private byte* buffer;
    private int bufferSize;
    private int[] lineStarts = new int[4];
    private float[] lineWidths = new float[4];

    public int Version { get; private set; } = -1;
    public float FontSize { get; private set; }
    public int WrapWidth { get; private set; }
    public bool Bold { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Seen in the frame with this number; entries not seen for a while are let go.</summary>
    public long LastSeenFrame { get; set; }

    public bool IsCurrent(int version, float fontSize, int wrapWidth, bool bold) =>
        version == Version && fontSize == FontSize && wrapWidth == WrapWidth && bold == Bold;

    public sbyte* Line(int index) => (sbyte*)(buffer + lineStarts[index]);

    public float LineWidth(int index) => lineWidths[index];

    /// <summary>Lays <paramref name="text"/> out in <paramref name="font"/>, wrapping at spaces to stay within <paramref name="wrapWidth"/> pixels.</summary>
    public void Rebuild(string text, int version, Font font, float fontSize, int wrapWidth, bool bold)
    {
        Version = version;
        FontSize = fontSize;
        WrapWidth = wrapWidth;
        Bold = bold;
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            Wrap(paragraph, font, fontSize, wrapWidth, lines);

        int total = 0;
        foreach (var l in lines) total += Encoding.UTF8.GetByteCount(l) + 1;
        if (total > bufferSize)
        {
            if (buffer is not null) NativeMemory.Free(buffer);
            bufferSize = Math.Max(total, 32);
            buffer = (byte*)NativeMemory.Alloc((nuint)bufferSize);
        }
        if (lineStarts.Length < lines.Count)
        {
            lineStarts = new int[lines.Count];
            lineWidths = new float[lines.Count];
        }
        int at = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            lineStarts[i] = at;
            at += Encoding.UTF8.GetBytes(lines[i], new Span<byte>(buffer + at, bufferSize - at));
            buffer[at++] = 0;
            lineWidths[i] = Raylib.MeasureTextEx(font, (sbyte*)(buffer + lineStarts[i]), fontSize, 0).X;
        }
        LineCount = lines.Count;
    }

    private static void Wrap(string paragraph, Font font, float size, int width, List<string> into)
    {
        if (width <= 0 || Measure(font, paragraph, size) <= width)
        {
            into.Add(paragraph);
            return;
        }
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            if (line.Length == 0) { line.Append(word); continue; }
            string candidate = line + " " + word;
            if (Measure(font, candidate, size) <= width) line.Append(' ').Append(word);
            else
            {
                into.Add(line.ToString());
                line.Clear().Append(word);
            }
        }
        into.Add(line.ToString());
    }

    private static float Measure(Font font, string s, float size) => Raylib.MeasureTextEx(font, s, size, 0).X;

    public void Dispose()
    {
        if (buffer is not null) NativeMemory.Free(buffer);
        buffer = null;
        bufferSize = 0;
    }
}
