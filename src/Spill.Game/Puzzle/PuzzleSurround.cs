namespace Spill.Game.Puzzle;

/// <summary>
/// What the scene around the puzzle does for it, filled in by the HUD and the sound when they are created: the
/// puzzle calls these and knows nothing of who answers. Each left empty does nothing.
/// </summary>
public sealed class PuzzleSurround
{
    /// <summary>The board is full: the HUD shows its complete panel a second from now.</summary>
    public Action? ShowCompleteSoon;

    /// <summary>A cube has come down on its tile: the landing sound.</summary>
    public Action? LandingSound;

    /// <summary>True while something covers the board: a panel of the HUD (the guide, the complete or the failed panel), a full-screen advert or the loading page.</summary>
    public Func<bool>? BoardCovered;
}
