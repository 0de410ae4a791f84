/*
 * Checks the icon shapes and the lookup of icons by name. One theory walks through the names the
 * library lists and measures the parts of each icon; the other tries fixed names, including the
 * "-off" forms, which come back flagged as slashed.
 */
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

public class IconLibraryTests
{
    /// <summary>
    /// Taken from the library itself, so a newly listed icon is tested without a change here.
    /// </summary>
    public static TheoryData<string> AllIcons => new(IconLibrary.Names);

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Every_icon_is_drawn_inside_its_square(string name)
    {
        Assert.True(IconLibrary.TryGet(name, out var parts, out bool slashed));
        Assert.False(slashed);
        Assert.False(parts.IsEmpty);
        foreach (var part in parts)
        {
            var (min, max) = part.Bounds();
            // Parts are laid out in a unit square; the 0.01 allows for rounding at its edges.
            Assert.True(min.X >= -0.01f && min.Y >= -0.01f && max.X <= 1.01f && max.Y <= 1.01f, $"{name}: a {part.Kind} reaches {min}–{max}");
        }
    }

    /// <summary>
    /// A bare "-off" has no icon name before the suffix, so it is neither found nor slashed.
    /// </summary>
    [Theory]
    [InlineData("speaker", true, false)]
    [InlineData("phone", true, false)]
    [InlineData("padlock", true, false)]
    [InlineData("coin", true, false)]
    [InlineData("arrow-left", true, false)]
    [InlineData("arrow-right", true, false)]
    [InlineData("speaker-off", true, true)]
    [InlineData("phone-off", true, true)]
    [InlineData("no-such-icon", false, false)]
    [InlineData("-off", false, false)]
    public void Icons_are_found_by_name_and_an_off_form_is_slashed(string name, bool found, bool slashed)
    {
        Assert.Equal(found, IconLibrary.TryGet(name, out _, out bool isSlashed));
        Assert.Equal(slashed, isSlashed);
    }
}
