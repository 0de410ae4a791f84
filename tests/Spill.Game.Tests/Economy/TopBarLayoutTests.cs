/*
 * Checks where the controls of the top bar and the bottom row land on the canvas, at many window
 * sizes, and how often the layout runs. Each test starts a puzzle, steps the game so that the
 * screen size takes effect, and then reads the widgets' canvas rectangles. Controls are found by
 * object name, so renaming one in the scene means changing the lists here too.
 */
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Economy;

[Collection("Game")]
public sealed class TopBarLayoutTests
{
    private static readonly string[] Controls =
    [
        "Retry Button", "Shop Button", "Level Pill", "Vibration Button", "Sound Button", "Coin Counter", "Lucky Button", "Skip Button", "Undo Button",
        "Hint Button",
    ];

    // The strip the advert banner takes at the bottom of the canvas.
    private const float BannerStrip = 170;

    /// <summary>The canvas rectangle a control takes with everything drawn on it (captions, badges).</summary>
    private static Rect Bounds(GameObject control)
    {
        // The edges start inverted, so the first widget sets all four and each later one can only
        // widen the rectangle.
        var widgets = new List<Widget>();
        control.GetComponentsInChildren(widgets);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in widgets)
        {
            var r = w.CanvasRect;
            x0 = MathF.Min(x0, r.X); y0 = MathF.Min(y0, r.Y); x1 = MathF.Max(x1, r.Right); y1 = MathF.Max(y1, r.Bottom);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Strict comparisons let two controls touch: one ending at x = 100 and one starting at x = 100
    /// do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // The windows every screen is checked at, then a tall desktop window and a strip.
    public static TheoryData<int, int> Windows()
    {
        var data = WindowSizes.Table();
        data.Add(720, 1280);
        data.Add(4000, 481);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_two_HUD_controls_overlap_and_all_stay_in_the_window_clear_of_the_banner(int width, int height)
    {
        // The size is changed after the scene is built, so a step has to run before any rectangle
        // is read. Otherwise they could still belong to the earlier window.
        using var play = new PuzzlePlay(PuzzlePlay.Level("##", "R"));
        play.Runtime.Screen.Width = width;
        play.Runtime.Screen.Height = height;
        play.Game.Step();
        var canvas = play.Runtime.Screen.CanvasSize;
        var hud = play.Hud.Hud!;
        var rects = Controls.ToDictionary(n => n, n => Bounds(hud.Child(n)));

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= canvas.X, $"{name} leaves the window: {r} on {canvas}");
            Assert.True(r.Bottom <= canvas.Y - BannerStrip, $"{name} reaches into the banner strip: {r}");
        }
        // Starting j after i compares each pair once and no control with itself: 10 controls make
        // 45 pairs.
        for (int i = 0; i < Controls.Length; i++)
            for (int j = i + 1; j < Controls.Length; j++)
                Assert.False(Overlap(rects[Controls[i]], rects[Controls[j]]), $"{Controls[i]} {rects[Controls[i]]} overlaps {Controls[j]} {rects[Controls[j]]}");

        // The corners are the window's own: RETRY in the left quarter and SOUND in the right one of a landscape window.
        Assert.Equal(canvas.X / 2, rects["Level Pill"].Center.X, 1);
        // The last argument is a number of decimal places, not a tolerance in canvas units. The
        // left and right margins must be the same.
        Assert.Equal(rects["Retry Button"].X, canvas.X - rects["Sound Button"].Right, 1);
        // A square window counts as landscape here, while 720 x 1280 skips these two checks.
        if (width >= height)
        {
            Assert.InRange(rects["Retry Button"].Center.X, 0, canvas.X / 4);
            Assert.InRange(rects["Sound Button"].Center.X, canvas.X * 3 / 4, canvas.X);
        }
        // SKIP stays low in the middle.
        Assert.Equal(canvas.X / 2, rects["Skip Button"].Center.X, 1);
        Assert.True(rects["Skip Button"].Y > canvas.Y / 2, $"SKIP at {rects["Skip Button"]}");
    }

    [Fact]
    public void A_second_step_with_nothing_changed_runs_no_layout_and_a_resize_runs_one()
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("##", "R"));
        var ui = play.Runtime.Ui;
        play.Game.Step();
        // Reading a rectangle before taking the count lets any layout still due run first, so that
        // it is not blamed on the frames that follow.
        _ = play.Hud.Hud!.Child("Sound Button").GetComponent<Widget>()!.CanvasRect;
        int passes = ui.LayoutPasses;
        play.Game.Frames(3);
        _ = play.Hud.Hud!.Child("Sound Button").GetComponent<Widget>()!.CanvasRect;
        Assert.Equal(passes, ui.LayoutPasses);

        play.Runtime.Screen.Width = 1280;
        play.Runtime.Screen.Height = 720;
        play.Game.Step();
        var sound = play.Hud.Hud!.Child("Sound Button").GetComponent<Widget>()!.CanvasRect;
        // Width and height change separately, but together they may cost only one pass. The
        // position check then proves that this pass used the new window.
        Assert.Equal(passes + 1, ui.LayoutPasses);
        Assert.True(sound.Right > 1800, $"SOUND at {sound} after the resize");
    }

    [Fact]
    public void The_level_pill_is_centred_and_the_first_row_has_one_gap_throughout()
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("##", "R"));
        var hud = play.Hud.Hud!;
        // Uses the control's own rectangle rather than Bounds, so a caption or badge that sticks
        // out does not change the measured gap.
        Rect Disc(string name) => hud.Child(name).GetComponent<Widget>()!.CanvasRect;
        string[] row = ["Retry Button", "Shop Button", "Level Pill", "Vibration Button", "Sound Button"];

        Assert.Equal(ScreenInfo.CanvasWidth / 2, Disc("Level Pill").Center.X, 2);
        // Pairs each control with its right neighbour, so five controls give four gaps, each from
        // one right edge to the next left edge.
        var gaps = row.Zip(row.Skip(1), (a, b) => Disc(b).X - Disc(a).Right).ToArray();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 2));
        // Equal gaps could also all be zero or negative, so one of them is checked for size as
        // well.
        Assert.True(gaps[0] > 20, $"gap {gaps[0]}");
        Assert.Equal(Disc("Retry Button").X, ScreenInfo.CanvasWidth - Disc("Sound Button").Right, 2);
    }
}
