/*
 * Writes mixed files to a temporary folder and checks that LevelLoader.LoadDirectory returns one
 * set with the readable levels in play order and a problem for each file it refused, and that a
 * missing folder is reported in the same way instead of as an exception.
 */
using Spill.Engine.Storage;
using Spill.Game.Content;
using Spill.Testing;

namespace Spill.Game.Tests.Content;

// Loading a folder of level files: the good ones in play order, each bad one named with its reason, the rest kept.
public sealed class LevelFolderTests
{
    private const string Good = """{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 }, { "x": 1, "z": 0 } ], "cubes": [ { "x": 0, "z": -2, "dirs": "R" } ] }""";

    [Fact]
    public void The_good_files_load_in_order_and_each_bad_one_is_a_problem_of_its_own()
    {
        using var dir = new TempDirectory();
        // By number 2 comes before 10, while a plain text sort would put "10-c.json" first.
        File.WriteAllText(dir.File("2-b.json"), Good);
        File.WriteAllText(dir.File("10-c.json"), Good);
        File.WriteAllText(dir.File("1-a.json"), "{ not json");
        // Trailing spaces are legal in JSON, so this file is refused for its size alone: it is
        // longer than the limit by the length of Good.
        File.WriteAllText(dir.File("3-big.json"), Good + new string(' ', BoundedFile.ContentLimit));
        File.WriteAllText(dir.File("4-notes.txt"), "not a level");

        var set = LevelLoader.LoadDirectory(dir.Path);

        Assert.Equal(dir.Path, set.Directory);
        Assert.Equal(["2-b.json", "10-c.json"], set.Levels.Select(l => l.File));
        Assert.Equal(2, set.Levels[0].Tiles.Count);
        // The .txt file shows up neither here nor among the levels, since only .json files are
        // considered.
        Assert.Equal(["1-a.json", "3-big.json"], set.Problems.Select(p => p.File));
        Assert.Contains("not readable JSON", set.Problems[0].Reason);
        // The size has to be the stated reason; a message about JSON would send the reader looking
        // for a syntax error.
        Assert.DoesNotContain("JSON", set.Problems[1].Reason);
    }

    [Fact]
    public void A_folder_that_cannot_be_listed_is_one_problem_named_by_the_folder()
    {
        using var dir = new TempDirectory();
        var missing = dir.File("no-such-folder");

        var set = LevelLoader.LoadDirectory(missing);

        Assert.Empty(set.Levels);
        var problem = Assert.Single(set.Problems);
        // With no single file to blame, the problem's File holds the whole folder path instead of
        // a bare file name.
        Assert.Equal(missing, problem.File);
        Assert.StartsWith("cannot list the folder", problem.Reason, StringComparison.Ordinal);
    }
}
