namespace Spill.Desktop.Tests;

/// <summary>The 3D view's smoothed edges as they reach the screen, read from a screenshot of the real program.</summary>
[Collection("Game scenes")]
public sealed class EdgeLookTests(WindowShots shots) : IClassFixture<WindowShots>
{
    // The first level at rest: the board's left side runs down the window's left edge, clear of the guide's card,
    // against the backdrop.
    [DisplayFact]
    public void The_board_s_outline_blends_into_the_backdrop_instead_of_stepping()
    {
        var shot = shots.Take(540, 960, 90);

        int rows = 0, blended = 0;
        for (int y = shot.Height * 3 / 10; y < shot.Height * 6 / 10; y++)
        {
            // Along the row from the window's edge: the backdrop, then the board. The first pixel off the backdrop
            // is where the outline crosses the row; smoothed, it is neither colour but some of each.
            var backdrop = shot.At(0, y);
            int x = 1;
            while (x < 40 && Shot.Distance(shot.At(x, y), backdrop) <= 6) x++;
            if (x >= 40 || Shot.Distance(shot.At(x + 4, y), backdrop) < 40) continue;
            rows++;
            // Unsmoothed, the outline's pixel is the board's own, like the one after it; smoothed, it is partly backdrop.
            if (Shot.Distance(shot.At(x, y), shot.At(x + 1, y)) > 6) blended++;
        }

        Assert.True(rows >= 40, $"the board's left side was found on {rows} rows of {shot.Path}");
        // A slanted outline crosses its pixels at another place on every row. Unsmoothed, no row has a blended pixel;
        // smoothed, those that the outline leaves less than about half a pixel outside do (some 60 %).
        Assert.True(blended >= rows / 3, $"{blended} of {rows} rows of the board's left side blend into the backdrop in {shot.Path}");
    }
}
