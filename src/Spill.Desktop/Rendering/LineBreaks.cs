namespace Spill.Desktop.Rendering;

/// <summary>Wraps a paragraph into lines: at spaces, and between Chinese (or Japanese, Korean) characters, which have none.</summary>
internal static class LineBreaks
{
    // Punctuation that must not start a line, and that must not end one.
    private const string NoBreakBefore = "，。、；：？！）》」』】〉〕”’…・ー,.;:?!)]}%";
    private const string NoBreakAfter = "（《「『【〈〔“‘([{";

    /// <summary>Adds the lines of <paramref name="paragraph"/> to <paramref name="into"/>, each at most <paramref name="width"/> wide by <paramref name="measure"/> where a break allows.</summary>
    public static void Wrap(string paragraph, int width, Func<string, float> measure, List<string> into)
    {
        if (width <= 0 || measure(paragraph) <= width)
        {
            into.Add(paragraph);
            return;
        }
        string line = "";
        string separator = "";
        bool first = true;
        int i = 0;
        while (true)
        {
            int end = NextBreak(paragraph, i, out bool atSpace);
            string piece = paragraph[i..end];
            if (first) line = piece;
            else
            {
                string candidate = line + separator + piece;
                if (measure(candidate) <= width) line = candidate;
                else
                {
                    // The space a line breaks at is not drawn at either end.
                    into.Add(line);
                    line = piece;
                }
            }
            first = false;
            if (end >= paragraph.Length) break;
            separator = atSpace ? " " : "";
            i = atSpace ? end + 1 : end;
        }
        into.Add(line);
    }

    /// <summary>The end of the piece that starts at <paramref name="start"/>: a space, or a place between wide characters.</summary>
    private static int NextBreak(string s, int start, out bool atSpace)
    {
        for (int i = start; i < s.Length; i++)
        {
            if (s[i] == ' ')
            {
                atSpace = true;
                return i;
            }
            if (i > start && CanBreakBetween(s[i - 1], s[i]))
            {
                atSpace = false;
                return i;
            }
        }
        atSpace = false;
        return s.Length;
    }

    /// <summary>Whether a line may end between <paramref name="a"/> and <paramref name="b"/> with no space there.</summary>
    public static bool CanBreakBetween(char a, char b)
    {
        if (char.IsLowSurrogate(b)) return false;
        if (!IsWide(a) && !IsWide(b)) return false;
        return !NoBreakBefore.Contains(b) && !NoBreakAfter.Contains(a);
    }

    private static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60'
        || char.IsSurrogate(c);
}
