using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

/// <summary>What a player sees at each window size, read from screenshots of the real program.</summary>
[Collection("Game scenes")]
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

    // A button's caption is drawn big enough to read, or not at all.
    [DisplayTheory]
    [MemberData(nameof(WindowShots.SizeData), MemberType = typeof(WindowShots))]
    public void A_caption_is_either_readable_or_left_out(int width, int height)
    {
        var shot = shots.Take(width, height, PuzzleFrame);
        var box = Letterbox.Fit(width, height);
        var (c, fontSize) = GameScenes.LabelNamed("Retry Button Caption", width, height);
        var topLeft = box.CanvasToWindow(new System.Numerics.Vector2(c.X, c.Y));
        int x0 = (int)topLeft.X, y0 = (int)topLeft.Y, x1 = (int)(topLeft.X + c.Width * box.Scale), y1 = (int)(topLeft.Y + c.Height * box.Scale);
        var ground = shot.At(x0 + 1, y0 + 1);
        int first = -1, last = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Shot.Distance(shot.At(x, y), ground) > 30)
                {
                    if (first < 0) first = y;
                    last = y;
                    break;
                }
        bool readable = ReadableText.PixelSize(fontSize, box.Scale) >= ReadableText.SmallestPixels;
        if (!readable) Assert.True(first < 0, $"a caption {last - first + 1} px tall, too small to read, is drawn at rows {first}..{last}");
        else Assert.True(first >= 0 && last - first + 1 >= 7, $"the caption's letters are {(first < 0 ? 0 : last - first + 1)} px tall");
    }

    // Asked for after the advert came on screen, the banner strip still goes under it.
    [DisplayTheory]
    [MemberData(nameof(WindowShots.SizeData), MemberType = typeof(WindowShots))]
    public void A_full_screen_advert_covers_the_banner_strip(int width, int height)
    {
        var shot = shots.Stage("advert-over-banner", width, height);
        var box = Letterbox.Fit(width, height);
        var advert = (0x31, 0x1B, 0x92);
        var canvas = box.WindowOnCanvas(width, height);
        foreach (float x in new[] { 60f, 540f, 1020f })
        {
            // The middle of the strip's height: a standard banner is 320 x 50, 1080 units wide in the middle of the bottom edge.
            var p = box.CanvasToWindow(new System.Numerics.Vector2(x + (canvas.Width - 1080) / 2, canvas.Height - 1080 * 50f / 320 / 2));
            var seen = shot.At((int)p.X, (int)p.Y);
            Assert.True(Shot.Distance(seen, advert) <= 6, $"at ({(int)p.X}, {(int)p.Y}) the banner shows {seen}, not the advert's {advert}");
        }
        // Full screen means the whole window, the sides of a wide one too.
        foreach (var (x, y) in new[] { (1, 1), (width - 2, height - 2) })
            Assert.True(Shot.Distance(shot.At(x, y), advert) <= 6, $"the corner ({x}, {y}) shows {shot.At(x, y)}, not the advert");
    }
}
