using Spill.Engine;

namespace Spill.Game.Scenes;

/// <summary>The game's scene list: index 0 the start-up scene, 1 the puzzle scene, 2 the ads test scene.</summary>
public static class SceneList
{
    /// <summary>Adds the game's scenes to <paramref name="runtime"/> in index order. Returns false when there are none yet.</summary>
    public static bool Register(Runtime runtime, GameSetup setup)
    {
        _ = runtime;
        _ = setup;
        return false;
    }
}
