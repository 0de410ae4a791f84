/*
 * Checks how level text becomes level data and how the game starts from a folder of such files.
 * The parsing tests call LevelLoader.Parse directly, which returns false with a problem holding
 * the file name and a reason, or true with the level. The start-up tests go through
 * SceneList.Register with a TestGame whose content root holds a "Levels" folder: broken files are
 * logged and left out, and only a folder with no playable level stops the start. Once a scene is
 * loaded they read the result from the static GAMEMANAGER.Inst.
 */
using Spill.Engine;
using Spill.Game.Content;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Game.Tests.Content;

/// <summary>
/// GAMEMANAGER.Inst is static, so tests that load scenes must not run beside each other; sharing
/// the collection keeps them in turn.
/// </summary>
[Collection("Game")]
public sealed class LevelFileTests
{
    /// <summary>
    /// The smallest useful level: two tiles side by side and one R cube that fills both from the
    /// left one. It leaves out "scan", which the test of the defaults relies on.
    /// </summary>
    private const string Good = """{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 }, { "x": 1, "z": 0 } ], "cubes": [ { "x": 0, "z": -2, "dirs": "R" } ] }""";

    /// <summary>
    /// Each case is meant to break one rule in an otherwise valid level, so the reason can be tied
    /// to that fault. Two of them show distances: a cube at (0.3, 0.2) still sits on the tile at
    /// (0, 0), and cubes 0.5 apart overlap.
    /// </summary>
    [Theory]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [", "not readable JSON")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0, \"colour\": 3 } ], \"cubes\": [ { \"x\": 0, \"z\": -2 } ] }", "unknown field")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0.5, \"z\": 0 } ], \"cubes\": [ { \"x\": 0, \"z\": -2 } ] }", "\"tiles[0].x\" must be a whole number")]
    [InlineData("{ \"camera\": [0, 9], \"tiles\": [ { \"x\": 0, \"z\": 0 } ], \"cubes\": [ { \"x\": 0, \"z\": -2 } ] }", "camera")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [], \"cubes\": [ { \"x\": 0, \"z\": -2 } ] }", "no tiles")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0 } ], \"cubes\": [] }", "no cubes")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0 }, { \"x\": 0, \"z\": 0 } ], \"cubes\": [ { \"x\": 0, \"z\": -2 } ] }", "two tiles at (0, 0)")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0 } ], \"cubes\": [ { \"x\": 0.3, \"z\": 0.2 } ] }", "cube 0 sits on the tile at (0, 0)")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0 } ], \"cubes\": [ { \"x\": 0, \"z\": -2 }, { \"x\": 0.5, \"z\": -2 } ] }", "cubes 0 and 1 overlap")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0 } ], \"cubes\": [ { \"x\": 0, \"z\": -2, \"dirs\": \"RX\" } ] }", "\"dirs\"")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0, \"scan\": \"FF\" } ], \"cubes\": [ { \"x\": 0, \"z\": -2 } ] }", "\"scan\"")]
    [InlineData("{ \"camera\": [0, 9, -5], \"tiles\": [ { \"x\": 0, \"z\": 0 } ], \"cubes\": [ {\"x\":-2,\"z\":-2}, {\"x\":-1,\"z\":-2}, {\"x\":0,\"z\":-2}, {\"x\":1,\"z\":-2}, {\"x\":2,\"z\":-2}, {\"x\":3,\"z\":-2}, {\"x\":4,\"z\":-2}, {\"x\":5,\"z\":-2}, {\"x\":6,\"z\":-2}, {\"x\":7,\"z\":-2} ] }", "10 cubes but only 9 palette colours")]
    public void A_broken_level_file_is_refused_with_its_reason(string json, string reason)
    {
        // A refused level yields no partial data: the level is null and the problem carries the
        // name that was passed in, though no such file exists on disk.
        Assert.False(LevelLoader.Parse(json, "broken.json", out var level, out var problem));
        Assert.Null(level);
        Assert.Equal("broken.json", problem!.File);
        Assert.Contains(reason, problem.Reason);
    }

    // Faults that once passed, or were told in .NET's words: each is named as the file names it.
    [Theory]
    [InlineData("""{ "camera": [0, 1e39, -5], "tiles": [ { "x": 0, "z": 0 } ], "cubes": [ { "x": 0, "z": -2 } ] }""", "\"camera\" must be three finite numbers")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": [ { "z": 0 } ], "cubes": [ { "x": 0, "z": -2 } ] }""", "tile 0: \"x\" is missing")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": [ { "x": 0 } ], "cubes": [ { "x": 0, "z": -2 } ] }""", "tile 0: \"z\" is missing")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 } ], "cubes": [ { "z": -2 } ] }""", "cube 0: \"x\" is missing")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 } ], "cubes": [ { "x": 0 } ] }""", "cube 0: \"z\" is missing")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 } ], "cubes": [ { "x": 1e39, "z": -2 } ] }""", "cube 0: \"x\" must be a finite number")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": [ { "x": 1e39, "z": 0 } ], "cubes": [ { "x": 0, "z": -2 } ] }""", "\"tiles[0].x\" must be a whole number")]
    [InlineData("""{ "camera": {"x": 0}, "tiles": [ { "x": 0, "z": 0 } ], "cubes": [ { "x": 0, "z": -2 } ] }""", "\"camera\" must be [x, y, z]")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": 3, "cubes": [ { "x": 0, "z": -2 } ] }""", "\"tiles\" must be a list")]
    [InlineData("""[1, 2]""", "the file must hold one level object")]
    [InlineData("""{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 } ], "cubes": [ { "x": 0, "z": -2, "dirs": 5 } ] }""", "\"cubes[0].dirs\" must be text")]
    public void Faults_in_numbers_and_fields_are_errors_naming_the_field(string json, string reason)
    {
        // The value 1e39 is valid JSON but beyond the range of a float (about 3.4e38), so it has
        // to be caught as not finite instead of reaching the level as infinity.
        Assert.False(LevelLoader.Parse(json, "broken.json", out _, out var problem));
        Assert.Contains(reason, problem!.Reason);
        // Type names such as "System.Single" in a reason would mean that the JSON library's own
        // message had leaked through to the reader.
        Assert.DoesNotContain("System.", problem.Reason);
        Assert.DoesNotContain("Spill.", problem.Reason);
    }

    /// <summary>
    /// Tests both sides of the limit: exactly MaxTiles is accepted and one more is refused. Only
    /// parsing is checked, so it does not matter that one R cube could not fill such a board.
    /// </summary>
    [Theory]
    [InlineData(LevelLoader.MaxTiles, true)]
    [InlineData(LevelLoader.MaxTiles + 1, false)]
    public void A_level_may_hold_up_to_the_tile_limit(int tiles, bool accepted)
    {
        // Rows of 40 keep every position distinct, since a repeated tile would be refused for
        // another reason. With z at 0 or more, no tile lies under the cube at z = -2.
        var row = string.Join(", ", Enumerable.Range(0, tiles).Select(i => $"{{ \"x\": {i % 40}, \"z\": {i / 40} }}"));
        var json = $$"""{ "camera": [0, 9, -5], "tiles": [ {{row}} ], "cubes": [ { "x": 0, "z": -2, "dirs": "R" } ] }""";

        Assert.Equal(accepted, LevelLoader.Parse(json, "big.json", out _, out var problem));
        if (!accepted) Assert.Equal($"{tiles} tiles; a level holds at most {LevelLoader.MaxTiles}", problem!.Reason);
    }

    // Play order goes by the number a name starts with, so a 42nd level named "042-..." follows "05-...".
    [Fact]
    public void Level_files_are_played_in_the_order_of_their_leading_number()
    {
        using var dir = new TempDirectory();
        // Sorted as text, "042-late.json" would come before "05-corner.json" and "10-ten.json"
        // before "41-keep.json" only by chance. The leading zeros and the unnumbered "notes.json",
        // which goes last, separate number order from text order.
        foreach (var name in new[] { "042-late.json", "05-corner.json", "1-first.json", "10-ten.json", "002-two.json", "341-last.json", "41-keep.json", "notes.json" })
            File.WriteAllText(dir.File(name), Good);
        var order = LevelLoader.LoadDirectory(dir.Path).Levels.Select(l => l.File);
        Assert.Equal(["1-first.json", "002-two.json", "05-corner.json", "10-ten.json", "41-keep.json", "042-late.json", "341-last.json", "notes.json"], order);
    }

    [Fact]
    public void A_good_file_reads_with_all_scan_directions_by_default()
    {
        Assert.True(LevelLoader.Parse(Good, "good.json", out var level, out _));
        Assert.Equal(2, level!.Tiles.Count);
        Assert.Equal(Directions.All, level.Tiles[0].Scan);
        // The flags follow the letter order F, B, R, L, so "R" sets the third one only.
        Assert.Equal(new Directions(false, false, true, false), level.Cubes[0].Fills);
        Assert.Equal(new System.Numerics.Vector3(0, 9, -5), level.Camera);
    }

    /// <summary>
    /// One broken file must not keep the game from starting: registration still succeeds, the log
    /// names the file and its reason, and the other level stays playable.
    /// </summary>
    [Fact]
    public void Broken_files_met_at_start_are_logged_and_left_out()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("Levels"));
        // The game looks for levels in "Levels" under its content root, so the folder has to exist
        // before Register runs.
        File.WriteAllText(dir.File("Levels/01-good.json"), Good);
        File.WriteAllText(dir.File("Levels/02-bad.json"), "{ \"tiles\": ");
        using var game = new TestGame(contentRoot: dir.Path);
        Assert.True(SceneList.Register(game.Runtime, new GameSetup()));
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Level left out: 02-bad.json: not readable JSON", StringComparison.Ordinal));
        // The puzzle scene has to be loaded before GAMEMANAGER.Inst can be read for its list of
        // levels.
        game.Runtime.Scenes.LoadNow(SceneList.Puzzle);
        Assert.Single(Spill.Game.Puzzle.GAMEMANAGER.Inst!.LEVELS);
    }

    [Fact]
    public void With_no_playable_level_the_game_cannot_start_and_says_why()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("Levels"));
        File.WriteAllText(dir.File("Levels/01-bad.json"), "{ \"camera\": [0, 1, 2], \"tiles\": [ { \"x\": 0, \"z\": 0 } ], \"cubes\": [] }");
        using var game = new TestGame(contentRoot: dir.Path);
        // The only file parses as JSON but has no cubes, so nothing is left to play. The exception
        // has to carry the file's reason, because the player sees no scene that could tell it.
        var e = Assert.Throws<NoPlayableLevelsException>(() => SceneList.Register(game.Runtime, new GameSetup()));
        Assert.Contains("01-bad.json: no cubes", e.Message);
        // Failure comes before any scene is registered, so no half-built scene list remains.
        Assert.Equal(0, game.Runtime.Scenes.Count);
    }

    [Fact]
    public void The_shipped_levels_all_load_and_the_game_starts_from_the_start_up_scene()
    {
        // The real content is read from beside the test binaries, so this test depends on the
        // shipped files as they were copied there by the build.
        using var game = new TestGame(contentRoot: Path.Combine(AppContext.BaseDirectory, "Content"));
        Assert.True(SceneList.Register(game.Runtime, new GameSetup()));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("Level left out", StringComparison.Ordinal));
        game.Runtime.Scenes.LoadNow(SceneList.Startup);
        // The start-up scene moves on to the puzzle by itself; the test runs the game until the
        // scene index changes and fails if that does not happen within the bound.
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.CurrentIndex == SceneList.Puzzle, 2));
        game.Step();
        var gm = Spill.Game.Puzzle.GAMEMANAGER.Inst!;
        Assert.True(gm.LEVELS.Count >= 40);
        // This number belongs to the shipped content, so changing the level the game opens with
        // can require changing it here.
        Assert.Equal(4, gm.TotalTile);
        // Every cube must have been given a material other than "Unpainted" by the time the level
        // is in play.
        Assert.All(gm.CUBES, c => Assert.NotEqual("Unpainted", c.GameObject.GetComponent<Spill.Engine.Rendering.MeshRenderer>()!.SharedMaterial.Name));
    }
}
