using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>What a first start leaves on disk.</summary>
public class StartWritesTests
{
    [DisplayFact]
    public void A_first_start_writes_the_store_once_for_its_first_frame()
    {
        using var temp = new TempDirectory();

        var run = SpillRun.Windowed("--frames", "1", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(temp.File("prefs.json")), run.ToString());
        // Each write after the first keeps the one before it beside the file: none may be there.
        Assert.False(File.Exists(temp.File("prefs.json.prev")), "the store was written more than once before the first frame");
    }
}
