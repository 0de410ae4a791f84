/*
 * Shows simulated full-screen and banner adverts at several window sizes and checks the rectangles
 * of what they draw on the overlay. Each test sets the screen size first, loads and shows the
 * advert, and lets the game run before it reads the overlay draw list. Y grows downwards in these
 * rectangles.
 */
using Spill.Engine.Ui;
using Spill.Sdks.Google;
using AdPosition = Spill.Sdks.Google.AdPosition;
using AdSize = Spill.Sdks.Google.AdSize;
using GoogleInterstitial = Spill.Sdks.Google.InterstitialAd;

namespace Spill.Sdks.Tests;

/// <summary>The advert stand-ins' words and buttons at the windows the game is laid out for.</summary>
[Collection("Sdk")]
public sealed class AdOverlayLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and one starting at 10 give 10 &lt; 10, false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: with the outer edge at 0, an inner edge
    /// at -0.4 passes and one at -0.6 fails.
    /// </summary>
    private static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    [Theory]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(800, 800)]
    public void A_full_screen_advert_keeps_its_words_apart_and_clear_of_the_close_X_in_the_windows_corner(int width, int height)
    {
        using var world = new SimWorld(SimWorld.Always(), autoViewer: false);
        world.Game.Runtime.Screen.Width = width;
        world.Game.Runtime.Screen.Height = height;
        var ad = new GoogleInterstitial("g-interstitial");
        ad.LoadAd(new AdRequest.Builder().Build());
        // Gives the simulated load time to finish before the advert is shown.
        world.Game.RunSeconds(1);
        ad.Show();
        world.Game.Step();

        var ui = world.Game.Runtime.Ui;
        var window = ui.WindowRect;
        // The count-down is matched by its opening words, so the seconds left do not matter.
        var words = ui.OverlayDrawList.OfType<Label>().Where(l => l.Text is "Advertisement" or "Google" || l.Text.StartsWith("Close in", StringComparison.Ordinal))
            .Select(l => (l.Text, l.CanvasRect)).ToList();
        // Guards the loops below, which would pass with fewer checks if a label were missing.
        Assert.Equal(3, words.Count);
        var close = ui.OverlayDrawList.Single(w => w.GameObject.Name == "Close").CanvasRect;

        Assert.True(Holds(window, close), $"the close X {close} leaves the window {window}");
        // Both edges must lie within 100 units of the corner: in a window ending at 1280, the X
        // must end beyond 1180.
        Assert.True(close.Right > window.Right - 100 && close.Y < window.Y + 100, $"the close X {close} is not in the top-right corner of {window}");
        foreach (var (text, r) in words)
        {
            Assert.True(Holds(window, r), $"\"{text}\" {r} leaves the window {window}");
            Assert.False(Overlap(r, close), $"\"{text}\" {r} lies under the close X {close}");
        }
        // Compares neighbours in draw order: for three labels, 0 with 1 and 1 with 2.
        for (int i = 0; i + 1 < words.Count; i++)
            Assert.False(Overlap(words[i].CanvasRect, words[i + 1].CanvasRect), $"\"{words[i].Text}\" {words[i].CanvasRect} lies on \"{words[i + 1].Text}\"");
        // Top to bottom: what it is, whose it is, then the count-down.
        Assert.Equal(["Advertisement", "Google"], words.OrderBy(w => w.CanvasRect.Y).Take(2).Select(w => w.Text));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void A_banners_name_is_drawn_in_its_strip(int width, int height)
    {
        using var world = new SimWorld(SimWorld.Always());
        world.Game.Runtime.Screen.Width = width;
        world.Game.Runtime.Screen.Height = height;
        var view = new BannerView("g-banner", AdSize.Banner, AdPosition.Bottom);
        view.LoadAd(new AdRequest.Builder().Build());
        view.Show();
        world.Game.RunSeconds(1);

        var ui = world.Game.Runtime.Ui;
        // Single also requires that the banner's strip is the only image on the overlay.
        var strip = ui.OverlayDrawList.OfType<Image>().Single().CanvasRect;
        var name = ui.OverlayDrawList.OfType<Label>().Single(l => l.Text == "Google · Ad").CanvasRect;
        Assert.True(Holds(ui.WindowRect, strip), $"the strip {strip} leaves the window {ui.WindowRect}");
        Assert.True(Holds(strip, name), $"the name {name} sticks out of its strip {strip}");
        // The strip must sit flush with the window's bottom, compared to one decimal place.
        Assert.Equal(ui.WindowRect.Bottom, strip.Bottom, 1);
    }
}
