/*
 * Plays awkward orders of events against the puzzle scene and checks that progress, coins and
 * saved values change exactly once or not at all. Most tests use a WheelRig, whose stub worker
 * lets the test choose when an advert is ready and when it pays. The usual pattern is to bring the
 * game to a critical moment, record its state, cause the event and compare. The tests on saving
 * keep the preferences object outside the rig, so it outlives the scene and stands for the disk.
 */
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Haptics;
using Spill.Engine.Input;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Economy;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Tests.Economy;

namespace Spill.Game.Tests.Flow;

/// <summary>Hostile orders of events around the end of a level: late rewards, keys under adverts, a window closed on the panel.</summary>
[Collection("Game")]
public sealed class LevelEndFaultTests
{
    /// <summary>
    /// The boards have 1, 2 and 3 tiles, so the tile count alone tells which level was loaded.
    /// </summary>
    private static readonly string[] Three = [PuzzlePlay.Level("#", ""), PuzzlePlay.Level("##", "RL"), PuzzlePlay.Level("###", "RL")];

    [Fact]
    public void A_skip_paid_after_the_level_has_moved_on_touches_nothing_in_the_next_level()
    {
        using var rig = new WheelRig();
        var play = rig.Play;
        play.Tap(play.Hud.Hud!.Child("Skip Button"));
        Assert.Equal(1, rig.Worker.Shows);
        // E during the video: the level moves on, the advert is still playing.
        play.Game.PressKey(Key.E);
        play.Game.Step();
        // Recorded after E has moved the level on and before the advert pays, so any difference
        // later on comes from the late reward.
        var hud = play.Hud;
        var progress = play.Progress();
        int sounds = play.Audio.Played.Count;
        int haptics = play.Game.Haptics.Triggered.Count;

        rig.Watched();
        play.Game.RunSeconds(1.5);
        Assert.False(hud.LcPanel!.ActiveSelf);
        Assert.True(hud.Hud!.ActiveSelf);
        Assert.Equal(progress, play.Progress());
        Assert.Equal(sounds, play.Audio.Played.Count);
        // Passes over the haptics triggered before the reward, as the list runs from the start of
        // the play.
        Assert.DoesNotContain(HapticPattern.Success, play.Game.Haptics.Triggered.Skip(haptics));
    }

    public static TheoryData<string> Covers => new() { "full-screen advert", "loading page" };

    // Each key a player has in the puzzle scene, pressed while something covers the whole board.
    [Theory]
    [MemberData(nameof(Covers))]
    public void No_key_plays_under_a_cover_and_every_key_plays_again_once_it_has_gone(string cover)
    {
        using var rig = new WheelRig();
        var play = rig.Play;
        var lid = Cover(play, cover);
        play.Game.Step();
        // Board, progress and coins are recorded together because the keys below act on different
        // things: some select or move a cube, E changes the level and A adds coins.
        string board = play.BoardPicture(), progress = play.Progress();
        int coins = WheelRig.Wallet.numCoins;

        foreach (var key in new[] { Key.Digit1, Key.Right, Key.Left, Key.Enter, Key.Space, Key.A, Key.E })
        {
            play.Game.PressKey(key);
            // Each key gets 25 frames, so that an effect that starts late or takes time to move
            // would show in the comparison.
            play.Game.Frames(25);
        }
        Assert.False(play.Cube(0).IsSelected);
        Assert.Equal(board, play.BoardPicture());
        Assert.Equal(progress, play.Progress());
        Assert.Equal(coins, WheelRig.Wallet.numCoins);

        // The keys must work again once the cover goes, which also proves that the silence above
        // came from the cover. A adds 500 coins.
        lid.SetActive(false);
        play.Game.Step();
        play.Game.PressKey(Key.Digit1);
        Assert.True(play.Cube(0).IsSelected);
        play.Game.PressKey(Key.A);
        Assert.Equal(coins + 500, WheelRig.Wallet.numCoins);
    }

    /// <summary>
    /// Builds one of two covers and returns the object whose deactivation uncovers the board. For
    /// the loading page that is its screen, not the page component.
    /// </summary>
    private static GameObject Cover(PuzzlePlay play, string cover)
    {
        var rt = play.Runtime;
        if (cover == "full-screen advert")
        {
            var advert = rt.Create("Advert", rt.Ui.OverlayRoot.Transform);
            advert.AddComponent<Image>(i => i.Stretch = true);
            return advert;
        }
        // The start-up scene's loading page, its load not running: only its screen is up over the puzzle.
        var screen = rt.Create("Loading Screen");
        var page = rt.Create("Loading Page").AddComponent<loadingpage>(l => l.loadingscreen = screen);
        page.Enabled = false;
        return screen;
    }

    [Fact]
    public void A_second_collect_while_the_prize_slides_away_pays_nothing_more_and_keeps_the_cool_down()
    {
        using var rig = new WheelRig();
        rig.SpinToRest();
        var popup = rig.Award.Award!;
        var collect = popup.Child("Collect Button").GetComponent<Widget>()!;
        rig.Tap(collect.GameObject);
        // The cool-down begins while the popup is still sliding away. Only in that overlap can a
        // second collect be tried, so the test stops exactly there.
        Assert.True(rig.Play.Game.RunUntil(() => WheelRig.Wheel.IsCD, 2), "no cool-down after the burst");
        Assert.True(popup.ActiveSelf);
        float cool = WheelRig.Wheel.CDtime;
        int coins = WheelRig.Wallet.numCoins;

        // Taps the place where the button is drawn at this moment, as the popup is moving.
        rig.Play.Game.TapCanvas(collect.CanvasRect.Center);
        rig.Play.Game.RunSeconds(1);
        Assert.False(WheelRig.Tips.isPlaying);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(coins, WheelRig.Wallet.numCoins);
        // After a second the remaining time must have dropped by more than 0.5. A cool-down
        // started afresh by the second tap would still be close to its first value.
        Assert.True(WheelRig.Wheel.CDtime < cool - 0.5f, $"the cool-down started again: {WheelRig.Wheel.CDtime} of {cool}");
    }

    public static TheoryData<string> LevelEnds => new() { "solved", "skipped by an advert" };

    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void A_level_ended_is_on_disk_before_Next_and_Next_adds_nothing_more(string end)
    {
        // LEVEL counts from 0 and LEVELNO is the number shown, so 1 and 2 describe the same level.
        // Once it ends they must read 2 and 3.
        var prefs = new MemoryPreferences();
        prefs.SetInt("LEVEL", 1);
        prefs.SetInt("LEVELNO", 2);
        using (var rig = new WheelRig(prefs))
        {
            var play = rig.Play;
            if (end == "solved") play.Drop(0, 0, 0);
            else
            {
                play.Tap(play.Hud.Hud!.Child("Skip Button"));
                rig.Watched();
            }
            Assert.True(play.Game.RunUntil(() => play.Hud.LcPanel!.ActiveSelf, 3), "no complete panel");
            // Checked while the panel is up and before Next is tapped, because a player may close
            // the window at this point.
            Assert.Equal((2, 3, "FALSE"), (prefs.GetInt("LEVEL"), prefs.GetInt("LEVELNO"), prefs.GetString("RETRY")));

            play.Tap(play.Hud.LcPanel!.Child("Next Button"));
            play.Game.Step();
            // The same pair as before: Next must only load the level, since moving on a second
            // time would pass over one.
            Assert.Equal((2, 3), (prefs.GetInt("LEVEL"), prefs.GetInt("LEVELNO")));
            Assert.Contains("interstitial", play.Adverts);
            // The start of level 3 must be reported once, not once for the save and again for the
            // load.
            Assert.Single(play.Adverts, a => a == "level 3");
            Assert.Equal("LEVEL 3", play.Hud.levelno!.Text);
        }

        // The window closed on the panel instead: the game starts again on the level after.
        var closed = new MemoryPreferences();
        closed.SetInt("LEVEL", 1);
        closed.SetInt("LEVELNO", 2);
        // LEVEL 1 picks the second board of Three. Solving it and disposing the play without
        // tapping Next stands for closing the window.
        using (var play = new PuzzlePlay(closed, Three))
        {
            play.Drop(0, 0, 0);
            Assert.True(play.Game.RunUntil(() => play.Hud.LcPanel!.ActiveSelf, 3), "no complete panel");
        }
        using (var again = new PuzzlePlay(closed, Three))
        {
            // LEVEL is now 2, which picks the third board, the one with 3 tiles.
            Assert.Equal(3, again.Manager.TotalTile);
            Assert.Equal("LEVEL 3", again.Hud.levelno!.Text);
        }
    }

    public static TheoryData<string> AdvertButtons => new() { "skip", "hint", "shop +100", "spin" };

    // With nothing loaded anywhere, each button that sells an advert says so and looks as if it waits, until one is ready.
    [Theory]
    [MemberData(nameof(AdvertButtons))]
    public void An_advert_button_with_no_advert_ready_says_so_and_waits_for_one(string which)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.NumCoins, 0);
        using var rig = new WheelRig(prefs);
        var play = rig.Play;
        // Set once the rig is up, so the buttons are first built with an advert ready and have to
        // notice that it has gone.
        rig.Worker.State = Spill.Game.Ads.WorkState.LoadFail;
        GameObject button;
        // The shop and the wheel have to be opened before their buttons can be tapped. The default
        // branch is the spin case.
        switch (which)
        {
            case "skip": button = play.Hud.Hud!.Child("Skip Button"); break;
            case "hint": button = play.Hud.Hud!.Child(Spill.Game.Scenes.HintButtonView.ButtonName); break;
            case "shop +100":
                play.Tap(play.Hud.Hud!.Child("Shop Button"));
                button = ShopPanel.Instance!.Shop!.Child("Get Coins Button");
                break;
            default:
                rig.Open();
                button = WheelRig.Wheel.GoButton!.GameObject;
                break;
        }
        var image = button.GetComponent<Image>()!;
        // The normal colour is taken before the tap, as it is the reference for both the waiting
        // look and the return from it.
        var look = image.Color;
        play.Tap(button);
        play.Game.Step();
        // A tap without an advert must not reach the worker. It gives the toast and the changed
        // colour instead.
        Assert.Equal(0, rig.Worker.Shows);
        Assert.True(WheelRig.Tips.TipsPanel!.ActiveSelf, "no toast");
        Assert.Equal("No advert ready yet, try again soon", WheelRig.Tips.TipsTxt!.Text);
        Assert.NotEqual(look, image.Color);

        // Nothing is reopened or tapped here: the button has to see by itself, within 3 frames,
        // that an advert is ready, and the next tap must then show it.
        rig.Worker.State = Spill.Game.Ads.WorkState.LoadSuccess;
        play.Game.Frames(3);
        Assert.Equal(look, image.Color);
        play.Tap(button);
        Assert.Equal(1, rig.Worker.Shows);
    }
}
