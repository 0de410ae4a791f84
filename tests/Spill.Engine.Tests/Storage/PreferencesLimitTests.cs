using System.Text;
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

/// <summary>A store file far past its size, and a data folder deleted under the game. Links to devices and pipes are run by the program's own tests, under a memory cap.</summary>
public sealed class PreferencesLimitTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 30, 5, DateTimeKind.Utc);
    private readonly TempDirectory dir = new();
    private readonly LogCapture log = Log.Capture();
    private readonly ManualClock clock = new(Noon);

    private string MainPath => dir.File("prefs.json");

    private string Aside => MainPath + ".corrupt-20261222T123005Z";

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>Opens the store on a worker: a store that blocks on what it opens fails the test instead of hanging the run.</summary>
    private FilePreferences OpenWithin(TimeSpan limit)
    {
        var open = Task.Run(() => FilePreferences.Open(MainPath, clock));
        Assert.True(open.Wait(limit), $"opening the store took longer than {limit.TotalSeconds} s");
        return open.Result;
    }

    [Fact]
    public void A_file_past_the_size_limit_is_kept_aside_unread()
    {
        // Well-formed, so that a store that read it whole would take it: a single value of five megabytes.
        var big = Encoding.UTF8.GetBytes("{\"format\": 1, \"checksum\": \"\", \"values\": {\"junk\": \"" + new string('x', 5 << 20) + "\"}}");
        File.WriteAllBytes(MainPath, big);

        var prefs = OpenWithin(TimeSpan.FromSeconds(10));

        Assert.False(prefs.HasKey("junk"));
        Assert.Equal(big.Length, new FileInfo(Aside).Length);
        Assert.Contains(log.Lines, l => l.Contains("is larger than 4 MB", StringComparison.Ordinal));
    }

    [Fact]
    public void The_data_folder_deleted_while_playing_is_made_again_on_the_next_write_and_said_once()
    {
        string folder = dir.File("data");
        string path = Path.Combine(folder, "prefs.json");
        var prefs = FilePreferences.Open(path, clock);
        prefs.SetInt("LEVEL", 1);

        Directory.Delete(folder, recursive: true);
        prefs.SetInt("LEVEL", 2);
        Directory.Delete(folder, recursive: true);
        prefs.SetInt("LEVEL", 3);

        Assert.Null(prefs.SaveProblem);
        Assert.Equal(3, FilePreferences.Open(path, clock).GetInt("LEVEL"));
        Assert.Single(log.Lines, l => l.Contains("was gone; made it again", StringComparison.Ordinal));
    }
}
