using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests.Fonts;

public class CodepointSetTests
{
    private static readonly CodepointSet Ascii = new(Enumerable.Range(32, 95));
    private static readonly CodepointSet Face = new("等待加载，剩余秒 0123456789你好".EnumerateRunes().Select(r => r.Value));

    [Fact]
    public void Only_new_glyphs_the_main_face_lacks_and_the_fallback_has_ask_for_a_new_atlas()
    {
        var atlas = new CodepointSet();

        // The count-down: the first text brings its characters, the next seconds only digits the main face has.
        Assert.True(atlas.AddMissing("等待加载，剩余11秒", Ascii, Face));
        Assert.False(atlas.AddMissing("等待加载，剩余10秒", Ascii, Face));
        Assert.False(atlas.AddMissing("等待加载，剩余9秒", Ascii, Face));
        // Plain text, and characters neither face has, never do.
        Assert.False(atlas.AddMissing("Score: 120", Ascii, Face));
        Assert.False(atlas.AddMissing("日本\u3000😀\t", Ascii, Face));
        Assert.True(atlas.AddMissing("你好 world", Ascii, Face));

        Assert.Equal("等待加载，剩余秒你好".EnumerateRunes().Select(r => r.Value).Order(), atlas.ToArray());
    }
}
