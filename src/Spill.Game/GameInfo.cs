namespace Spill.Game;

/// <summary>Facts about the game as a whole.</summary>
public static class GameInfo
{
    /// <summary>The window title and the name players know.</summary>
    public const string Title = "Spill";
}
