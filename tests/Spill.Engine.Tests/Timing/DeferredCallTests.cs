/*
 * Checks calls put off to a later frame: a component's Invoke and its cancelling, actions posted
 * to the main thread, and the frame clock they depend on. A test queues work, steps a game with a
 * fixed frame time, and compares the stamps the callbacks left. Nothing runs between steps, so the
 * frame time decides the moment each call is seen to run.
 */
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Timing;

public class DeferredCallTests
{
    public sealed class Panel : Component
    {
        public List<string> Log = [];
        /// <summary>
        /// The stamp is the game time of the frame that ran the call, to one decimal, so a delay of
        /// 0.25 shows as 0.3 with frames of 0.1.
        /// </summary>
        public void ShowLc() => Log.Add($"ShowLc@{Runtime.Time.TimeSinceStart:0.0}");
        public void HideHint() => Log.Add($"HideHint@{Runtime.Time.TimeSinceStart:0.0}");
    }

    private static (TestGame, Panel) Make()
    {
        var game = new TestGame(frameTime: 0.1f);
        return (game, game.Runtime.Create("panel").AddComponent<Panel>());
    }

    [Theory]
    [InlineData(1f, "ShowLc@1.0")]
    [InlineData(0.25f, "ShowLc@0.3")]
    [InlineData(0f, "ShowLc@0.1")]
    [InlineData(-1f, "ShowLc@0.1")]
    public void ADeferredCallRunsOnceWhenItsDelayHasPassed(float delay, string expected)
    {
        var (game, panel) = Make();
        using var _ = game;
        // A zero or negative delay does not run the call on the spot; it waits for the next frame
        // and is stamped 0.1.
        panel.Invoke(panel.ShowLc, delay);
        Assert.True(panel.IsInvoking(panel.ShowLc));

        game.RunSeconds(2);

        Assert.Equal([expected], panel.Log);
        Assert.False(panel.IsInvoking(panel.ShowLc));
    }

    [Fact]
    public void CancellingStopsOneOperationOrAll()
    {
        var (game, panel) = Make();
        using var _ = game;
        panel.Invoke(panel.ShowLc, 0.5f);
        panel.Invoke(panel.HideHint, 0.5f);
        panel.CancelInvoke(panel.ShowLc);
        Assert.False(panel.IsInvoking(panel.ShowLc));
        Assert.True(panel.IsInvoking(panel.HideHint));
        game.RunSeconds(1);
        Assert.Equal(["HideHint@0.5"], panel.Log);

        panel.Invoke(panel.ShowLc, 0.5f);
        panel.Invoke(panel.HideHint, 0.5f);
        panel.CancelInvoke();
        game.RunSeconds(1);
        // The single entry is the HideHint from the first half; the call without an argument
        // cancelled both new ones.
        Assert.Single(panel.Log);
    }

    [Fact]
    public void CallsDueInTheSameFrameRunInTheOrderTheyFellDueAndCanCancelEachOther()
    {
        using var game = new TestGame(frameTime: 1f);
        var panel = game.Runtime.Create("panel").AddComponent<Panel>();
        // One frame of a second makes all three due together. They run by due time, 0.2 then 0.5
        // then 0.8, not in the order asked for, so "first" can cancel ShowLc before its turn.
        panel.Invoke(panel.HideHint, 0.8f);
        panel.Invoke(() => { panel.Log.Add("first"); panel.CancelInvoke(panel.ShowLc); }, 0.2f);
        panel.Invoke(panel.ShowLc, 0.5f);

        game.Step();

        Assert.Equal(["first", "HideHint@1.0"], panel.Log);
    }

    [Fact]
    public void CallsOnADestroyedComponentAreDropped()
    {
        var (game, panel) = Make();
        using var _ = game;
        panel.Invoke(panel.ShowLc, 0.2f);
        game.Step();
        game.Runtime.Destroy(panel);
        // Invoke on a component that is already destroyed is ignored without an exception.
        panel.Invoke(panel.HideHint, 0);
        game.RunSeconds(1);
        Assert.Empty(panel.Log);
    }

    [Fact]
    public void PostedActionsRunOnTheFrameLoopFromAnyThread()
    {
        using var game = new TestGame(frameTime: 0.1f);
        var ran = new List<string>();
        var t = new Thread(() => game.Runtime.MainThread.Post(() => ran.Add($"posted@{game.Runtime.Time.FrameCount}")));
        t.Start();
        // Waiting for the thread ensures its action is queued before the delayed one and before
        // the first frame.
        t.Join();
        game.Runtime.MainThread.PostDelayed(() => ran.Add($"delayed@{game.Runtime.Time.FrameCount}"), 0.25);
        Assert.Empty(ran);

        game.Frames(4);

        // The count seen inside a frame is that of the frames finished before it: the first frame
        // shows 0, and 0.25 seconds are over once three frames of 0.1 have passed.
        Assert.Equal(["posted@0", "delayed@3"], ran);
    }

    [Fact]
    public void FrameTimeTotalsAndTheClockMoveWithTheFrames()
    {
        using var game = new TestGame(frameTime: 0.5f, now: new DateTime(2026, 12, 31, 23, 59, 59));
        game.Frames(3);
        // A negative step still counts as a frame but moves no time, so there are four frames and
        // 3 x 0.5 = 1.5 seconds.
        game.Runtime.Step(-1);

        Assert.Equal(0f, game.Runtime.Time.DeltaTime);
        Assert.Equal(1.5, game.Runtime.Time.TimeSinceStart, 6);
        Assert.Equal(4, game.Runtime.Time.FrameCount);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, 500), game.Runtime.Time.Now);

        game.Clock.Now = new DateTime(2027, 2, 1);
        Assert.Equal(new DateTime(2027, 2, 1), game.Runtime.Time.Now);
    }
}
