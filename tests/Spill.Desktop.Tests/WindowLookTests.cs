using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

/// <summary>What a player sees at each window size, read from screenshots of the real program.</summary>
[Collection("Window shots")]
public sealed class WindowLookTests : IClassFixture<WindowShots>
{
    private const int LoadingFrame = 2;
    private const int PuzzleFrame = 90;
    private static readonly (int R, int G, int B) Bars = (30, 33, 40);

    private readonly WindowShots shots;

    public WindowLookTests(WindowShots shots)
    {
        this.shots = shots;
        if (Display.Available) shots.Prepare(1, LoadingFrame, PuzzleFrame);
    }

    // The scene's backdrop fills the window: the corners carry the colour found just inside the game's own column.
    [DisplayTheory]
    [MemberData(nameof(WindowShots.SizeData), MemberType = typeof(WindowShots))]
    public void The_backdrop_reaches_every_corner_of_the_window(int width, int height)
    {
        foreach (int frame in new[] { LoadingFrame, PuzzleFrame })
        {
            var shot = shots.Take(width, height, frame);
            var box = Letterbox.Fit(width, height);
            foreach (int y in new[] { 1, height / 2, height - 2 })
            {
                foreach (var (corner, inside) in new[] { (1, box.X + 2), (width - 2, box.X + box.Width - 3) })
                {
                    var seen = shot.At(corner, y);
                    var backdrop = shot.At(inside, y);
                    Assert.True(Shot.Distance(seen, Bars) > 30, $"frame {frame}: a dark bar at ({corner}, {y}): {seen}");
                    Assert.True(Shot.Distance(seen, backdrop) <= 28, $"frame {frame}: ({corner}, {y}) is {seen}, the backdrop beside the game is {backdrop}");
                }
            }
        }
    }

    // The first frames are whole: no stray line along the top where nothing was cleared.
    [DisplayTheory]
    [MemberData(nameof(WindowShots.SizeData), MemberType = typeof(WindowShots))]
    public void The_first_frames_have_no_garbage_along_the_top(int width, int height)
    {
        foreach (int frame in new[] { 1, LoadingFrame })
        {
            var shot = shots.Take(width, height, frame);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < width; x++)
                {
                    var top = shot.At(x, y);
                    var below = shot.At(x, 4);
                    Assert.True(Shot.Distance(top, below) <= 12, $"frame {frame}: ({x}, {y}) is {top} over {below} at row 4");
                }
        }
    }
}
