/*
 * Plays a spin and a shop unlock against a real preferences file and reopens that file after each
 * step. A fresh FilePreferences sees only what has reached the disk, so a value still held in
 * memory by the running game would fail the test.
 */
using Spill.Engine.Storage;
using Spill.Game.Economy;
using Spill.Game.Tests.Flow;
using Spill.Testing;

namespace Spill.Game.Tests.Economy;

[Collection("Game")]
public sealed class EconomyOnDiskTests
{
    [Fact]
    public void A_spin_and_an_unlock_are_on_disk_the_moment_they_happen()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var prefs = FilePreferences.Open(path);
        prefs.SetInt("num_coins", 520);
        using var rig = new WheelRig(prefs);
        rig.Open();
        rig.TapSpin();
        rig.Watched();

        var afterSpin = FilePreferences.Open(path);
        Assert.Equal(1, afterSpin.GetInt("goNum"));
        Assert.True(afterSpin.HasKey("lastDay"));

        rig.Play.Game.RunSeconds(5.2);
        int won = WheelRig.Wheel.RewardNum;
        Assert.Equal(520 + won, FilePreferences.Open(path).GetInt("num_coins"));

        var shop = ShopPanel.Instance!;
        rig.Play.Tap(rig.Play.Hud.Hud!.Child("Shop Button"));
        shop.LockBGBtn(0);
        // Item 0 is left out, so the one match is the item just bought, whichever it is.
        var unlocked = Assert.Single(shop.allBgList, i => i.isUnlock && i.itemId != 0);

        var reopened = FilePreferences.Open(path);
        // The unlock costs 500, so 520 coins plus the prize leave 20 plus the prize.
        Assert.Equal(20 + won, reopened.GetInt("num_coins"));
        Assert.Equal("true", reopened.GetString("Unlock" + unlocked.itemId));
    }
}
