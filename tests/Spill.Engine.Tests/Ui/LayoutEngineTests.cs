/*
 * Checks where the layout places widgets, how containers size themselves, and when layout runs.
 * Each test builds widgets in a fresh TestGame, sets the window size where it matters, and reads
 * CanvasRect, which is in canvas units and not window pixels. Reading CanvasRect also brings a
 * stale layout up to date, so tests can change several things and then read once. The expected
 * numbers follow from sizes, margins, padding and spacing, and have to be worked out again if any
 * of those change.
 */
using System.Numerics;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Engine.Tests.Ui;

public class LayoutEngineTests
{
    // window pixels → canvas size: 1080 across a portrait window, 1080 high a landscape one
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(800, 800, 1080, 1080)]
    [InlineData(270, 480, 1080, 1920)]
    [InlineData(1000, 500, 2160, 1080)]
    public void The_canvas_takes_the_windows_shape_and_corner_widgets_follow_its_edges(int w, int h, float cw, float ch)
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        rt.Screen.Width = w;
        rt.Screen.Height = h;
        // The sides are left, top, right and bottom. On a canvas 1920 wide a right-hand widget
        // therefore starts at 1920 - 30 - 100 = 1790.
        var margin = new Thickness(10, 20, 30, 40);
        var corners = new Dictionary<Align, Widget>();
        foreach (var at in Enum.GetValues<Align>()) corners[at] = rt.Group(at.ToString(), null, new Vector2(100, 50), anchor: at, margin: margin);

        // The shorter side of the window becomes 1080 and the other keeps the ratio: 1280x720 is
        // scaled by 1.5 to 1920x1080, and 1000x500 by 2.16 to 2160x1080.
        Assert.Equal(new Vector2(cw, ch), rt.Screen.CanvasSize);
        Assert.Equal(new Rect(10, 20, 100, 50), corners[Align.TopLeft].CanvasRect);
        Assert.Equal(new Rect(cw - 130, 20, 100, 50), corners[Align.TopRight].CanvasRect);
        Assert.Equal(new Rect(10, ch - 90, 100, 50), corners[Align.BottomLeft].CanvasRect);
        Assert.Equal(new Rect(cw - 130, ch - 90, 100, 50), corners[Align.BottomRight].CanvasRect);
        // Margins on both sides of a centred axis pull it by their difference.
        Assert.Equal(new Rect((cw - 100) / 2 - 10, (ch - 50) / 2 - 10, 100, 50), corners[Align.Centre].CanvasRect);
        // The shift across is (10 - 30) / 2 = -10. Down the canvas the widget is pinned to the
        // top, so its top margin of 20 alone sets y.
        Assert.Equal(new Rect((cw - 100) / 2 - 10, 20, 100, 50), corners[Align.Top].CanvasRect);
    }

    [Fact]
    public void A_row_stacks_its_children_with_spacing_aligns_them_across_and_fits_itself_to_them()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var row = rt.Row("row", null, spacing: 10, anchor: Align.TopLeft, padding: new Thickness(5));
        var a = rt.Group("a", row.Transform, new Vector2(100, 40), anchor: Align.Top);
        var b = rt.Group("b", row.Transform, new Vector2(50, 80), margin: new Thickness(20, 0, 0, 0));
        var c = rt.Group("c", row.Transform, new Vector2(60, 20), anchor: Align.Bottom);

        // The width adds up padding, children, two spacings and the left margin of b, 260 in all.
        // The height is the tallest child, 80, plus padding of 5 above and below.
        Assert.Equal(new Rect(0, 0, 5 + 100 + 10 + 20 + 50 + 10 + 60 + 5, 90), row.CanvasRect);
        Assert.Equal(new Rect(5, 5, 100, 40), a.CanvasRect);
        Assert.Equal(new Rect(135, 5, 50, 80), b.CanvasRect);
        // c starts after b at 135 + 50 + 10 = 195, and its bottom rests on the padding: 90 - 5 -
        // 20 = 65.
        Assert.Equal(new Rect(195, 65, 60, 20), c.CanvasRect);

        // Hidden, a child gives its place back; the row shrinks.
        b.GameObject.SetActive(false);
        // The margin of b and one spacing go with it, so c moves to 5 + 100 + 10 = 115. The
        // tallest child is now 40, the row is 50 high, and c sits at 50 - 5 - 20 = 25.
        Assert.Equal(new Rect(115, 25, 60, 20), c.CanvasRect);
        Assert.Equal(5 + 100 + 10 + 60 + 5, row.CanvasRect.Width);
    }

    [Fact]
    public void A_spread_column_puts_its_first_child_at_the_top_its_last_at_the_bottom_and_relative_sizes_follow_the_parent()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var panel = rt.Group("panel", null, new Vector2(400, 1000), anchor: Align.TopLeft, padding: new Thickness(50));
        var column = rt.Column("column", panel.Transform, anchor: Align.TopLeft, width: SizeMode.Relative, height: SizeMode.Relative,
            relative: new Vector2(0.5f, 1), spread: true);
        var top = rt.Group("top", column.Transform, new Vector2(100, 100), anchor: Align.Left);
        var bottom = rt.Group("bottom", column.Transform, new Vector2(100, 100), anchor: Align.Right);

        // Relative sizes count from the room inside the padding, 300 by 900, so half the width is
        // 150 and the full height is 900.
        Assert.Equal(new Rect(50, 50, 150, 900), column.CanvasRect);
        Assert.Equal(new Rect(50, 50, 100, 100), top.CanvasRect);
        // Spreading puts all the spare height between the two children: 50 + 900 - 100 = 850.
        // Aligned right, the child starts at 50 + 150 - 100 = 100.
        Assert.Equal(new Rect(100, 850, 100, 100), bottom.CanvasRect);
    }

    [Fact]
    public void Layout_runs_only_when_something_changed_and_once_for_a_resize()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var row = rt.Row("row", null, spacing: 10, anchor: Align.TopRight);
        var a = rt.Group("a", row.Transform, new Vector2(100, 40));
        // This read settles the first layout, so the count taken next is a steady starting point.
        _ = a.CanvasRect;
        int passes = rt.Ui.LayoutPasses;

        game.Frames(5);
        _ = a.CanvasRect;
        // Assigning the size the widget already has is not a change and must not cost a pass.
        a.Size = new Vector2(100, 40);
        _ = a.CanvasRect;
        Assert.Equal(passes, rt.Ui.LayoutPasses);

        // Width and height change one after the other with no read between them, so a single pass
        // has to cover both.
        rt.Screen.Width = 1920;
        rt.Screen.Height = 1080;
        Assert.Equal(1920, a.CanvasRect.Right, 1);
        _ = row.CanvasRect;
        Assert.Equal(passes + 1, rt.Ui.LayoutPasses);

        // A child's new size must reach its parent, because the row fits itself to its children.
        a.Size = new Vector2(120, 40);
        Assert.Equal(120, row.CanvasRect.Width);
        Assert.Equal(passes + 2, rt.Ui.LayoutPasses);
    }

    [Theory]
    [InlineData(540, 960, 1)]                          // a tall canvas: the card fits as drawn
    [InlineData(1280, 720, (1080 - 60) / 1500f)]      // a short one: scaled to its height less the margins
    [InlineData(800, 800, (1080 - 60) / 1500f)]
    public void A_card_that_shrinks_to_fit_is_scaled_down_never_up_and_stays_centred(int w, int h, float scale)
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        rt.Screen.Width = w;
        rt.Screen.Height = h;
        var card = rt.Group("card", null, new Vector2(900, 1500), margin: new Thickness(30));
        card.ShrinkToFit = true;
        var button = rt.Group("button", card.Transform, new Vector2(300, 100), anchor: Align.Bottom);

        var canvas = rt.Screen.CanvasSize;
        // On a canvas 1080 high the margins leave 1020, and 1020 / 1500 = 0.68. At 1920 high there
        // is room to spare, yet the scale stops at 1.
        Assert.Equal(scale, card.FittedScale, 3);
        Assert.Equal(canvas / 2, card.CanvasRect.Center);
        Assert.Equal(1500 * scale, card.CanvasRect.Height, 2);
        // The scale applies to the card's children too: at 0.68 the button is 68 high and still
        // touches the card's bottom edge.
        Assert.Equal(card.CanvasRect.Bottom, button.CanvasRect.Bottom, 2);
        Assert.Equal(100 * scale, button.CanvasRect.Height, 2);
    }

    // A card hung from the top edge, or centred between unequal margins, shrinks into the room its margins leave.
    [Theory]
    [InlineData(Align.Top, 100, 30)]
    [InlineData(Align.Centre, 30, 258)]
    [InlineData(Align.Bottom, 30, 200)]
    public void A_card_that_shrinks_to_fit_keeps_all_of_its_margins(Align anchor, float top, float bottom)
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        rt.Screen.Width = 1280;
        rt.Screen.Height = 720;
        var card = rt.Group("card", null, new Vector2(900, 1500), anchor: anchor, margin: new Thickness(30, top, 30, bottom));
        card.ShrinkToFit = true;

        // Height is the tight side in these rows, so the card fills the space between its margins
        // whatever the anchor. With 100 above and 30 below, 950 is left and the scale is 950 /
        // 1500, about 0.63.
        var r = card.CanvasRect;
        Assert.Equal(top, r.Y, 2);
        Assert.Equal(1080 - bottom, r.Bottom, 2);
    }
}
