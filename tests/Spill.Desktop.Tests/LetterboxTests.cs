/*
 * Checks the mapping between window pixels and the canvas, whose shorter side is 1080 units
 * whatever the window's shape. Letterbox.Fit gives a box covering the whole window, and the tests
 * send points through it in both directions.
 */
using System.Numerics;
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]    // the reference portrait shape: the 1080 x 1920 canvas
    [InlineData(1280, 720, 720 / 1080f)]   // landscape: 1080 high, as wide as the window makes it
    [InlineData(540, 1400, 0.5f)]   // taller than 9:16: 1080 across, taller
    [InlineData(271, 481, 271 / 1080f)]    // odd sizes near the minimum
    [InlineData(3840, 2160, 2)]
    [InlineData(800, 800, 800 / 1080f)]
    [InlineData(1, 1, 1 / 1080f)]
    public void The_view_is_the_whole_window_and_the_canvas_is_scaled_by_its_shorter_side(int w, int h, float scale)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal((0, 0, w, h), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(scale, box.Scale, 5);
        // For 1280 x 720 the scale is 2/3, so the canvas measures 1920 x 1080.
        var canvas = box.WindowOnCanvas(w, h);
        Assert.Equal(1080, MathF.Min(canvas.Width, canvas.Height), 2);
    }

    /// <summary>
    /// In the last row the scale is 555 / 1080, which puts the point near y = 771, below the
    /// 555-pixel window: points outside are mapped without clamping.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(1280, 720, 540, 960)]
    [InlineData(900, 1700, 1079, 1919)]
    [InlineData(777, 555, 123.5f, 1500.25f)]
    public void Canvas_and_window_points_map_both_ways(int w, int h, float cx, float cy)
    {
        var box = Letterbox.Fit(w, h);
        var canvas = new Vector2(cx, cy);

        var window = box.CanvasToWindow(canvas);
        var back = box.WindowToCanvas(window);

        Assert.Equal(canvas.X, back.X, 2);
        Assert.Equal(canvas.Y, back.Y, 2);
        Assert.True(box.Contains(box.CanvasToWindow(new Vector2(540, 960))));
        Assert.Equal(window, box.ViewToWindow(box.WindowToView(window)));
    }

    [Fact]
    public void The_corners_of_the_canvas_are_the_corners_of_the_window()
    {
        var box = Letterbox.Fit(1280, 720);

        Assert.Equal(Vector2.Zero, box.CanvasToWindow(Vector2.Zero));
        var far = box.CanvasToWindow(new Vector2(1920, 1080));
        Assert.Equal(1280, far.X, 3);
        Assert.Equal(720, far.Y, 3);
        // A 9:16 view centred in this window would be 405 wide and leave this point in a side bar.
        Assert.True(box.Contains(new Vector2(1, 360)), "the window's left edge is the view's");
    }
}
