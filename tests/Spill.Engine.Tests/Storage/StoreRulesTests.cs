using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

// What the store does that no file on disk shows by itself: which generation it plays from, what it writes and when,
// and the two flushes that make a write survive a power cut.
public sealed class StoreRulesTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly LogCapture log = Log.Capture();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 22, 12, 30, 5, DateTimeKind.Utc));
    private readonly RecordingDiskWrites disk = new();

    private string MainPath => dir.File("prefs.json");

    private FilePreferences Open() => FilePreferences.Open(MainPath, clock, disk);

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void A_write_flushes_the_whole_temp_file_before_the_rename_and_syncs_the_folder_after_it()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL", 3);
        long length = new FileInfo(MainPath).Length;
        Assert.Equal([$"write prefs.json.tmp {length}", $"flush prefs.json.tmp {length}", $"sync {dir.Path}: prefs.json"], disk.Calls);

        disk.Clear();
        prefs.SetInt("LEVEL", 4);
        length = new FileInfo(MainPath).Length;
        Assert.Equal([$"write prefs.json.tmp {length}", $"flush prefs.json.tmp {length}", $"sync {dir.Path}: prefs.json prefs.json.prev"], disk.Calls);
    }

    // A short write is a failed write: the file keeps what it had, the temp goes, and the problem is told.
    [Fact]
    public void A_write_that_lands_short_is_refused_and_the_file_keeps_its_values()
    {
        var prefs = Open();
        prefs.SetInt("coins", 5);
        disk.ShortBy = 3;
        prefs.SetInt("coins", 6);

        Assert.True(prefs.HasUnsavedChanges);
        Assert.Contains("fewer bytes", prefs.SaveProblem);
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.Equal(5, FilePreferences.Open(MainPath, clock).GetInt("coins"));
        Assert.Single(log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));

        disk.ShortBy = 0;
        Assert.True(prefs.SaveNow());
        Assert.Equal(6, FilePreferences.Open(MainPath, clock).GetInt("coins"));
    }

    // Rows: what is set after coins = 5 and name = "a", and whether that writes.
    [Theory]
    [InlineData("int same", false)]
    [InlineData("int other", true)]
    [InlineData("string same", false)]
    [InlineData("string other", true)]
    [InlineData("int as string", true)]
    [InlineData("empty scope", false)]
    [InlineData("scope of the same values", false)]
    [InlineData("scope of a change", true)]
    public void Only_a_change_writes(string what, bool writes)
    {
        var prefs = Open();
        prefs.SetInt("coins", 5);
        prefs.SetString("name", "a");
        disk.Clear();

        switch (what)
        {
            case "int same": prefs.SetInt("coins", 5); break;
            case "int other": prefs.SetInt("coins", 6); break;
            case "string same": prefs.SetString("name", "a"); break;
            case "string other": prefs.SetString("name", "b"); break;
            case "int as string": prefs.SetString("coins", "5"); break;
            case "empty scope": using (prefs.BeginChange()) { } break;
            case "scope of the same values":
                using (prefs.BeginChange())
                {
                    prefs.SetInt("coins", 5);
                    prefs.SetString("name", "a");
                }
                break;
            default:
                using (prefs.BeginChange()) prefs.SetInt("coins", 7);
                break;
        }

        Assert.Equal(writes ? 1 : 0, disk.Calls.Count(c => c.StartsWith("flush", StringComparison.Ordinal)));
        var reopened = FilePreferences.Open(MainPath, clock);
        Assert.Equal(what switch { "int other" => 6, "scope of a change" => 7, _ => 5 }, reopened.GetInt("coins"));
        Assert.Equal(what == "string other" ? "b" : "a", reopened.GetString("name"));
    }

    // A string that holds a number reads as that number, and a number reads as its text; any other string asked for as
    // a number reads as the caller's default, whether just set or read back from the file.
    [Fact]
    public void A_key_read_as_the_other_type_gives_the_callers_default_unless_it_reads_as_that_type()
    {
        var prefs = Open();
        prefs.SetString("word", "twelve");
        prefs.SetString("quoted", "12");
        prefs.SetInt("number", 12);
        foreach (var store in new[] { prefs, FilePreferences.Open(MainPath, clock) })
        {
            Assert.Equal(42, store.GetInt("word", 42));
            Assert.Equal(12, store.GetInt("quoted", 42));
            Assert.Equal("12", store.GetString("number", "none"));
            Assert.Equal("none", store.GetString("missing", "none"));
        }
    }

    // A prefs.json that cannot be read at all: play from the previous generation, and say at once that nothing is saved.
    [Fact]
    public void An_unreadable_file_plays_from_the_previous_generation_and_tells_its_save_problem_at_once()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL", 4);
        prefs.SetInt("LEVEL", 5);
        File.Delete(MainPath);
        Directory.CreateDirectory(MainPath);
        log.Clear();

        var reopened = Open();

        Assert.Equal(4, reopened.GetInt("LEVEL"));
        Assert.True(reopened.HasUnsavedChanges);
        Assert.Contains("cannot be read", reopened.SaveProblem);
        Assert.Contains(log.Lines, l => l.Contains("playing from " + reopened.PreviousPath, StringComparison.Ordinal));
    }

    // A damaged prefs.json is moved aside; the good previous generation beside it is played from and stays where it is.
    [Fact]
    public void A_good_previous_generation_is_never_moved_aside()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL", 4);
        prefs.SetInt("LEVEL", 5);
        File.WriteAllText(MainPath, "{ not json");

        var reopened = Open();

        Assert.Equal(4, reopened.GetInt("LEVEL"));
        Assert.True(File.Exists(reopened.PreviousPath));
        Assert.Equal(4, FilePreferences.Open(reopened.PreviousPath, clock).GetInt("LEVEL"));
        Assert.Equal([MainPath + ".corrupt-20261222T123005Z"], Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    // The folder cannot be made (a file has its name): the store opens, says why, and keeps changes in memory.
    [Fact]
    public void A_folder_that_cannot_be_made_is_told_and_the_store_plays_from_memory()
    {
        File.WriteAllText(dir.File("taken"), "a file");
        var path = Path.Combine(dir.File("taken"), "spill", "prefs.json");

        var prefs = FilePreferences.Open(path, clock, disk);
        prefs.SetInt("LEVEL", 2);

        Assert.Contains(log.Lines, l => l.StartsWith("Preferences folder ", StringComparison.Ordinal) && l.Contains("could not be made", StringComparison.Ordinal));
        Assert.Equal(2, prefs.GetInt("LEVEL"));
        Assert.True(prefs.HasUnsavedChanges);
        Assert.NotNull(prefs.SaveProblem);
    }
}
