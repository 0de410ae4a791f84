/*
 * Runs a puzzle game over a store whose reported save problem can be switched on and off, and
 * checks that the notice card follows it. One session passes through no problem, a problem and
 * none again, with a game step after each change before the card is read. The move to the next
 * level happens while the problem stands.
 */
using Spill.Engine.Storage;
using Spill.Game.Flow;
using Spill.Game.Scenes;

namespace Spill.Game.Tests.Storage;

[Collection("Game")]
public sealed class SaveNoticeTests
{
    /// <summary>A store whose writes stop reaching the disk when the test says so.</summary>
    internal sealed class FailingStore : IPreferences
    {
        private readonly MemoryPreferences inner = new();

        /// <summary>
        /// Setting this changes only what is reported: writes still land in the inner store, so
        /// play goes on normally. Null means no problem.
        /// </summary>
        public string? SaveProblem { get; set; }

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public IDisposable BeginChange() => inner.BeginChange();
    }

    [Fact]
    public void The_notice_shows_above_the_hud_while_changes_are_unsaved_and_stays_across_levels()
    {
        // The instance is static and outlives a test, so it is cleared before the startup scene
        // loads.
        SaveNotice.inst = null;
        var store = new FailingStore();
        using var play = new PuzzlePlay(store, PuzzlePlay.Level("#", ""), PuzzlePlay.Level("##", "RL"));
        play.Runtime.Scenes.LoadNow(SceneList.Startup);
        play.Game.RunSeconds(1.5);
        var notice = SaveNotice.inst!;
        Assert.NotNull(play.Hud);
        Assert.False(notice.card!.ActiveSelf);

        store.SaveProblem = "No space left on device";
        play.Game.Step();
        Assert.True(notice.card.ActiveSelf);
        Assert.Equal("Progress is not being saved: No space left on device", notice.text!.Text);
        Assert.False(notice.card.GetComponent<Spill.Engine.Ui.Image>()!.BlocksInput);

        play.Hud.NextButton();
        play.Game.Step();
        Assert.Same(notice, SaveNotice.inst);
        Assert.True(notice.card.ActiveSelf);
        var drawn = play.Runtime.Ui.DrawList.ToList();
        // A later index is drawn on top. A notice missing from the list gives -1, which fails too.
        Assert.True(drawn.IndexOf(notice.text) > drawn.IndexOf(play.Hud.levelno!), "drawn after (above) the HUD");

        store.SaveProblem = null;
        play.Game.Step();
        Assert.False(notice.card.ActiveSelf);
    }
}
