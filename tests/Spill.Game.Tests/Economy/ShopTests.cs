/*
 * Drives the shop panel inside a running puzzle scene. A test seeds a preference store, OpenShop
 * builds the play on it and taps the HUD's shop button, and the assertions then read the panel,
 * the wallet and the store. Shop and Wallet look up static instances at each use, so a test has to
 * build its play before reading them. Balances and choices are checked both live and in the store,
 * because a restart has only the store to go by. The advert test uses a WheelRig instead, whose
 * worker state the test sets by hand.
 */
using Spill.Engine;
using Spill.Engine.Input;
using Spill.Engine.Rendering;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Economy;
using Spill.Game.Puzzle;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Economy;

[Collection("Game")]
public sealed class ShopTests
{
    private static readonly string Board = PuzzlePlay.Level("##", "R");

    private static ShopPanel Shop => ShopPanel.Instance ?? throw new InvalidOperationException("no shop");

    private static CoinsSystem Wallet => CoinsSystem.Instance ?? throw new InvalidOperationException("no wallet");

    /// <summary>
    /// The unlocked arguments are whole keys such as "Unlock4", not bare ids, and each is stored as
    /// the text "true" because the flags are strings rather than integers.
    /// </summary>
    private static MemoryPreferences Stored(int coins, params string[] unlocked)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("num_coins", coins);
        prefs.SetInt("LEVEL", 1);
        prefs.SetInt("LEVELNO", 2);
        foreach (var key in unlocked) prefs.SetString(key, "true");
        return prefs;
    }

    /// <summary>
    /// The caller owns the returned play and has to dispose it. Asserting IsOpen here makes a tap
    /// that missed fail at once, not as a puzzling error later in the test.
    /// </summary>
    private static PuzzlePlay OpenShop(IPreferences prefs)
    {
        var play = new PuzzlePlay(prefs, Board);
        play.Tap(play.Hud.Hud!.Child("Shop Button"));
        Assert.True(Shop.IsOpen);
        return play;
    }

    /// <summary>
    /// Counts the lock objects that are themselves switched on; an item with no lock object counts
    /// as open.
    /// </summary>
    private static int Padlocks => Shop.allBgList.Count(i => i.LockObj is { ActiveSelf: true });

    private static void TapUnlock(PuzzlePlay play) => play.Tap(Shop.Shop!.Child("Unlock Button"));

    [Fact]
    public void The_shop_opens_over_a_still_board_and_closes_by_its_button_or_Escape()
    {
        var prefs = Stored(100);
        using var play = OpenShop(prefs);
        Assert.True(play.Manager.IsOpenUI);
        Assert.True(Shop.allBgList.Count >= 8);
        // A distinct count equal to the full count proves that no two backgrounds share a colour;
        // the next line does the same for the pictures.
        Assert.Equal(Shop.allBgList.Count, Shop.allBgList.Select(i => i.itemColor).Distinct().Count());
        Assert.Equal(Shop.sprites.Count, Shop.sprites.Distinct().Count());

        play.Tap(Shop.Shop!.Child("Shop Close Button"));
        Assert.False(Shop.IsOpen);
        Assert.False(play.Manager.IsOpenUI);

        // Reopened so that Escape is tested as a separate way out. Both ways have to clear the
        // manager's IsOpenUI as well as the panel's own flag.
        play.Tap(play.Hud.Hud!.Child("Shop Button"));
        play.Game.PressKey(Key.Escape);
        Assert.False(Shop.IsOpen);
        Assert.False(play.Manager.IsOpenUI);
    }

    [Fact]
    public void With_exactly_the_price_an_unlock_spends_it_all_and_opens_one_locked_background()
    {
        // 500 is the price of one unlock, so this is the lowest balance that still buys, and it
        // has to end at exactly 0.
        var prefs = Stored(500);
        using var play = OpenShop(prefs);
        int before = Padlocks;
        var chosen = Shop.curSelectItem;

        TapUnlock(play);

        Assert.Equal(0, Wallet.numCoins);
        Assert.Equal(0, prefs.GetInt("num_coins"));
        Assert.Equal(before - 1, Padlocks);
        // Item 0 is open from the start and is left out, so the one other open item must be the
        // purchase. The test finds it this way because it does not know beforehand which
        // background the press will open.
        var unlocked = Assert.Single(Shop.allBgList, i => i.isUnlock && i.itemId != 0);
        Assert.False(unlocked.LockObj!.ActiveSelf);
        Assert.Equal("true", prefs.GetString("Unlock" + unlocked.itemId));
        // Buying does not select: the background in use stays the same until an item is tapped.
        Assert.Same(chosen, Shop.curSelectItem);
        Assert.False(Shop.TipsText!.ActiveSelf);
        Assert.False(Shop.TipsText2!.ActiveSelf);
    }

    [Fact]
    public void The_coins_spent_and_the_background_they_bought_reach_the_disk_in_one_write()
    {
        var journal = new Spill.Game.Tests.Storage.CommitJournal();
        journal.SetInt("num_coins", 500);
        journal.SetInt("LEVEL", 1);
        journal.SetInt("LEVELNO", 2);
        using var play = OpenShop(journal);
        TapUnlock(play);

        Assert.Equal(0, Wallet.numCoins);
        // Every state a kill could leave behind has both or neither.
        foreach (var state in journal.Commits)
        {
            // One unlock costs the whole 500, so a stored 0 means the coins are gone. A snapshot
            // with 0 coins and no new unlock key gives true against false and fails the comparison
            // below.
            bool spent = state.TryGetValue("num_coins", out var coins) && (int)coins == 0;
            // "Unlock0" belongs to the background that is open without being bought, so its key
            // must not pass for a purchase.
            bool unlocked = state.Keys.Any(k => k.StartsWith("Unlock", StringComparison.Ordinal) && k != "Unlock0");
            Assert.Equal(spent, unlocked);
        }
        // Without this check the loop would also pass on a journal that never recorded the
        // purchase.
        Assert.Contains(journal.Commits, state => state.TryGetValue("num_coins", out var c) && (int)c == 0);
    }

    [Fact]
    public void One_coin_short_the_unlock_shows_the_notice_for_a_second_and_spends_nothing()
    {
        var prefs = Stored(499);
        using var play = OpenShop(prefs);
        int before = Padlocks;

        TapUnlock(play);
        Assert.True(Shop.TipsText!.ActiveSelf);
        // The looks at 0.9 s and at 0.9 + 0.15 = 1.05 s bracket the notice's one second on screen.
        play.Game.RunSeconds(0.9);
        Assert.True(Shop.TipsText.ActiveSelf);
        play.Game.RunSeconds(0.15);
        Assert.False(Shop.TipsText.ActiveSelf);

        Assert.Equal(499, Wallet.numCoins);
        Assert.Equal(499, prefs.GetInt("num_coins"));
        Assert.Equal(before, Padlocks);
        Assert.False(Shop.TipsText2!.ActiveSelf);
    }

    [Fact]
    public void Every_press_unlocks_a_new_background_until_none_is_left_and_then_spends_nothing()
    {
        // Enough for 200 unlocks at 500 each, so a refused press at the end cannot be due to a
        // lack of coins.
        var prefs = Stored(100_000);
        using var play = OpenShop(prefs);
        int locked = Padlocks;
        Assert.True(locked >= 7);

        for (int i = 1; i <= locked; i++)
        {
            // Calls the handler directly. One padlock fewer after each call proves that no press
            // is wasted on a background already open: after the third, three padlocks are gone and
            // 98,500 coins remain.
            Shop.LockBGBtn(0);
            Assert.Equal(locked - i, Padlocks);
            Assert.Equal(100_000 - 500 * i, Wallet.numCoins);
        }
        Assert.All(Shop.allBgList, item => Assert.True(item.isUnlock));

        // With money left but nothing to unlock, the second notice has to appear and the one for
        // too few coins must stay hidden.
        TapUnlock(play);
        Assert.True(Shop.TipsText2!.ActiveSelf);
        Assert.False(Shop.TipsText!.ActiveSelf);
        Assert.Equal(100_000 - 500 * locked, Wallet.numCoins);
        play.Game.RunSeconds(1.05);
        Assert.False(Shop.TipsText2.ActiveSelf);
    }

    [Fact]
    public void A_chosen_background_recolours_the_floor_and_comes_back_after_a_restart()
    {
        var prefs = Stored(0, "Unlock4");
        Color floor;
        Sprite picture;
        // The block disposes the first play before another is built on the same prefs, which carry
        // the choice across as a disk would. The colour and picture are declared outside it so
        // that they can be compared afterwards.
        using (var play = OpenShop(prefs))
        {
            var first = Shop.allBgList.Single(i => i.itemId == 0);
            Assert.Same(first, Shop.curSelectItem);
            Assert.Same(first.Transform, Shop.kuang!.Transform.Parent);

            var item = Shop.allBgList.Single(i => i.itemId == 4);
            play.Tap(item.GameObject);
            Assert.Same(item, Shop.curSelectItem);
            Assert.Equal(4, prefs.GetInt("LastID"));
            floor = item.itemColor with { A = 1 };
            Assert.Equal(floor, Shop.bgMaterial.Color);
            Assert.Equal(floor, FloorRenderer(play).Color);
            Assert.Same(Shop.sprites[4], Shop.mainBackground!.Sprite);
            // The marker follows the choice by being reparented to the chosen item, where it has
            // to be the first child.
            Assert.Same(item.Transform, Shop.kuang.Transform.Parent);
            Assert.Same(Shop.kuang.Transform, item.Transform.GetChild(0));
            picture = Shop.sprites[4];

            // No key was seeded for item 5, so it is locked and a tap on it must leave the
            // selection alone.
            var locked = Shop.allBgList.Single(i => i.itemId == 5);
            play.Tap(locked.GameObject);
            Assert.Same(item, Shop.curSelectItem);
        }

        using var again = new PuzzlePlay(prefs, Board);
        // The saved choice is applied shortly after start, not during construction. This line
        // proves that the colour is not simply left over from the first run, and the 0.15 s gives
        // the restore time to happen.
        Assert.NotEqual(floor, FloorRenderer(again).Color);
        again.Game.RunSeconds(0.15);
        Assert.Equal(4, Shop.curSelectItem!.itemId);
        Assert.Equal(floor, FloorRenderer(again).Color);
        Assert.Equal(picture, Shop.mainBackground!.Sprite);
    }

    /// <summary>
    /// Single throws unless exactly one root has this name, so a missing or doubled floor fails
    /// here.
    /// </summary>
    private static MeshRenderer FloorRenderer(PuzzlePlay play) =>
        play.Runtime.World.Roots.Single(r => r.Name == "Board Floor").GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_floor_takes_the_items_colour_at_full_opacity()
    {
        using var play = OpenShop(Stored(0));
        var item = Shop.allBgList[0];
        item.itemColor = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        item.Click();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), Shop.bgMaterial.Color);
    }

    // What the store says about an item wins over the scene, read case-insensitively; text that is no flag locks it.
    [Theory]
    [InlineData(3, "TRUE", true)]
    [InlineData(3, " True ", true)]
    [InlineData(3, "false", false)]
    [InlineData(0, "yes", false)]
    [InlineData(0, null, true)]
    [InlineData(3, null, false)]
    public void A_stored_flag_decides_the_padlock(int id, string? stored, bool unlocked)
    {
        var prefs = Stored(0);
        // A null row writes no key, which leaves the scene's own default in force: item 0 open,
        // item 3 locked.
        if (stored is not null) prefs.SetString("Unlock" + id, stored);
        using var play = OpenShop(prefs);
        var item = Shop.allBgList.Single(i => i.itemId == id);
        Assert.Equal(unlocked, item.isUnlock);
        Assert.Equal(!unlocked, item.LockObj!.ActiveSelf);
    }

    [Fact]
    public void The_get_coins_button_pays_100_coins_for_a_watched_advert_and_nothing_otherwise()
    {
        using var rig = new WheelRig(Stored(30));
        rig.Tap(rig.Play.Hud.Hud!.Child("Shop Button"));
        var button = Shop.Shop!.Child("Get Coins Button");

        // With no advert loaded the tap must not start a show, so the count stays 0.
        rig.Worker.State = Spill.Game.Ads.WorkState.LoadFail;
        rig.Tap(button);
        Assert.Equal(0, rig.Worker.Shows);

        rig.Worker.State = Spill.Game.Ads.WorkState.LoadSuccess;
        rig.Tap(button);
        Assert.Equal(1, rig.Worker.Shows);
        // Showing the advert pays nothing by itself. The balance stays at 30 until the rig reports
        // it watched, then becomes 30 + 100 = 130, in the store too.
        Assert.Equal(30, Wallet.numCoins);
        rig.Watched();
        Assert.Equal(130, Wallet.numCoins);
        Assert.Equal(130, rig.Play.Preferences.GetInt("num_coins"));
    }

    [Fact]
    public void The_first_background_is_in_use_for_a_new_player()
    {
        using var play = new PuzzlePlay(Board);
        // Nothing is selected right after construction; the default arrives within the next 0.15 s
        // of game time.
        Assert.Null(Shop.curSelectItem);
        play.Game.RunSeconds(0.15);
        Assert.Equal(0, Shop.curSelectItem!.itemId);
        Assert.True(Shop.kuang!.ActiveSelf);
        Assert.Equal(0, play.Preferences.GetInt("LastID"));
    }
}
