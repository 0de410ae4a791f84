using Spill.Engine.Storage;
using Spill.Game.Economy;

namespace Spill.Game.Tests.Economy;

/// <summary>An unlock flag as a hand edit leaves it: the number 1 is as much "unlocked" as "true" is.</summary>
public sealed class StoredFlagTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void Flags_read_as_true_or_false(string text, bool expected) => Assert.Equal(expected, StoreItem.ParseFlag(text));

    [Fact]
    public void An_unlock_stored_as_the_number_1_reads_as_unlocked()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Unlock3", 1);
        Assert.True(StoreItem.ParseFlag(prefs.GetString("Unlock3")));
    }
}
