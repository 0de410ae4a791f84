/*
 * Checks tweens on transforms and plain floats: timing, loops, start values, pausing, killing, and
 * what happens when the target or owner goes away. A test makes a tween, steps a game with a fixed
 * frame time, and reads the transform after the frames. The first step shows the start value, so a
 * tween needs one frame more than its length divided by the frame time, and many frame counts
 * below rest on that.
 */
using System.Numerics;
using Spill.Engine.Tweens;
using Spill.Testing;

namespace Spill.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do with a using on
    /// the discard-like name.
    /// </summary>
    private static (TestGame game, Transform t) Make(float frameTime = 0.1f)
    {
        var game = new TestGame(frameTime: frameTime);
        return (game, game.Runtime.Create("target").Transform);
    }

    /// <summary>
    /// Reads the position after each step, so the first entry is the tween's first frame. Rounding
    /// to three decimals lets the sums of 0.1 be compared with exact literals.
    /// </summary>
    private static List<float> Xs(TestGame game, Transform t, int frames)
    {
        var xs = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            xs.Add(MathF.Round(t.LocalPosition.X, 3));
        }
        return xs;
    }

    [Fact]
    public void ATweenStartsInTheFrameItIsMadeAndCompletesOnceAtTheEnd()
    {
        var (game, t) = Make();
        using var _ = game;
        // The Y of 7 is there to show that a tween of X leaves the other axes alone.
        t.LocalPosition = new Vector3(0, 7, 0);
        int completed = 0;
        t.TweenLocalX(1, 0.4f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // 0.4 seconds in frames of 0.1 moves by quarters and lands in the fifth frame; the sixth
        // shows that the value stays.
        Assert.Equal([0, 0.25f, 0.5f, 0.75f, 1, 1], Xs(game, t, 6));
        Assert.Equal(7, t.LocalPosition.Y);
        Assert.Equal(1, completed);
        Assert.Equal(0, game.Runtime.Tweens.Count);
    }

    /// <summary>
    /// Each round lasts two frames. When the first round ends, in the third frame, Restart already
    /// shows the start of the next one, 0, while Yoyo shows the far end, 1, and then goes back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0f, 0.5f, 0, 0.5f, 1, 1 })]
    [InlineData(LoopType.Yoyo, new[] { 0f, 0.5f, 1, 0.5f, 0, 0 })]
    public void LoopsRestartOrComeBack(LoopType type, float[] expected)
    {
        var (game, t) = Make();
        using var _ = game;
        int completed = 0;
        t.TweenLocalX(1, 0.2f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);

        Assert.Equal(expected, Xs(game, t, 6));
        // The action belongs to the whole tween and not to each round, so two loops still run it
        // once.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteAndPauseHolds()
    {
        var (game, t) = Make();
        using var _ = game;
        bool completed = false;
        var tween = t.TweenLocalX(1, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // The first frame shows the start, leaving 102 that move. A trip there and back takes four
        // frames, and 102 leaves a remainder of 2, which is the far end.
        game.Frames(103);
        Assert.Equal(1, t.LocalPosition.X, 3);

        tween.Pause();
        game.Frames(3);
        Assert.Equal(1, t.LocalPosition.X, 3);
        tween.Play();
        game.Step();
        // The tween goes on from where it was held: the paused frames do not count, and one frame
        // back from 1 is 0.5.
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        Assert.False(completed);
        Assert.False(tween.IsDone);
    }

    [Fact]
    public void FromStartsAtTheGivenValueAndEndsAtTheCurrentOne()
    {
        var (game, t) = Make();
        using var _ = game;
        t.LocalPosition = new Vector3(40, 0, 0);
        // From replaces only the start, so the halfway frame shows (1080 + 40) / 2 = 560.
        t.TweenLocalX(40, 0.2f).SetEase(Ease.Linear).From(1080);

        Assert.Equal([1080, 560, 40], Xs(game, t, 3));
    }

    [Fact]
    public void ScaleFromZeroGrowsToTheCurrentScale()
    {
        var (game, t) = Make();
        using var _ = game;
        t.LocalScale = new Vector3(2, 2, 2);
        t.TweenScale(new Vector3(2, 2, 2), 0.5f).From(Vector3.Zero);
        game.Step();
        // The start scale has to be in place after the very first frame, or the object would flash
        // at full size before growing.
        Assert.Equal(Vector3.Zero, t.LocalScale);
        game.Frames(5);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AZeroLengthTweenLandsAndCompletesInTheFrameItStarts(float duration)
    {
        var (game, t) = Make();
        using var _ = game;
        bool completed = false;
        bool madeInFrame = false;
        // The tween is made inside an update, so it must start, land and complete within the same
        // single step. The flag keeps later updates from making another.
        t.GameObject.AddComponent<Core.Journal>(j => j.OnUpdate = self =>
        {
            if (madeInFrame) return;
            madeInFrame = true;
            self.Transform.TweenLocalPosition(new Vector3(0, 5.5f, 0), duration).SetEase(Ease.OutBounce).OnComplete(() => completed = true);
        });

        game.Step();

        // The end value is exact, and a NaN duration has to count as zero length and not spread
        // into the position.
        Assert.Equal(new Vector3(0, 5.5f, 0), t.LocalPosition);
        Assert.True(completed);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsWithoutItsAction()
    {
        var (game, t) = Make();
        using var _ = game;
        bool completed = false;
        t.TweenPosition(new Vector3(5, 0, 0), 0.3f).OnComplete(() => completed = true);
        game.Step();
        game.Runtime.Destroy(t.GameObject);
        game.Frames(5);

        Assert.False(completed);
        Assert.Equal(0, game.Runtime.Tweens.Count);

        // A tween of no length would otherwise complete in its first frame, so this shows that an
        // already destroyed target also keeps the action from running.
        t.TweenLocalX(3, 0).OnComplete(() => completed = true);
        game.Step();
        Assert.False(completed);
    }

    [Fact]
    public void AFloatTweenStopsWithItsOwnerComponent()
    {
        var (game, t) = Make();
        using var _ = game;
        var owner = t.GameObject.AddComponent<Core.Journal>();
        float value = 0;
        bool completed = false;
        game.Runtime.Tweens.Float(() => value, v => value = v, 1, 0.5f, owner).OnComplete(() => completed = true);
        game.Frames(2);
        // Only the owner component goes; its game object stays. That alone has to stop the tween,
        // which has no transform of its own to watch.
        game.Runtime.Destroy(owner);
        float held = value;
        game.Frames(10);
        Assert.Equal(held, value);
        Assert.False(completed);
    }

    [Fact]
    public void KillStopsWhereItIsOrJumpsToTheEnd()
    {
        var (game, t) = Make();
        using var _ = game;
        int completed = 0;
        var a = t.TweenLocalX(1, 1).SetEase(Ease.Linear).OnComplete(() => completed++);
        game.Frames(3);
        a.Kill();
        game.Frames(3);
        // The three frames showed 0, 0.1 and 0.2. A plain Kill leaves the value there and skips
        // the action.
        Assert.Equal(0.2f, t.LocalPosition.X, 3);
        Assert.Equal(0, completed);

        // With complete set, the end value and the action both come from the Kill call itself,
        // with no step needed.
        t.TweenLocalX(5, 1).OnComplete(() => completed++).Kill(complete: true);
        Assert.Equal(5, t.LocalPosition.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void WorldPositionTweensMoveAChildToAWorldPoint()
    {
        var (game, t) = Make();
        using var _ = game;
        var parent = game.Runtime.Create("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The child keeps its local values under a moved and doubled parent, so world and local
        // points differ. World X 0 needs local X (0 - 10) / 2 = -5; writing the target as a local
        // position would land at world X 10.
        t.SetParent(parent.Transform, worldPositionStays: false);

        t.TweenPosition(new Vector3(0, 0.55f, 4), 0.3f).SetEase(Ease.Linear);
        game.Frames(5);

        Assert.True(Vector3.Distance(new Vector3(0, 0.55f, 4), t.Position) < 1e-4f);
    }

    [Fact]
    public void RotationAboutZTakesEveryFullTurnOnTheWay()
    {
        var (game, t) = Make(frameTime: 1f / 60);
        using var _ = game;
        // Seven full turns back from 30 degrees, -2490 in all. A tween taking the shortest way
        // would reach the same final pose but turn only 30 degrees.
        const float target = 30 - 2520;
        t.TweenRotationZ(target, 5).SetEase(Ease.OutQuad);
        float turned = 0;
        var last = t.Right;
        for (int i = 0; i < 320; i++)
        {
            game.Step();
            var now = t.Right;
            // Adds the signed angle between one frame's right axis and the next. That is only
            // correct while a frame turns less than 180 degrees; OutQuad is fastest at the start,
            // at about 2 x 2490 / 5 / 60 = 16.6 degrees a frame.
            turned += MathF.Atan2(Vector3.Cross(last, now).Z, Vector3.Dot(last, now)) / Rotations.Deg2Rad;
            last = now;
        }

        Assert.Equal(target, turned, 1);
        var rest = Rotations.AboutZ(30);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, t.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void RotationStartsFromTheAngleTheObjectHasWhenTheTweenStarts()
    {
        var (game, t) = Make();
        using var _ = game;
        var tween = t.TweenRotationZ(180, 1).SetEase(Ease.Linear);
        // Set after the tween is made but before its first frame. Halfway from 90 to 180 is 135; a
        // start angle read too early, at 0, would give 90.
        t.LocalRotation = Rotations.AboutZ(90);
        game.Frames(6);
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.AboutZ(135), t.LocalRotation)) > 0.99999f);
        Assert.False(tween.IsDone);
    }

    [Fact]
    public void AScaleShakeStaysWithinItsStrengthFadesAndEndsWhereItBegan()
    {
        var (game, t) = Make(frameTime: 0.02f);
        using var _ = game;
        var origin = new Vector3(1.5f, 1.5f, 1.5f);
        t.LocalScale = origin;
        bool completed = false;
        t.ShakeScale(1, strength: 0.15f, vibrato: 10, randomness: 20, fadeOut: true).OnComplete(() => completed = true);
        var early = new List<float>();
        // Receives the last 30 frames. Skipping 15 of them below compares only the closing 15 with
        // the first 20, where the fade is clear.
        var late = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            game.Step();
            var d = t.LocalScale - origin;
            Assert.True(MathF.Abs(d.X) <= 0.15f + 1e-5f && MathF.Abs(d.Y) <= 0.15f + 1e-5f && MathF.Abs(d.Z) <= 0.15f + 1e-5f, $"frame {i}: {t.LocalScale}");
            (i < 20 ? early : late).Add(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
        }
        // The 50 frames above reach only 0.98 seconds, since the first shows the start, so two
        // more carry the shake past its end.
        game.Frames(2);

        Assert.True(early.Max() > 0.05f, "it shakes");
        Assert.True(late.Skip(15).Max() < early.Max(), "it fades out");
        // Exact equality: the last frame has to put back the starting scale itself and not a value
        // close to it.
        Assert.Equal(origin, t.LocalScale);
        Assert.True(completed);
    }

    [Fact]
    public void AnEndlessShakeCanBePausedAndResumed()
    {
        var (game, t) = Make(frameTime: 0.05f);
        using var _ = game;
        var shake = t.ShakeScale(6, 0.15f, 2, 20, true).SetLoops(-1, LoopType.Yoyo);
        // Half a second into a round of six, so the pause falls while the shake is moving and not
        // at a turn between rounds.
        game.Frames(10);
        shake.Pause();
        var held = t.LocalScale;
        game.Frames(10);
        Assert.Equal(held, t.LocalScale);
        shake.Play();
        game.Frames(5);
        Assert.NotEqual(held, t.LocalScale);
    }
}
