using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The first picture a start puts on screen: the loading page, whole, before the puzzle is built beneath it.</summary>
public class FirstFrameTests
{
    // The loading page's sky at its top edge (#8EC5FC) and the bars beside a letterboxed view.
    private static readonly (int R, int G, int B) Sky = (142, 197, 252);
    private static readonly (int R, int G, int B) Bars = (30, 33, 40);

    [DisplayFact]
    public void The_first_frame_is_the_whole_loading_page_and_comes_before_the_first_step()
    {
        using var temp = new TempDirectory();
        string png = temp.File("first.png");

        var run = SpillRun.Windowed("--frames", "1", "--seed", "1", "--screenshot", png, "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The page's backdrop is drawn in the first frame too: it once began the canvas a widget past it, and the
        // first frame showed the page's words and bar on the bare window.
        var (width, _, rgba) = PngPixels.Read(png);
        foreach (int x in new[] { 10, width / 2, width - 10 })
        {
            var seen = new Shot(png, width, rgba.Length / width, rgba).At(x, 10);
            Assert.True(Shot.Distance(seen, Sky) <= 8, $"({x}, 10) is {seen}, not the page's sky {Sky} (the bars are {Bars})");
        }
        // Nothing is written between the start scene's load and the first frame: the first step, which builds the
        // puzzle scene and logs from it, comes after the page is on screen.
        var log = File.ReadAllLines(Path.Combine(temp.File("data"), "spill.log"));
        int loaded = Array.FindIndex(log, l => l == "Scene 0 \"Startup\" loaded");
        Assert.True(loaded >= 0 && loaded + 1 < log.Length, string.Join('\n', log));
        Assert.StartsWith("First frame drawn ", log[loaded + 1]);
    }
}
