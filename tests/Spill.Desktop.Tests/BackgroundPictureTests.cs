using Spill.Engine.Storage;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The shop's choice of background as the player sees it: the picture behind the board, drawn before the 3D view.</summary>
[Collection("Window shots")]
public sealed class BackgroundPictureTests
{
    [DisplayFact]
    public void The_chosen_picture_shows_behind_the_board_to_the_edges_of_the_window()
    {
        // Candy, the first background, runs from #9FD3FF at the top; Ocean, id 3, from #B5EEFF.
        var candy = TopCorner(null);
        var ocean = TopCorner(3);
        Assert.True(Shot.Distance(candy, (0x9F, 0xD3, 0xFF)) <= 6, $"the first background's top is {candy}");
        Assert.True(Shot.Distance(ocean, (0xB5, 0xEE, 0xFF)) <= 6, $"the chosen background's top is {ocean}");
    }

    private static (int R, int G, int B) TopCorner(int? chosen)
    {
        using var dir = new TempDirectory();
        var prefs = FilePreferences.Open(dir.File("prefs.json"));
        using (prefs.BeginChange())
        {
            prefs.SetInt("LEVEL", 1);
            prefs.SetInt("LEVELNO", 2);
            if (chosen is int id)
            {
                prefs.SetInt("LastID", id);
                prefs.SetString("Unlock" + id, "true");
            }
        }
        var png = dir.File("shot.png");
        var run = SpillRun.Windowed("--data-dir", dir.Path, "--size", "720x720", "--frames", "100", "--screenshot", png, "--ads-sim", "no-fill");
        Assert.True(run.ExitCode == 0, run.ToString());
        var (width, height, rgba) = PngPixels.Read(png);
        var shot = new Shot(png, width, height, rgba);
        // A corner of the bar beside the game's 9:16 column, where nothing but the picture is drawn.
        return shot.At(3, 3);
    }
}
