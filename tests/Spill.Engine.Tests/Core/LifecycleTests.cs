/*
 * Pins the order of the engine's life cycle calls as objects are created, hidden, nested,
 * destroyed or at fault. Most tests attach Journal components, which append "label.Event" to a
 * shared list, step a TestGame and compare the whole list, so a missing, extra or misplaced call
 * fails. Calls made between frames and calls made inside an update are tested apart, because
 * destruction is immediate in the first case and delayed in the second.
 */
using Spill.Engine.Tweens;
using Spill.Testing;

namespace Spill.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void AComponentGoesThroughItsLifeInOrder()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var go = game.Runtime.Create("a");
        // The setup callback runs before Awake; setting Entries after AddComponent returned would
        // lose the first two entries.
        go.AddComponent<Journal>(j => { j.Entries = log; j.Label = "a"; });
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        game.Frames(2);
        // Hiding and showing again repeats OnDisable and OnEnable but not Start, which comes once
        // in a component's life.
        go.SetActive(false);
        go.SetActive(true);
        game.Step();
        // Outside a frame Destroy acts at once: OnDisable and OnDestroy are expected with no
        // further step.
        game.Runtime.Destroy(go);

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update", "a.OnDisable", "a.OnDestroy"], log);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void WhileASceneIsBuiltAwakeWaitsUntilTheBuilderReturns()
    {
        using var game = new TestGame();
        var log = new List<string>();
        int seenInAwake = -1;
        game.Runtime.Scenes.Add("s", rt =>
        {
            // The fields can be set after AddComponent here, because Awake is held back until the
            // builder returns.
            var j = rt.Create("a").AddComponent<Journal>();
            j.Entries = log;
            j.Label = "a";
            j.OnAwake = self => seenInAwake = log.Count;
            log.Add("builder done");
        });

        game.Runtime.Scenes.LoadNow(0);

        Assert.Equal(["builder done", "a.Awake", "a.OnEnable"], log);
        // The count is 2 because the journal writes "a.Awake" before it calls OnAwake, after
        // "builder done".
        Assert.Equal(2, seenInAwake);
    }

    [Fact]
    public void AnObjectCreatedInactiveWakesWhenFirstShown()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var parent = game.Runtime.Create("parent");
        // The child is active itself, but its inactive parent holds back even Awake, so the log
        // stays empty through a whole step.
        parent.SetActive(false);
        var child = game.Runtime.Create("child", parent.Transform);
        child.AddComponent<Journal>(j => { j.Entries = log; j.Label = "c"; });
        game.Step();
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        game.Step();

        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update"], log);
    }

    [Fact]
    public void ADisabledComponentAwakesButDoesNotStartUntilEnabled()
    {
        using var game = new TestGame();
        var log = new List<string>();
        // Enabled is cleared before Awake, which still runs since the object is active; OnEnable
        // and Start wait for the component to be enabled.
        var j = game.Runtime.Create("a").AddComponent<Journal>(j => { j.Entries = log; j.Label = "a"; j.Enabled = false; });
        game.Frames(2);
        Assert.Equal(["a.Awake"], log);

        j.Enabled = true;
        game.Step();
        j.Enabled = false;
        game.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable"], log);
    }

    [Fact]
    public void UpdatesRunDepthFirstWithRootsInCreationOrder()
    {
        using var game = new TestGame();
        var log = new List<string>();
        Journal Add(string label, Transform? parent) =>
            game.Runtime.Create(label, parent).AddComponent<Journal>(j => { j.Entries = log; j.Label = label; });
        var a = Add("a", null);
        Add("b", null);
        var a1 = Add("a1", a.Transform);
        Add("a1x", a1.Transform);
        Add("a2", a.Transform);
        // The first step also logs Start calls, so it is run and cleared to leave updates alone in
        // the list. Although b was created before a1, it comes last: the whole tree under a is
        // finished before the next root.
        game.Step();
        log.Clear();

        game.Step();

        Assert.Equal(["a.Update", "a1.Update", "a1x.Update", "a2.Update", "b.Update"], log);
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsInTheNext()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var go = game.Runtime.Create("a");
        bool added = false;
        go.AddComponent<Journal>(j =>
        {
            j.Label = "first";
            j.OnUpdate = self =>
            {
                // Without the flag each update would add another journal. The first journal gets
                // no Entries, so the list holds the late one's calls alone.
                if (added) return;
                added = true;
                go.AddComponent<Journal>(n => { n.Entries = log; n.Label = "late"; });
            };
        });

        game.Step();
        Assert.Equal(["late.Awake", "late.OnEnable"], log);
        game.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], log);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var parent = game.Runtime.Create("parent");
        var child = game.Runtime.Create("child", parent.Transform);
        var kept = child.AddComponent<Journal>(j => { j.Entries = log; j.Label = "child"; });
        bool aliveDuringFrame = false;
        parent.AddComponent<Journal>(j => j.OnUpdate = self =>
        {
            // FrameCount is 0 in the first frame, so the destruction is asked for in the second.
            // The child's second Update follows that request, as the parent updates first and the
            // objects live until the frame ends.
            if (game.Runtime.Time.FrameCount != 1) return;
            game.Runtime.Destroy(parent);
            aliveDuringFrame = !child.IsDestroyed;
        });

        game.Frames(2);

        Assert.True(aliveDuringFrame);
        Assert.True(child.IsDestroyed);
        Assert.True(kept.IsDestroyed);
        Assert.Null(kept.Alive());
        Assert.DoesNotContain(parent, game.Runtime.World.Roots);
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.Update", "child.OnDisable", "child.OnDestroy"], log);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        using var game = new TestGame();
        var go = game.Runtime.Create("a");
        var gone = go.AddComponent<Journal>();
        var kept = go.AddComponent<Probe>();
        game.Step();

        // No step follows, so the component must be gone from its object as soon as Destroy
        // returns.
        game.Runtime.Destroy(gone);

        Assert.Null(go.GetComponent<Journal>());
        Assert.Same(kept, go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
    }

    private sealed class Probe : Component
    {
        public static Probe? slot;
        /// <summary>
        /// The static field keeps its reference after the game is gone; reading through Alive turns
        /// a destroyed component into null, so callers need no cleanup in OnDestroy.
        /// </summary>
        public static Probe? inst { get => slot.Alive(); set => slot = value; }
    }

    [Fact]
    public void AStaticSlotReadsEmptyOnceItsComponentIsDestroyed()
    {
        using var game = new TestGame();
        var go = game.Runtime.Create("a");
        var p = go.AddComponent<Probe>();
        Probe.inst = p;
        Assert.Same(p, Probe.inst);
        game.Runtime.Destroy(go);
        Assert.Null(Probe.inst);
    }

    /// <summary>
    /// Each row replaces OnUpdate, so the fault arises inside a frame: directly, or in a routine,
    /// deferred call or tween started from there.
    /// </summary>
    public static TheoryData<string, Action<Journal>> Faults => new()
    {
        { "Update", j => j.OnUpdate = _ => throw new InvalidOperationException("boom") },
        { "routine", j => j.OnUpdate = self => self.StartRoutine(Throwing()) },
        { "deferred call", j => j.OnUpdate = self => self.Invoke(() => throw new InvalidOperationException("boom"), 0) },
        { "tween completion", j => j.OnUpdate = self => self.Transform.TweenLocalX(1, 0).OnComplete(() => throw new InvalidOperationException("boom")) },
    };

    /// <summary>
    /// The yield comes first so that the exception is thrown when the engine resumes the routine,
    /// not while StartRoutine is being called.
    /// </summary>
    private static System.Collections.IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [ExpectsComponentException("each row arms one kind of step to throw: the point is that it is logged and the frame goes on")]
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultInOneComponentIsLoggedWithItsObjectAndTheFrameGoesOn(string where, Action<Journal> arm)
    {
        using var game = new TestGame();
        var faulty = game.Runtime.Create("Faulty").AddComponent<Journal>(j => j.Label = "faulty");
        // The journal already exists, but no frame has run yet, so the armed OnUpdate is in place
        // for the first update.
        arm(faulty);
        var log = new List<string>();
        game.Runtime.Create("Healthy").AddComponent<Journal>(j => { j.Entries = log; j.Label = "h"; });

        game.Frames(3);

        // Healthy is a later root and updates after Faulty; a fault that cut a frame short would
        // leave fewer than three entries.
        Assert.Equal(3, log.Count(e => e == "h.Update"));
        // The name and the message must be in the same line, so that a logged fault can be traced
        // to its object.
        Assert.True(game.Log.Lines.Any(l => l.Contains("\"Faulty\"", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal)),
            $"a fault in a {where} is logged with the object's name: {string.Join(" / ", game.Log.Lines)}");
    }
}
