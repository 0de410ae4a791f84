/*
 * Feeds the store files as a person might leave them after editing and checks which values
 * survive, which are dropped and what is logged. OpenWith builds the file from a header and a list
 * of values, then opens it with a clock fixed at Noon. The tests separate two outcomes: an edit
 * that changes how a value is read leaves a copy of the original at Bad, while one that merely
 * breaks the checksum leaves no copy.
 */
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

/// <summary>prefs.json edited by hand: every value that can be read as a number or as text survives, and nothing goes unrecorded.</summary>
public sealed class HandEditTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 30, 5, DateTimeKind.Utc);
    private readonly TempDirectory dir = new();
    private readonly LogCapture log = Log.Capture();

    private string MainPath => dir.File("prefs.json");

    /// <summary>
    /// The suffix is Noon as the store writes it into file names, so the two must change together.
    /// </summary>
    private string Bad => MainPath + ".bad-20261222T123005Z";

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// The header must bring its own trailing comma, because "values" follows it directly. Doubled
    /// braces stand for single ones in the interpolated string.
    /// </summary>
    private FilePreferences OpenWith(string header, string values)
    {
        File.WriteAllText(MainPath, $"{{ {header} \"values\": {{ {values} }} }}");
        return FilePreferences.Open(MainPath, new ManualClock(Noon));
    }

    // A hand edit, as a player makes one: the checksum no longer matches, or the header is written another way.
    public static TheoryData<string> Headers => new()
    {
        "\"format\": 1, \"checksum\": \"sha256:0000\",",
        "\"format\": 1, \"checksum\": \"xxh128:0000\",",
        "\"format\": 1,",
        "\"format\": 1.0, \"checksum\": 5,",
        "\"format\": 1, \"checksum\": null,",
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void Values_in_another_form_are_read_as_what_they_can_be(string header)
    {
        // Quoted digits, 12.0 and 3e0 all stand for whole numbers and read as 520, 12 and 3. The
        // number 1 and the literal true can also be read as text.
        var prefs = OpenWith(header, "\"num_coins\": \"520\", \"LEVEL\": 12.0, \"goNum\": 3e0, \"Unlock3\": 1, \"VIB\": true, \"SOUND\": \"FALSE\"");

        Assert.Equal(520, prefs.GetInt("num_coins"));
        Assert.Equal(12, prefs.GetInt("LEVEL"));
        Assert.Equal(3, prefs.GetInt("goNum"));
        Assert.Equal("1", prefs.GetString("Unlock3"));
        Assert.Equal("true", prefs.GetString("VIB"));
        Assert.Equal("FALSE", prefs.GetString("SOUND"));
        // Read in another form is a change to the file: the original stays beside it, and the keys are named.
        Assert.True(File.Exists(Bad));
        Assert.Contains(log.Lines, l => l.Contains("\"LEVEL\"", StringComparison.Ordinal) && l.Contains(Bad, StringComparison.Ordinal));
        // A second open must give the same values, so reading them in another form loses nothing.
        var again = FilePreferences.Open(MainPath, new ManualClock(Noon));
        Assert.Equal(12, again.GetInt("LEVEL"));
        Assert.Equal("true", again.GetString("VIB"));
    }

    [Theory]
    [InlineData("\"half\": 2.5", "a fraction")]
    [InlineData("\"half\": 3000000000", "beyond a 32-bit whole number")]
    [InlineData("\"half\": null", "holds null")]
    [InlineData("\"half\": [1, 2]", "holds a list")]
    [InlineData("\"half\": {\"a\": 1}", "holds an object")]
    [InlineData("\"half\": 1, \"half\": 2", "is written twice; the later value is kept")]
    public void A_value_of_no_usable_form_is_dropped_with_its_key_and_reason_and_the_original_kept(string entry, string why)
    {
        var prefs = OpenWith("\"format\": 1, \"checksum\": \"\",", "\"num_coins\": 40, " + entry);

        Assert.Equal(40, prefs.GetInt("num_coins"));
        // Only the row written twice expects the key to remain, and its reason is the one
        // containing "twice"; in the other rows "half" must be gone.
        Assert.Equal(entry.Contains("twice", StringComparison.Ordinal) || why.Contains("twice", StringComparison.Ordinal), prefs.HasKey("half"));
        var line = Assert.Single(log.Lines, l => l.Contains("\"half\"", StringComparison.Ordinal));
        Assert.Contains(why, line);
        Assert.Contains(Bad, line);
        // The copy must hold the entry exactly as typed, so that a dropped value can be recovered
        // by hand.
        Assert.Contains(entry, File.ReadAllText(Bad));
    }

    [Fact]
    public void An_edit_that_only_breaks_the_checksum_keeps_every_value_and_copies_nothing()
    {
        var prefs = OpenWith("\"format\": 1, \"checksum\": \"xxh128:0\",", "\"num_coins\": 41, \"SOUND\": \"TRUE\"");

        Assert.Equal(41, prefs.GetInt("num_coins"));
        Assert.Equal("TRUE", prefs.GetString("SOUND"));
        // Both values were read in their usual form, so there is nothing to preserve in a copy.
        Assert.False(File.Exists(Bad));
        Assert.Single(log.Lines, l => l.Contains("edited by hand", StringComparison.Ordinal));
    }
}
