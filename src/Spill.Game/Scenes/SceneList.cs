using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Content;

namespace Spill.Game.Scenes;

/// <summary>The game's scene list: index 0 the start-up scene, 1 the puzzle scene, 2 the ads test scene.</summary>
public static class SceneList
{
    /// <summary>Index of the start-up scene.</summary>
    public const int Startup = 0;

    /// <summary>Index of the puzzle scene.</summary>
    public const int Puzzle = 1;

    /// <summary>
    /// Adds the game's scenes to <paramref name="runtime"/> in index order and returns true. Level files are read from
    /// "Levels" under the runtime's content folder; each broken one is logged with its reason and left out.
    /// </summary>
    /// <exception cref="NoPlayableLevelsException">Not one level file can be played; the message says why, file by file.</exception>
    public static bool Register(Runtime runtime, GameSetup setup)
    {
        string directory = Path.Combine(runtime.Content.Root, "Levels");
        var set = LevelLoader.LoadDirectory(directory);
        foreach (var problem in set.Problems) Log.Write($"Level left out: {problem.File}: {problem.Reason}");
        if (set.Levels.Count == 0) throw new NoPlayableLevelsException(directory, set.Problems);
        var content = GameContent.Create(runtime, set.Levels);
        Register(runtime, content, setup);
        return true;
    }

    /// <summary>Adds the start-up and puzzle scenes built from <paramref name="content"/>, then the ads test scene.</summary>
    public static void Register(Runtime runtime, GameContent content, GameSetup? setup = null)
    {
        setup ??= new GameSetup();
        runtime.Scenes.Add("Startup", rt => StartupScene.Build(rt, setup));
        runtime.Scenes.Add("Puzzle", rt => PuzzleScene.Build(rt, content));
        runtime.Scenes.Add(AdsTestScene.Name, rt => AdsTestScene.Build(rt, setup));
    }
}
