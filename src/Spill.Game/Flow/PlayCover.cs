using Spill.Engine;

namespace Spill.Game.Flow;

/// <summary>
/// Whether something covers the whole puzzle now: a full-screen advert on the overlay layer, or the loading page.
/// A key pressed then belongs to whatever covers the board, not to the level under it.
/// </summary>
public static class PlayCover
{
    /// <summary>True while a full-screen advert or the loading screen is up.</summary>
    public static bool Covered(Runtime runtime) =>
        runtime.Ui.OverlayTakesAllInput || loadingpage.inst is { loadingscreen: { ActiveInHierarchy: true } };
}
