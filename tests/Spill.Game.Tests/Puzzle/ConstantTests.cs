/*
 * Checks that panels start at a negative offset at least 1080 and one screen width out, for four
 * widths.
 */
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class ConstantTests
{
    [Theory]
    [InlineData(1080, -1080)]
    [InlineData(720, -1440)]
    [InlineData(1440, -1440)]
    [InlineData(540, -1620)]
    public void Panels_slide_in_from_beyond_the_screen_edge(int width, int expected) => Assert.Equal(expected, Constant.From(width));
}
