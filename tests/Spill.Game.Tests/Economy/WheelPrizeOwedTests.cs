using Spill.Engine.Storage;
using Spill.Game.Economy;
using Spill.Testing;

namespace Spill.Game.Tests.Economy;

/// <summary>A run killed while the wheel turns: the spin is counted, so its prize must be paid on the next start.</summary>
[Collection("Game")]
public sealed class WheelPrizeOwedTests
{
    [Fact]
    public void A_kill_during_the_turn_leaves_the_prize_on_disk_and_the_next_start_shows_and_pays_it()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var killed = dir.File("killed.json");
        var prefs = FilePreferences.Open(path);
        prefs.SetInt("num_coins", 300);
        int won;
        using (var rig = new WheelRig(prefs))
        {
            rig.Open();
            Assert.True(rig.TapSpin());
            rig.Watched();
            rig.Play.Game.RunSeconds(2);
            won = WheelRig.Wheel.RewardNum;
            // Every write is on disk when it returns: the file as it is now is what a kill -9 here leaves.
            File.Copy(path, killed);
        }

        var after = FilePreferences.Open(killed);
        Assert.Equal(1, after.GetInt("goNum"));
        Assert.Equal(300, after.GetInt("num_coins"));
        using var next = new WheelRig(after);

        Assert.True(WheelRig.Wheel.IsOpen);
        Assert.True(next.Award.Award!.ActiveSelf);
        Assert.Equal(won.ToString(System.Globalization.CultureInfo.InvariantCulture), next.Award.rewardText!.Text);
        var reopened = FilePreferences.Open(killed);
        Assert.Equal(300 + won, reopened.GetInt("num_coins"));
        Assert.Equal("", reopened.GetString(LuckyDraw.PrizeOwedStr));

        // Paid once: a third start owes nothing.
        using var third = new WheelRig(FilePreferences.Open(killed));
        Assert.False(third.Award.Award!.ActiveSelf);
        Assert.Equal(300 + won, FilePreferences.Open(killed).GetInt("num_coins"));
    }

    [Theory]
    [InlineData("6 999999")]
    [InlineData("x")]
    [InlineData("-1 20")]
    public void A_prize_owed_that_the_wheel_never_gives_is_dropped_not_paid(string owed)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("num_coins", 10);
        prefs.SetString(LuckyDraw.PrizeOwedStr, owed);

        using var rig = new WheelRig(prefs);

        Assert.False(rig.Award.Award!.ActiveSelf);
        Assert.Equal(10, prefs.GetInt("num_coins"));
        Assert.Equal("", prefs.GetString(LuckyDraw.PrizeOwedStr));
    }
}
