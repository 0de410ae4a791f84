using Spill.Engine;
using Spill.Engine.Audio;
using Spill.Engine.Rendering;

namespace Spill.Game.Content;

/// <summary>What the puzzle scene is built from, made once at start: the level templates (each built on first play), the board materials and the sounds.</summary>
public sealed class GameContent
{
    private GameContent(IReadOnlyList<LevelData> levels, LevelTemplateList templates, Material tile, Material plinth)
    {
        Levels = levels;
        Templates = templates;
        TileMaterial = tile;
        PlinthMaterial = plinth;
    }

    /// <summary>The levels in play order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>One template per level, in the same order; each is built when its level is first played.</summary>
    public LevelTemplateList Templates { get; }

    /// <summary>The empty tile's material; its colour is what a preview is taken back to.</summary>
    public Material TileMaterial { get; }

    /// <summary>The plinth under the tiles.</summary>
    public Material PlinthMaterial { get; }

    /// <summary>A cube landing.</summary>
    public AudioClip Pop { get; } = SoundRecipes.Pop();

    /// <summary>Level complete.</summary>
    public AudioClip Jingle { get; } = SoundRecipes.Jingle();

    /// <summary>Level failed.</summary>
    public AudioClip FailPhrase { get; } = SoundRecipes.FailPhrase();

    /// <summary>The music the scene starts with.</summary>
    public AudioClip Music { get; } = SoundRecipes.MusicLoop();

    /// <summary>The content for <paramref name="levels"/>; their templates are built in <paramref name="runtime"/> as they are played.</summary>
    public static GameContent Create(Runtime runtime, IReadOnlyList<LevelData> levels)
    {
        var tile = new Material("Tile", Palette.Tile);
        var plinth = new Material("Plinth", Palette.Plinth);
        return new GameContent(levels, LevelTemplates.Build(runtime, levels, tile, plinth), tile, plinth);
    }
}
