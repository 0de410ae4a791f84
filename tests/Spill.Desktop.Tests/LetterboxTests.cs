/*
 * Checks how a canvas of 1080 by 1920 units is fitted into a window and how points travel between
 * canvas, view and window. Each test takes its box from Letterbox.Fit, then looks at the box's own
 * numbers or sends points through its mappings and back. Window coordinates include the bars, view
 * coordinates do not.
 */
using System.Numerics;
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960)]    // the canvas shape exactly: no bars
    [InlineData(1280, 720)]   // landscape: bars left and right
    [InlineData(540, 1400)]   // taller than the canvas: bars above and below
    [InlineData(271, 481)]    // odd sizes near the minimum
    [InlineData(3840, 2160)]
    [InlineData(1, 1)]
    public void The_view_keeps_the_canvas_shape_fits_and_is_centred(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        Assert.InRange(box.Width, 1, w);
        Assert.InRange(box.Height, 1, h);
        Assert.True(box.Width == w || box.Height == h, "one side fills the window");
        // One pixel of rounding in the width moves the matching height by 1920 / 1080, about 1.78
        // pixels, hence a tolerance of 2.
        Assert.InRange(box.Width * 1920f / 1080f - box.Height, -2f, 2f);
        // An odd remainder cannot be halved: a 1280 by 720 window holds a view 405 wide, and the
        // 875 pixels left over split into bars of 437 and 438.
        Assert.InRange(box.X - (w - box.X - box.Width), -1, 1);
        Assert.InRange(box.Y - (h - box.Y - box.Height), -1, 1);
        Assert.Equal(box.Width / 1080f, box.Scale, 5);
    }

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
    public void The_corners_of_the_canvas_are_the_corners_of_the_view()
    {
        var box = Letterbox.Fit(1280, 720);

        Assert.Equal(new Vector2(box.X, box.Y), box.CanvasToWindow(Vector2.Zero));
        var far = box.CanvasToWindow(new Vector2(1080, 1920));
        Assert.Equal(box.X + box.Width, far.X, 3);
        Assert.Equal(box.Y + box.Height, far.Y, 1);
        // The point is halfway down the window, so only its x can put it outside.
        Assert.False(box.Contains(new Vector2(box.X - 1, 360)), "the bar left of the view is not the view");
    }
}
