/*
 * Checks routines, which are iterators that a component starts and the frame loop resumes. The
 * shared Stamps body logs the frame count at each resume, so the expected lists show exactly when
 * it ran. The tests cover waits for a frame, for seconds and for another routine, then the ways a
 * routine ends early: being stopped, or its object being destroyed or hidden.
 */
using System.Collections;
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Timing;

public class RoutineTests
{
    public sealed class Host : Component;

    private static (TestGame game, Host host) Make()
    {
        var game = new TestGame(frameTime: 0.1f);
        return (game, game.Runtime.Create("host").AddComponent<Host>());
    }

    /// <summary>
    /// Logs once before each wait and once after the last, so two rounds leave three entries. A
    /// null wait means the next frame.
    /// </summary>
    private static IEnumerator Stamps(List<string> log, Runtime rt, object? wait, int rounds = 2)
    {
        for (int i = 0; i < rounds; i++)
        {
            log.Add($"{i}@{rt.Time.FrameCount}");
            yield return wait;
        }
        log.Add($"end@{rt.Time.FrameCount}");
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnceThenOncePerFrame()
    {
        var (game, host) = Make();
        using var _ = game;
        var log = new List<string>();

        host.StartRoutine(Stamps(log, game.Runtime, null));
        Assert.Equal(["0@0"], log);
        game.Frames(3);

        // The first entry comes from StartRoutine itself. The first frame resumes the body while
        // the count is still 0, and the third frame finds nothing left to run.
        Assert.Equal(["0@0", "1@0", "end@1"], log);
    }

    /// <summary>
    /// With frames of 0.1, 0.35 seconds needs a fourth frame, while 0.3 must not slip to one
    /// through float rounding. Zero, negative and NaN waits still cost one frame.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 4)]
    [InlineData(0.3f, 3)]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(float.NaN, 1)]
    public void WaitingSecondsResumesInTheFirstFrameThatReachesThem(float seconds, int frames)
    {
        var (game, host) = Make();
        using var _ = game;
        bool done = false;
        IEnumerator Body()
        {
            yield return Wait.ForSeconds(seconds);
            done = true;
        }
        host.StartRoutine(Body());

        game.Frames(frames - 1);
        Assert.False(done);
        game.Step();
        Assert.True(done);
    }

    [Fact]
    public void ARoutineCanWaitForAnother()
    {
        var (game, host) = Make();
        using var _ = game;
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return host.StartRoutine(Stamps(log, game.Runtime, Wait.ForSeconds(0.2f)));
            log.Add($"outer@{game.Runtime.Time.FrameCount}");
        }
        host.StartRoutine(Outer());
        game.Frames(6);

        // Each 0.2 wait takes two frames, so the inner routine ends at count 3, and the outer one
        // goes on in that same frame.
        Assert.Equal(["0@0", "1@1", "end@3", "outer@3"], log);
    }

    [Fact]
    public void StoppingOneOrAllRoutinesLeavesTheRest()
    {
        var (game, host) = Make();
        using var _ = game;
        var a = new List<string>();
        var b = new List<string>();
        var ra = host.StartRoutine(Stamps(a, game.Runtime, null, rounds: 10));
        host.StartRoutine(Stamps(b, game.Runtime, null, rounds: 10));
        game.Step();

        host.StopRoutine(ra);
        game.Step();
        Assert.True(ra.IsDone);
        // One entry from the start and one from the first step; the second step reaches only the
        // other routine, which has 3.
        Assert.Equal(2, a.Count);
        Assert.Equal(3, b.Count);

        host.StopAllRoutines();
        game.Frames(2);
        Assert.Equal(3, b.Count);
        Assert.Equal(0, game.Runtime.Routines.Count);
    }

    [Fact]
    public void RoutinesStopWithTheirComponentAndNeverStartOnADestroyedOne()
    {
        var (game, host) = Make();
        using var _ = game;
        var log = new List<string>();
        host.StartRoutine(Stamps(log, game.Runtime, null, rounds: 10));
        game.Step();
        game.Runtime.Destroy(host.GameObject);
        game.Frames(3);
        Assert.Equal(2, log.Count);

        // Starting on a destroyed component returns a handle that is already done, and the body
        // does not run even to its first wait.
        var late = host.StartRoutine(Stamps(log, game.Runtime, null));
        Assert.True(late.IsDone);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void HidingTheObjectStopsItsRoutines()
    {
        var (game, host) = Make();
        using var _ = game;
        var log = new List<string>();
        host.StartRoutine(Stamps(log, game.Runtime, null, rounds: 10));
        host.GameObject.SetActive(false);
        // No frame passes while the object is hidden, so the routine has to stop in SetActive
        // itself, and showing the object again does not bring it back.
        host.GameObject.SetActive(true);
        game.Frames(2);
        Assert.Single(log);
    }
}
