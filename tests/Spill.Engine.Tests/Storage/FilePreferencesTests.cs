/*
 * Runs the preference store against real files in a temporary folder and checks what survives a
 * reopen, what a batch of changes does, and how bad, missing or unwritable files are handled. Open
 * loads the store from disk afresh, so a second Open shows what was saved and not what the first
 * instance holds in memory. The clock stands still at Noon, which makes the names of files set
 * aside predictable. Messages from the store collect in log, and tests count them as well as read
 * them, so an extra message can fail a test.
 */
using System.Text;
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// The time 12:30:05 UTC on this day becomes the suffix 20261222T123005Z that the tests expect
    /// on files kept aside; change one and the other must follow.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 30, 5, DateTimeKind.Utc);
    private readonly TempDirectory dir = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the folder, the captured lines
    /// and the clock start fresh and no test sees another's files.
    /// </summary>
    private readonly LogCapture log = Log.Capture();
    private readonly ManualClock clock = new(Noon);

    private string MainPath => dir.File("prefs.json");

    private FilePreferences Open() => FilePreferences.Open(MainPath, clock);

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void ValuesWrittenAreThereWhenTheFileIsOpenedAgain()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL", 7);
        // Keys are case-sensitive: "LEVEL" and "level" are two entries, and "Level", asked for
        // below, is none.
        prefs.SetInt("level", -3);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetString("SOUND", "FALSE");
        prefs.SetString("empty", "");
        // The quote, newline, tab, backslash and NUL need escaping in JSON, and the other
        // characters take more than one byte in UTF-8.
        prefs.SetString("quote", "say \"hi\"\n\ttab \\ ünï ✓ \u0000 end");
        prefs.SetInt("switch", 1);
        // A key holds one value of one type, so the string replaces the number 1. "TRUE" does not
        // read as a number, which is why GetInt("switch") gives 0 below.
        prefs.SetString("switch", "TRUE");
        prefs.SetInt("LEVEL", 8);

        var again = Open();
        Assert.Equal(8, again.GetInt("LEVEL"));
        Assert.Equal(-3, again.GetInt("level"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal("FALSE", again.GetString("SOUND"));
        Assert.True(again.HasKey("empty"));
        // An empty string is a stored value and must not be taken for a missing key, which would
        // give "default".
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal("say \"hi\"\n\ttab \\ ünï ✓ \u0000 end", again.GetString("quote"));
        Assert.Equal("TRUE", again.GetString("switch"));
        Assert.Equal(0, again.GetInt("switch"));
        Assert.False(again.HasKey("Level"));
        Assert.Equal("none", again.GetString("missing", "none"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WritesInsideOneChangeReachTheDiskTogetherWhenTheOutermostScopeEnds()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL", 1);
        using (prefs.BeginChange())
        {
            prefs.SetInt("LEVEL", 2);
            // The inner scope ends on this line, but the outer one is still open, so nothing is
            // written yet.
            using (prefs.BeginChange()) prefs.SetInt("LEVELNO", 3);
            // Neither value is on disk yet: a kill here leaves the record as it was.
            var meanwhile = Open();
            // A separate instance reads the file, since prefs itself already holds 2 in memory.
            Assert.Equal(1, meanwhile.GetInt("LEVEL"));
            Assert.False(meanwhile.HasKey("LEVELNO"));
        }

        var after = Open();
        Assert.Equal(2, after.GetInt("LEVEL"));
        Assert.Equal(3, after.GetInt("LEVELNO"));
    }

    [Fact]
    public void TheFileIsReadableJsonWithAFormatAndAChecksumAndThePreviousGenerationBesideIt()
    {
        var prefs = Open();
        prefs.SetInt("coins", 10);
        // The second write turns the first file into the previous generation: 25 is in prefs.json
        // and 10 in prefs.json.prev.
        prefs.SetInt("coins", 25);

        var text = File.ReadAllText(MainPath);
        Assert.Contains("\"format\": 1", text);
        Assert.Matches("\"checksum\": \"xxh128:[0-9a-f]{32}\"", text);
        Assert.Contains("\"coins\": 25", text);
        // The previous generation is a complete store file, so it opens by its own path like any
        // other.
        Assert.Equal(10, FilePreferences.Open(prefs.PreviousPath, clock).GetInt("coins"));
        // The exact list also proves that no temp file stays behind. It is sorted because GetFiles
        // promises no order.
        Assert.Equal(["prefs.json", "prefs.json.prev"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Every row must end the same way: file set aside, store empty. The "no values" row carries
    /// the checksum of an empty set, so it is the absent values object, not the checksum, that
    /// makes it bad. The first item of a row is a label for the failure message.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("this is not json") },
        { "cut short", Encoding.UTF8.GetBytes("{\"format\": 1, \"checksum\": \"sha256:00\", \"values\": {\"coins\": ") },
        { "empty", [] },
        { "binary", [0xFF, 0xFE, 0x00, 0x01, 0x7B] },
        { "unknown format", Encoding.UTF8.GetBytes("{\"format\": 99, \"checksum\": \"\", \"values\": {}}") },
        { "no values", Encoding.UTF8.GetBytes($"{{\"format\": 1, \"checksum\": \"{PreferencesChecksum.Of([])}\"}}") },
        { "values not an object", Encoding.UTF8.GetBytes("{\"format\": 1, \"checksum\": \"\", \"values\": [1, 2]}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsKeptAsideAndTheStoreStartsEmpty(string why, byte[] content)
    {
        File.WriteAllBytes(MainPath, content);

        var prefs = Open();

        string aside = MainPath + ".corrupt-20261222T123005Z";
        Assert.False(prefs.HasKey("coins"), why);
        // Comparing bytes shows that the bad file was kept exactly as found, even where it is not
        // text.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(MainPath));
        var line = Assert.Single(log.Lines);
        Assert.Contains(MainPath, line);
        Assert.Contains(aside, line);
        Assert.Contains("empty store", line);

        // The next write makes a fresh file and leaves the bad one alone.
        prefs.SetInt("coins", 1);
        Assert.Equal(1, Open().GetInt("coins"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ABadFileFallsBackToThePreviousGeneration()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL", 4);
        // Two writes are needed: the first alone would leave no previous generation to fall back
        // to.
        prefs.SetInt("LEVEL", 5);
        var good = File.ReadAllText(MainPath);
        // Half of the text is an object that never closes, so parsing fails before any checksum
        // can be compared.
        File.WriteAllText(MainPath, good[..(good.Length / 2)]);

        var reopened = Open();

        Assert.Equal(4, reopened.GetInt("LEVEL"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("not valid JSON", line);
        Assert.Contains(MainPath + ".corrupt-20261222T123005Z", line);
        Assert.Contains("using " + reopened.PreviousPath, line);
    }

    [Fact]
    public void TwoBadFilesInOneSecondAreBothKept()
    {
        // The clock does not move between the two opens, so both files ask for the same name. The
        // second gets "-2" instead of overwriting the first.
        File.WriteAllText(MainPath, "first");
        Open();
        File.WriteAllText(MainPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(MainPath + ".corrupt-20261222T123005Z"));
        Assert.Equal("second", File.ReadAllText(MainPath + ".corrupt-20261222T123005Z-2"));
    }

    [Fact]
    public void AMissingFileWithAPreviousGenerationUsesIt()
    {
        // What a crash between keeping the old file and renaming the new one leaves behind.
        var prefs = Open();
        prefs.SetInt("LEVEL", 2);
        prefs.SetInt("LEVEL", 3);
        File.Delete(MainPath);
        // A leftover temp file is never a source of values: opening deletes it and reads the
        // previous generation, which holds 2.
        File.WriteAllText(MainPath + ".tmp", "half a file");

        var reopened = Open();

        Assert.Equal(2, reopened.GetInt("LEVEL"));
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.Contains("using " + reopened.PreviousPath, Assert.Single(log.Lines));
    }

    [Fact]
    public void ValuesOfNoUsableTypeAreDroppedOneLogLineEachAndTheFileKept()
    {
        // These entries mirror the JSON below, with unusable values held as their raw text, so
        // that the checksum fits the file. A mismatch could add a line of its own and upset the
        // count of four.
        var values = new Dictionary<string, PreferenceValue>
        {
            ["LEVEL"] = PreferenceValue.Of(3),
            ["VIB"] = PreferenceValue.Of("TRUE"),
            ["flag"] = PreferenceValue.Unusable("true"),
            ["big"] = PreferenceValue.Unusable("3000000000"),
            ["half"] = PreferenceValue.Unusable("1.5"),
            ["list"] = PreferenceValue.Unusable("[1,2]"),
        };
        // With three dollar signs only triple braces interpolate, so the single braces of the JSON
        // stay literal.
        File.WriteAllText(MainPath, $$$"""
            {"format": 1, "checksum": "{{{PreferencesChecksum.Of(values)}}}",
             "values": {"LEVEL": 3, "VIB": "TRUE", "flag": true, "big": 3000000000, "half": 1.5, "list": [1,2]}}
            """);

        var prefs = Open();

        Assert.Equal(3, prefs.GetInt("LEVEL"));
        Assert.Equal("TRUE", prefs.GetString("VIB"));
        // JSON's own true is a switch, kept as the text the game writes switches in.
        Assert.Equal("true", prefs.GetString("flag"));
        foreach (var key in new[] { "big", "half", "list" })
        {
            Assert.False(prefs.HasKey(key));
            Assert.Single(log.Lines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
        }
        // Three lines are for the dropped keys, which leaves room for just one more.
        Assert.Equal(4, log.Lines.Count);
        Assert.False(File.Exists(MainPath + ".corrupt-20261222T123005Z"));
        // The file still yields usable values, so its original text goes to a .bad copy and not to
        // a .corrupt one.
        Assert.Contains("\"half\": 1.5", File.ReadAllText(MainPath + ".bad-20261222T123005Z"));
    }

    [Fact]
    public void AFailedWriteIsLoggedKeptInMemoryAndTriedAgainByTheNextWrite()
    {
        var prefs = Open();
        prefs.SetInt("coins", 5);
        // Stands in for a full disk: the temp file cannot be made while a folder has its name.
        Directory.CreateDirectory(MainPath + ".tmp");

        prefs.SetInt("coins", 6);

        Assert.Equal(6, prefs.GetInt("coins"));
        Assert.True(prefs.HasUnsavedChanges);
        var line = Assert.Single(log.Lines);
        Assert.Contains("could not be saved", line);
        Assert.Contains(MainPath, line);
        // The failed write left the old file whole, so a new instance still reads 5.
        Assert.Equal(5, Open().GetInt("coins"));

        Directory.Delete(MainPath + ".tmp");
        // A write saves the whole store and not just the key being set, so this one also carries
        // the 6 that failed to reach the disk.
        prefs.SetString("SOUND", "TRUE");

        Assert.False(prefs.HasUnsavedChanges);
        var reopened = Open();
        Assert.Equal(6, reopened.GetInt("coins"));
        Assert.Equal("TRUE", reopened.GetString("SOUND"));
    }

    [Fact]
    public void WritingTheSameValueAfterAFailureStillSavesIt()
    {
        var prefs = Open();
        Directory.CreateDirectory(MainPath + ".tmp");
        prefs.SetInt("coins", 6);
        Directory.Delete(MainPath + ".tmp");

        // Memory already holds 6, and setting an equal value normally writes nothing. The unsaved
        // change must override that shortcut, or the value would never reach the disk.
        prefs.SetInt("coins", 6);

        Assert.Equal(6, Open().GetInt("coins"));
    }

    [Fact]
    public void OpeningMakesTheFolder()
    {
        // Neither "a" nor "b" exists yet, so the write below succeeds only if both levels are
        // made.
        var path = dir.File(Path.Combine("a", "b", "prefs.json"));
        FilePreferences.Open(path, clock).SetInt("x", 1);
        Assert.Equal(1, FilePreferences.Open(path, clock).GetInt("x"));
    }

    [Fact]
    public void TheFolderSyncReachesTheSystem()
    {
        // Guards the native call: a wrong library or entry name would only show as lost renames after a power cut.
        Assert.True(DirectorySync.Sync(dir.Path));
        // On Linux a missing folder must give false, which shows that the result reflects the
        // system's answer. Elsewhere the && stops before the call and the check passes.
        Assert.False(OperatingSystem.IsLinux() && DirectorySync.Sync(dir.File("no-such-folder")));
    }
}
