/*
 * Fixes the number and printed name of each network and load state. Log lines and the status board
 * contain these names, so renaming a member, even the capital B in FaceBook, changes texts that
 * other tests compare.
 */
using Spill.Game.Ads;

namespace Spill.Game.Tests.Ads.Networks;

[Collection("Game")]
public sealed class EnumerationNameTests
{
    [Theory]
    [InlineData(0, "Google")]
    [InlineData(1, "FaceBook")]
    [InlineData(2, "IronSource")]
    [InlineData(3, "Unity")]
    [InlineData(4, "Pangle")]
    [InlineData(5, "None")]
    public void Networks_print_by_name(int value, string name) => Assert.Equal(name, $"{(AdsPlatform)value}");

    [Theory]
    [InlineData(0, "Loading")]
    [InlineData(1, "LoadFail")]
    [InlineData(2, "LoadSuccess")]
    public void Work_states_print_by_name(int value, string name) => Assert.Equal(name, $"{(WorkState)value}");
}
