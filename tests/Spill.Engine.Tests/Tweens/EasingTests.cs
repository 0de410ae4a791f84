/*
 * Checks the easing curves, first as plain functions of progress and then through a running tween.
 * Easing.Evaluate is compared with known points, and its ends are checked at 0, at 1 and beyond 1.
 * The last test drives a float tween frame by frame to show that it applies the chosen curve.
 */
using Spill.Engine.Tweens;
using Spill.Testing;

namespace Spill.Engine.Tests.Tweens;

/// <summary>
/// Ease.Default has to match OutQuad: at 0.5 both give 1 - 0.5 x 0.5 = 0.75. InBounce is OutBounce
/// mirrored, so at 0.5 it gives 1 - 0.765625 = 0.234375.
/// </summary>
public class EasingTests
{
    // Values of the standard (Penner) equations, worked out by hand.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.7f, 0.7f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.25f, 0.4375f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuad, 0.75f, 0.5625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutCubic, 0.75f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.75f, 1.0641366f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.2f, 0.06f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void EachCurveMatchesTheStandardEquation(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.Default)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InBounce)]
    public void EveryCurveRunsFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 5);
        // Progress past the end is held at 1, so a curve does not run on when a frame overshoots.
        Assert.Equal(1f, Easing.Evaluate(ease, 3), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void ATweenFollowsItsCurve(Ease ease, float atHalfway)
    {
        using var game = new TestGame(frameTime: 0.1f);
        var owner = game.Runtime.Create("o").AddComponent<Core.Journal>();
        float value = 0;
        var tween = game.Runtime.Tweens.Float(() => value, v => value = v, 10, 1, owner);
        // For Ease.Default the setter is left out, so that row checks the curve a tween has when
        // nobody chooses one.
        if (ease != Ease.Default) tween.SetEase(ease);

        // The first frame only shows the start value, so six frames of 0.1 give 0.5 seconds, half
        // of the one-second tween.
        game.Frames(6);

        Assert.Equal(10 * atHalfway, value, 3);
    }
}
