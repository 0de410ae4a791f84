/*
 * Checks how the game picks, numbers and restarts levels, by playing a puzzle scene that
 * PuzzlePlay builds from small fixture levels. Progress lives in preferences: "LEVEL" is the
 * zero-based place in the list, "LEVELNO" the number shown to the player, and "RANDLEVEL" the
 * template last drawn at random. A test seeds or reads these keys, acts through the HUD or a key,
 * and then steps the game, because the next board is there only after a frame. The board's tile
 * count then tells which template was loaded.
 */
using Spill.Engine.Input;
using Spill.Engine.Storage;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Flow;

[Collection("Game")]
public sealed class LevelFlowTests
{
    // Three fixture levels told apart by their tile count: template k has k + 1 tiles.
    private static readonly string[] Three = [PuzzlePlay.Level("#", ""), PuzzlePlay.Level("##", "RL"), PuzzlePlay.Level("###", "RL")];

    /// <summary>
    /// TotalTile counts the tiles still to fill and falls as cubes land, so this holds only on an
    /// untouched board: "###" has 3 tiles, giving template 2.
    /// </summary>
    private static int PlayedTemplate(PuzzlePlay play) => play.Manager.TotalTile - 1;

    [Fact]
    public void A_new_player_starts_on_the_first_template_with_everything_on()
    {
        using var play = new PuzzlePlay(Three);
        Assert.Equal(0, PlayedTemplate(play));
        Assert.Equal("LEVEL 1", play.Hud.levelno!.Text);
        Assert.True(play.Hud.GreenHandGuide!.ActiveSelf);
        Assert.Contains("显示", play.Game.Log.Lines);
        Assert.Contains("banner", play.Adverts);
        Assert.Equal("TRUE", play.Preferences.GetString(PreferenceKeys.SOUND));
        Assert.Equal("TRUE", play.Preferences.GetString(PreferenceKeys.VIB));
        Assert.Equal("FALSE", play.Preferences.GetString(PreferenceKeys.RETRY));
        // The list position starts at 0 while the number shown starts at 1, so the two keys differ
        // by one from the outset.
        Assert.Equal((0, 1, 0), (play.Preferences.GetInt("LEVEL"), play.Preferences.GetInt("LEVELNO"), play.Preferences.GetInt("RANDLEVEL")));
        Assert.Equal([Spill.Engine.Haptics.HapticPattern.MediumImpact], play.Game.Haptics.Triggered);
        Assert.False(play.Hud.Soundoff!.GameObject.ActiveSelf);
        Assert.False(play.Hud.VibOff!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Completing_levels_walks_the_list_and_then_draws_at_random()
    {
        using var play = PuzzlePlay.Start(Three);
        var played = new List<int>();
        // Each pass notes the board before moving on, so the five passes record boards one to five
        // and leave the sixth in play.
        for (int i = 0; i < 5; i++)
        {
            played.Add(PlayedTemplate(play));
            play.Hud.ShowLc();
            play.Tap(play.Hud.LcPanel!.Child("Next Button"));
            play.Game.Step();
            play.DismissGuide();
        }
        // Only the first three entries are predictable; the fourth and fifth are random draws.
        // Five presses of Next take "LEVEL" from 0 to 5 and "LEVELNO" from 1 to 6.
        Assert.Equal([0, 1, 2], played.Take(3));
        Assert.Equal(5, play.Preferences.GetInt("LEVEL"));
        Assert.Equal(6, play.Preferences.GetInt("LEVELNO"));
        Assert.Equal(play.Preferences.GetInt("RANDLEVEL"), PlayedTemplate(play));
        Assert.Equal("LEVEL 6", play.Hud.levelno!.Text);
    }

    // "LEVEL" past the list: a retry beyond the end replays the stored random level; anything else draws anew.
    [Theory]
    [InlineData(5, "TRUE", 1, true)]
    [InlineData(3, "TRUE", 1, false)]
    [InlineData(5, "FALSE", 1, false)]
    [InlineData(5, "TRUE", 9, false)]
    [InlineData(5, "TRUE", 3, false)]
    public void Past_the_list_the_level_is_random_unless_retried(int level, string retry, int stored, bool replayed)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LEVEL", level);
        prefs.SetInt("LEVELNO", level + 1);
        prefs.SetInt("RANDLEVEL", stored);
        prefs.SetString("RETRY", retry);
        using var play = new PuzzlePlay(prefs, Three);
        // The log line tells which branch ran. With three templates the valid indexes are 0 to 2,
        // so a stored 3 or 9 cannot be replayed, and "LEVEL" 3, the first place past the list,
        // draws anew even on a retry.
        Assert.Equal(replayed, play.Game.Log.Contains("RETRIED"));
        int now = prefs.GetInt("RANDLEVEL");
        Assert.InRange(now, 0, 2);
        Assert.Equal(now, PlayedTemplate(play));
        // A fresh draw may land on the stored index by chance, so the other cases make no claim
        // that the two differ.
        if (replayed) Assert.Equal(stored, now);
    }

    /// <summary>
    /// The number that counts is the one being moved to: from 2, 5 and 8 the next levels are 3, 6
    /// and 9, which divide by three, while 1, 3 and 9 lead to 2, 4 and 10.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Next_asks_for_an_interstitial_before_every_third_level(int levelNo, bool interstitial)
    {
        var prefs = new MemoryPreferences();
        // "LEVEL" stays at 1 in all cases, so the next template is index 2, still inside the list,
        // and only "LEVELNO" varies.
        prefs.SetInt("LEVEL", 1);
        prefs.SetInt("LEVELNO", levelNo);
        using var play = new PuzzlePlay(prefs, Three);
        var before = play.Manager;
        play.Hud.ShowLc();
        play.Hud.NextButton();
        play.Game.Step();
        Assert.Equal(interstitial, play.Adverts.Contains("interstitial"));
        Assert.Contains($"level {levelNo + 1}", play.Adverts);
        Assert.Equal((2, levelNo + 1), (prefs.GetInt("LEVEL"), prefs.GetInt("LEVELNO")));
        // A different manager object shows that the scene was built again and not merely
        // relabelled.
        Assert.NotSame(before, play.Manager);
        Assert.Equal($"LEVEL {levelNo + 1}", play.Hud.levelno!.Text);
    }

    [Fact]
    public void The_E_key_moves_on_without_completing()
    {
        using var play = PuzzlePlay.Start(Three);
        play.Game.PressKey(Key.E);
        play.Game.Step();
        Assert.Equal(1, PlayedTemplate(play));
        Assert.Equal(2, play.Preferences.GetInt("LEVELNO"));
    }

    [Fact]
    public void Retry_replays_the_level_and_level_one_shows_the_guide_again()
    {
        using var play = PuzzlePlay.Start(Three);
        // Fills the only tile of the first template, so the count of 1 found after the retry can
        // only come from a rebuilt board.
        play.Drop(0, 0, 0);
        play.Tap(play.Hud.Hud!.Child("Retry Button"));
        play.Game.Step();
        Assert.Equal("TRUE", play.Preferences.GetString(PreferenceKeys.RETRY));
        Assert.Equal((0, 1), (play.Preferences.GetInt("LEVEL"), play.Preferences.GetInt("LEVELNO")));
        Assert.Equal(1, play.Manager.TotalTile);
        Assert.True(play.Hud.GreenHandGuide!.ActiveSelf);
    }

    [Fact]
    public void Skip_without_an_advert_leaves_the_level_as_it_is()
    {
        using var play = PuzzlePlay.Start(Three);
        play.Tap(play.Hud.Hud!.Child("Skip Button"));
        // Longer than the second that a finished board waits for its panel, so a late panel would
        // be caught too.
        play.Game.RunSeconds(1.5);
        Assert.Contains("reward", play.Adverts);
        Assert.False(play.Hud.LcPanel!.ActiveSelf);
        Assert.True(play.Hud.Hud!.ActiveSelf);
        Assert.Equal(0, play.Preferences.GetInt("LEVEL"));
    }

    // In the second between the last tile and the complete panel the skip button is still there; it must not sell an advert.
    [Fact]
    public void Skip_on_a_full_board_asks_for_no_advert()
    {
        using var play = PuzzlePlay.Start(Three);
        play.Drop(0, 0, 0);
        // The board is full at once but the complete panel is not yet up; the tap below falls in
        // that gap.
        Assert.Equal(0, play.Manager.TotalTile);
        play.Game.TapCanvas(play.Hud.Hud!.Child("Skip Button").GetComponent<Spill.Engine.Ui.Widget>()!.CanvasRect.Center);
        Assert.DoesNotContain("reward", play.Adverts);
        play.Game.RunSeconds(1);
        Assert.True(play.Hud.LcPanel!.ActiveSelf);
    }

    [Fact]
    public void A_board_with_no_cubes_left_says_so_after_a_second_and_the_retry_button_pulses()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", ""));
        var hint = play.Hud.swipetxt!;
        string start = hint.Text;
        var retry = play.Hud.Hud!.Child("Retry Button").Transform;
        // The cube has no arrows and covers one tile of three, which leaves two tiles and nothing
        // to fill them with.
        play.Drop(0, 1, 0);
        Assert.Equal(2, play.Manager.TotalTile);
        play.Game.RunSeconds(0.9);
        Assert.Equal(start, hint.Text);
        Assert.Equal(System.Numerics.Vector3.One, retry.LocalScale);

        // Together with the 0.9 seconds before, this makes 1.1, just past the one-second wait.
        play.Game.RunSeconds(0.2);
        Assert.Equal("No cubes left: click Retry", hint.Text);
        var sizes = new List<float>();
        // Sampling sixty frames and comparing the largest with the smallest scale finds the pulse
        // whatever its phase at the start.
        for (int i = 0; i < 60; i++)
        {
            play.Game.Step();
            sizes.Add(retry.LocalScale.X);
        }
        Assert.True(sizes.Max() - sizes.Min() > 0.05f);
        // Not a failure: progress stays and no failed panel opens.
        Assert.False(play.Hud.LfPanel!.ActiveSelf);
        Assert.Equal(0, play.Preferences.GetInt("LEVEL"));

        play.Tap(retry.GameObject);
        play.Game.Step();
        Assert.Equal(3, play.Manager.TotalTile);
        // The label is read afresh through the HUD, since the retry has built a new scene and the
        // earlier variable belongs to the old one.
        Assert.Equal(start, play.Hud.swipetxt!.Text);
    }

    [Fact]
    public void A_stored_level_number_of_zero_shows_as_one_until_next()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LEVEL", 1);
        prefs.SetInt("LEVELNO", 0);
        using var play = new PuzzlePlay(prefs, Three);
        Assert.Equal("LEVEL 1", play.Hud.levelno!.Text);
        Assert.Equal(0, prefs.GetInt("LEVELNO"));
        // The label reads "LEVEL 1" yet the guide stays shut, so the shown number is not what
        // opens it.
        Assert.False(play.Hud.GreenHandGuide!.ActiveSelf);
        play.Hud.NextButton();
        // Next adds one to the stored 0, not to the 1 on display, and writes it within the call,
        // with no frame needed.
        Assert.Equal(1, prefs.GetInt("LEVELNO"));
    }

    [Fact]
    public void The_failed_panel_shows_and_sends_progress_back_to_the_second_template()
    {
        using var play = PuzzlePlay.Start(Three);
        Assert.False(play.Hud.LfPanel!.ActiveSelf);
        play.Hud.ShowLf();
        Assert.True(play.Hud.LfPanel.ActiveSelf);
        // The value was 0 before the panel opened, so 1 is written by ShowLf itself.
        Assert.Equal(1, play.Preferences.GetInt("LEVEL"));
        // Checked against the whole set, so the test does not depend on which picture is chosen.
        Assert.Contains(play.Hud.lfmainemoji!.Sprite, play.Hud.lfemojis);
    }
}

/// <summary>
/// Lets tests reach scene objects by name and fail with the missing name and its root, where a bare
/// lookup would end in a null reference.
/// </summary>
internal static class SceneLookup
{
    /// <summary>The descendant called <paramref name="name"/>.</summary>
    public static Spill.Engine.GameObject Child(this Spill.Engine.GameObject root, string name) =>
        root.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"no {name} under {root.Name}");
}
