/*
 * Checks that the two progress numbers stay in step, both in the commits a journal captures and
 * when a game starts from damaged values. One test presses a key repeatedly and then inspects the
 * recorded commits. The other seeds a memory store before the game is built, since the game must
 * start from those values, then moves on one level and reads the store back.
 */
using Spill.Engine.Input;
using Spill.Engine.Storage;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Storage;

/// <summary>Progress reaches the disk as one record: "LEVEL" and "LEVELNO" never part, whatever the stored values.</summary>
[Collection("Game")]
public sealed class ProgressRecordTests
{
    /// <summary>
    /// The template at index i has i + 1 '#' marks, so a board's tile count tells which template
    /// was built.
    /// </summary>
    private static readonly string[] Three = [PuzzlePlay.Level("#", ""), PuzzlePlay.Level("##", "RL"), PuzzlePlay.Level("###", "RL")];

    [Fact]
    public void Every_state_that_reaches_the_disk_holds_a_level_number_one_past_the_level()
    {
        var journal = new CommitJournal();
        using var play = new PuzzlePlay(journal, Three);
        for (int i = 0; i < 5; i++)
        {
            play.Game.PressKey(Key.E);
            play.Game.Step();
        }

        // Five presses end at 6, so counting began at 1.
        Assert.Equal(6, journal.GetInt(PreferenceKeys.LEVELNO));
        foreach (var state in journal.Commits.Where(c => c.ContainsKey(PreferenceKeys.LEVEL)))
        {
            Assert.True(state.ContainsKey(PreferenceKeys.RANDLEVEL), "the first start writes its three keys together");
            Assert.Equal((int)state[PreferenceKeys.LEVEL] + 1, (int)state[PreferenceKeys.LEVELNO]);
        }
    }

    // Stored values that only damage or a hand edit make: the game plays on from a sensible place and says so.
    [Theory]
    [InlineData(-3, 5, 0, 1, 6)]
    [InlineData(int.MinValue, 1, 0, 1, 2)]
    [InlineData(int.MaxValue, int.MaxValue, -1, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 40, -1, int.MaxValue, 41)]
    public void Out_of_range_progress_plays_a_level_and_next_neither_wraps_nor_stays_below_zero(
        int level, int levelNo, int template, int nextLevel, int nextLevelNo)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.LEVEL, level);
        prefs.SetInt(PreferenceKeys.LEVELNO, levelNo);
        using var play = new PuzzlePlay(prefs, Three);

        Assert.True(play.Manager.TotalTile > 0, "a board was built");
        // Templates count from 0: one tile means template 0. A row with -1 only requires that some
        // board exists.
        if (template >= 0) Assert.Equal(template, play.Manager.TotalTile - 1);
        Assert.Equal(level < 0 ? 1 : 0, play.Game.Log.Lines.Count(l => l.Contains("below 0", StringComparison.Ordinal)));

        play.Hud.NextButton();
        play.Game.Step();

        // A level of -3 is played as 0, so next stores 1, while int.MaxValue stays where it is
        // instead of wrapping.
        Assert.Equal((nextLevel, nextLevelNo), (prefs.GetInt(PreferenceKeys.LEVEL), prefs.GetInt(PreferenceKeys.LEVELNO)));
        Assert.True(play.Manager.TotalTile > 0, "the next board was built");
        Assert.DoesNotContain(play.Game.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
