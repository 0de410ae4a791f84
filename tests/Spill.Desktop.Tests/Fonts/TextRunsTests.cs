/*
 * Checks how TextRuns splits a text between the main face and the fallback face. Show runs the
 * split and prints each run as M or F with its text in brackets, so that a row can state the whole
 * result as one string.
 */
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests.Fonts;

public class TextRunsTests
{
    private static readonly CodepointSet Ascii = new(Enumerable.Range(32, 95));
    /// <summary>
    /// Has a space but no digits: a space stays in the run it follows, while the 8 breaks a Chinese
    /// text in two.
    /// </summary>
    private static readonly CodepointSet Fallback = new(" 等待加载，剩余秒你好世界\U00020000".EnumerateRunes().Select(r => r.Value));

    /// <summary>
    /// Characters that neither face has, such as 日本 or the emoji, stay with the main face.
    /// </summary>
    [Theory]
    [InlineData("Score 12", "M[Score 12]")]
    [InlineData("等待加载，剩余8秒", "F[等待加载，剩余] M[8] F[秒]")]
    [InlineData("你好 世界", "F[你好 世界]")]
    [InlineData("Hi 你好", "M[Hi ] F[你好]")]
    [InlineData(" 你好", "M[ ] F[你好]")]
    [InlineData("a😀b", "M[a😀b]")]
    [InlineData("x\U00020000y", "M[x] F[\U00020000] M[y]")]
    [InlineData("日本", "M[日本]")]
    [InlineData("", "")]
    public void Each_glyph_comes_from_the_face_that_has_it(string text, string expected)
    {
        Assert.Equal(expected, Show(text, Ascii, Fallback));
    }

    [Fact]
    public void Without_a_fallback_everything_stays_with_the_main_face()
    {
        Assert.Equal("M[等待8秒]", Show("等待8秒", Ascii, null));
    }

    private static string Show(string text, ICodepointCoverage main, ICodepointCoverage? fallback)
    {
        var runs = new List<TextRun>();
        TextRuns.Split(text, main, fallback, runs);
        // Run lengths count UTF-16 units and must add up to the text, so nothing is dropped or
        // doubled.
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
        return string.Join(' ', runs.Select(r => $"{(r.Fallback ? 'F' : 'M')}[{text.Substring(r.Start, r.Length)}]"));
    }
}
