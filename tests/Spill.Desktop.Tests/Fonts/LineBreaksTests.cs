using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests.Fonts;

public class LineBreaksTests
{
    [Theory]
    [InlineData("one two three", 70, "one two|three")]
    [InlineData("one two three", 0, "one two three")]
    [InlineData("supercalifragilistic", 50, "supercalifragilistic")]
    [InlineData("等待加载剩余秒", 40, "等待加载|剩余秒")]
    // A full-width comma or closing bracket never starts a line, an opening one never ends it.
    [InlineData("等待加，剩余", 30, "等待|加，剩|余")]
    [InlineData("剩余「等待」", 30, "剩余|「等|待」")]
    [InlineData("Ads 等待加载", 60, "Ads 等待|加载")]
    [InlineData("\U00020000\U00020001\U00020002", 45, "\U00020000\U00020001|\U00020002")]
    public void Lines_break_at_spaces_and_between_wide_characters(string text, int width, string expected)
    {
        var lines = new List<string>();
        // Ten units a UTF-16 char keeps the widths easy to read; an astral character counts twice.
        LineBreaks.Wrap(text, width, s => s.Length * 10, lines);
        Assert.Equal(expected, string.Join('|', lines));
    }
}
