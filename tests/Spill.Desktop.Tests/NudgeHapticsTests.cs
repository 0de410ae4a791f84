/*
 * Steps the haptics by hand with fixed time slices and watches the length of the offset they give
 * the view. Trigger starts a pattern and Advance moves it on, so a test needs no clock, window or
 * device. Play sums up a run as its furthest push and its final offset, while the test of several
 * nudges follows the offset itself.
 */
using Spill.Desktop.Haptics;
using Spill.Engine.Haptics;
using Spill.Engine.Logging;

namespace Spill.Desktop.Tests;

public class NudgeHapticsTests
{
    /// <summary>
    /// Samples the offset after each step of 1/120 s, so the peak is the largest sampled value; one
    /// second is long enough for the patterns tested here to end.
    /// </summary>
    private static (float Peak, float Last) Play(NudgeHaptics h, HapticPattern pattern, float seconds = 1)
    {
        h.Trigger(pattern);
        float peak = 0;
        for (float t = 0; t < seconds; t += 1f / 120)
        {
            h.Advance(1f / 120);
            peak = MathF.Max(peak, h.Offset.Length());
        }
        return (peak, h.Offset.Length());
    }

    [Theory]
    [InlineData(HapticPattern.LightImpact, "Haptics: light impact")]
    [InlineData(HapticPattern.MediumImpact, "Haptics: medium impact")]
    [InlineData(HapticPattern.HeavyImpact, "Haptics: heavy impact")]
    [InlineData(HapticPattern.Success, "Haptics: success")]
    [InlineData(HapticPattern.Failure, "Haptics: failure")]
    public void Each_trigger_writes_one_line_nudges_the_view_and_settles(HapticPattern pattern, string line)
    {
        using var log = Log.Capture();
        var h = new NudgeHaptics();

        var (peak, last) = Play(h, pattern);

        Assert.Equal([line], log.Lines);
        Assert.InRange(peak, 1f, 12f);
        // Exactly zero, not merely small: a leftover offset would keep the picture shifted.
        Assert.Equal(0, last);
        Assert.False(h.Busy);
    }

    [Fact]
    public void Heavier_impacts_push_further()
    {
        float light = Play(new NudgeHaptics(), HapticPattern.LightImpact).Peak;
        float medium = Play(new NudgeHaptics(), HapticPattern.MediumImpact).Peak;
        float heavy = Play(new NudgeHaptics(), HapticPattern.HeavyImpact).Peak;

        Assert.True(light < medium && medium < heavy, $"{light} < {medium} < {heavy}");
    }

    [Theory]
    [InlineData(HapticPattern.Success)]
    [InlineData(HapticPattern.Failure)]
    public void Success_and_failure_are_patterns_of_several_nudges(HapticPattern pattern)
    {
        var h = new NudgeHaptics();
        h.Trigger(pattern);
        int bumps = 0;
        bool moving = false;
        for (int i = 0; i < 120; i++)
        {
            h.Advance(1f / 240);
            // A nudge is counted when the offset rises past 0.3, and the next one only after it
            // has dropped back to 0.3 or less.
            bool now = h.Offset.Length() > 0.3f;
            if (now && !moving) bumps++;
            moving = now;
        }

        Assert.True(bumps >= 2, $"{bumps} separate nudges");
    }
}
