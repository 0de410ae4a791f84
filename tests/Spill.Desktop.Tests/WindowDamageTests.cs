/*
 * Checks that WindowDamage.Since remembers the window state from the call before and returns true
 * only when the new one differs. The calls in the test share one instance and depend on their
 * order.
 */
using Spill.Desktop.Hosting;

namespace Spill.Desktop.Tests;

public class WindowDamageTests
{
    private static readonly (bool Focused, bool Minimized, int X, int Y) Resting = (true, false, 100, 80);

    /// <summary>
    /// Each row differs from Resting in a single value, so each kind of change is tested alone.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int> Events => new()
    {
        { "moved back on screen", true, false, 300, 80 },
        { "lost the focus", false, false, 100, 80 },
        { "minimized", true, true, 100, 80 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_that_can_spoil_the_picture_is_reported_once_and_so_is_the_way_back(string what, bool focused, bool minimized, int x, int y)
    {
        var damage = new WindowDamage();
        // The first call has nothing to compare with and must not count as a change.
        Assert.False(damage.Since(Resting.Focused, Resting.Minimized, Resting.X, Resting.Y));
        Assert.False(damage.Since(Resting.Focused, Resting.Minimized, Resting.X, Resting.Y));

        Assert.True(damage.Since(focused, minimized, x, y), what);
        Assert.False(damage.Since(focused, minimized, x, y), what + ", still");
        // Restored, refocused, moved back: the picture is drawn again then too.
        Assert.True(damage.Since(Resting.Focused, Resting.Minimized, Resting.X, Resting.Y), what + ", and back");
    }
}
