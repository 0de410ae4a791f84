using Spill.Engine.Storage;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;

namespace Spill.Game.Tests.Content;

/// <summary>Level templates are built when their level is first played, and the level chosen is the one it always was.</summary>
public sealed class LevelTemplateListTests
{
    // Boards of 1 to 4 tiles, so the level played shows in the tile count.
    private static readonly string[] Levels =
    [
        PuzzlePlay.Level("#", "R"), PuzzlePlay.Level("##", "R"), PuzzlePlay.Level("###", "R"), PuzzlePlay.Level("####", "R"),
    ];

    [Theory]
    // Stored LEVEL, stored RANDLEVEL, RETRY, the level index played.
    [InlineData(0, 0, "FALSE", 0)]
    [InlineData(2, 0, "FALSE", 2)]
    [InlineData(3, 0, "FALSE", 3)]
    // Past the list: a retry of a random level plays the stored one, without a template for every level built first.
    [InlineData(9, 1, "TRUE", 1)]
    public void Starting_a_level_builds_its_template_only_and_counts_every_level(int level, int randLevel, string retry, int played)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.LEVEL, level);
        prefs.SetInt(PreferenceKeys.LEVELNO, level + 1);
        prefs.SetInt(PreferenceKeys.RANDLEVEL, randLevel);
        prefs.SetString(PreferenceKeys.RETRY, retry);
        using var play = new PuzzlePlay(prefs, Levels);

        Assert.Equal(Levels.Length, play.Manager.LEVELS.Count);
        Assert.Equal(played + 1, play.Manager.TotalTile);
        Assert.Equal(1, play.Content.Templates.BuiltCount);
    }

    [Fact]
    public void The_random_phase_draws_among_every_level_and_builds_only_those_drawn()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.LEVEL, Levels.Length);
        prefs.SetInt(PreferenceKeys.LEVELNO, Levels.Length + 1);
        prefs.SetString(PreferenceKeys.RETRY, PreferenceKeys.False);
        using var play = new PuzzlePlay(prefs, Levels);
        var drawn = new HashSet<int> { play.Manager.TotalTile - 1 };
        for (int i = 0; i < 60 && drawn.Count < Levels.Length; i++)
        {
            play.Runtime.Scenes.LoadNow(SceneList.Puzzle);
            play.Game.Step();
            drawn.Add(play.Manager.TotalTile - 1);
            Assert.Equal(drawn.Count, play.Content.Templates.BuiltCount);
        }
        // The last level is drawn too: the draw's range is the whole list, not the templates built so far.
        Assert.Equal([0, 1, 2, 3], drawn.Order());
    }

    [Fact]
    public void A_level_played_again_reuses_its_template_and_the_next_level_builds_one_more()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.LEVEL, 1);
        prefs.SetInt(PreferenceKeys.LEVELNO, 2);
        using var play = new PuzzlePlay(prefs, Levels);
        var template = play.Manager.LEVELS[1];

        play.Runtime.Scenes.LoadNow(SceneList.Puzzle);
        play.Game.Step();
        Assert.Same(template, play.Manager.LEVELS[1]);
        Assert.Equal(1, play.Content.Templates.BuiltCount);

        prefs.SetInt(PreferenceKeys.LEVEL, 2);
        play.Runtime.Scenes.LoadNow(SceneList.Puzzle);
        play.Game.Step();
        Assert.Equal(3, play.Manager.TotalTile);
        Assert.Equal(2, play.Content.Templates.BuiltCount);
        // A template built late is laid out as the level says, with the shared tile material.
        Assert.All(play.Manager.BaseCubes, t => Assert.Same(play.Content.TileMaterial, t.GetComponent<Spill.Engine.Rendering.MeshRenderer>()!.SharedMaterial));
    }
}
