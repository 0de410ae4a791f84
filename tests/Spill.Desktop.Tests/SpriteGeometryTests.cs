/*
 * Checks the polygons SpriteGeometry produces for rounded rectangles, ellipses, straight and
 * radial fills, and the square an icon sits in. The shape methods write points into a buffer the
 * caller owns and return how many they wrote, so Outline and Run allocate one and slice off the
 * used part. The fill tests pass such an outline on as the polygon to cut. Results are judged
 * mainly by area against the exact formula and by a few key points, which leaves the number and
 * spacing of the points free.
 */
using System.Numerics;
using Spill.Desktop.Rendering;
using Spill.Engine.Ui;

namespace Spill.Desktop.Tests;

public class SpriteGeometryTests
{
    /// <summary>
    /// Spans x 100 to 180 and y 200 to 280 with its centre at (140, 240); the literal points in the
    /// tests follow from that.
    /// </summary>
    private static readonly Rect Square = new(100, 200, 80, 80);

    private static Vector2[] Outline(Rect r, float radius)
    {
        var buf = new Vector2[SpriteGeometry.MaxOutlinePoints];
        return buf[..SpriteGeometry.RoundedRectangle(r, radius, buf)];
    }

    private static Vector2[] Run(Func<Vector2[], int> write)
    {
        // A cut can add points of its own to an outline, hence four entries of room beyond the
        // largest outline.
        var buf = new Vector2[SpriteGeometry.MaxOutlinePoints + 4];
        return buf[..write(buf)];
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(40f)]   // a full half side: a circle
    [InlineData(500f)]  // more than fits: clamped to a circle, not a bow tie
    public void A_rounded_rectangle_stays_in_its_box_starts_at_the_top_and_cuts_its_corners(float radius)
    {
        var poly = Outline(Square, radius);
        // The expected radius stops at half the side, so 500 is held to the same area as 40.
        float r = MathF.Min(radius, 40);

        Assert.Equal(new Vector2(140, 200), poly[0]);
        Assert.All(poly, p => Assert.True(p.X >= 100 - 1e-3 && p.X <= 180 + 1e-3 && p.Y >= 200 - 1e-3 && p.Y <= 280 + 1e-3));
        // Each corner loses r² − πr²/4, so four lose (4 − π)r²: radius 10 leaves about 6314 of
        // 6400, radius 40 the circle's 5027.
        float expected = 80 * 80 - (4 - MathF.PI) * r * r;
        // Chords cut inside the arcs, so the area may fall 1.5% short but exceed the formula only
        // by rounding.
        Assert.InRange(SpriteGeometry.Area(poly), expected * 0.985f, expected * 1.001f);
    }

    [Fact]
    public void An_ellipse_fills_its_box_the_way_an_ellipse_does()
    {
        var r = new Rect(0, 0, 200, 100);
        var poly = Run(b => SpriteGeometry.Ellipse(r, b));

        Assert.Equal(new Vector2(100, 0), poly[0]);
        Assert.InRange(SpriteGeometry.Area(poly), MathF.PI * 100 * 50 * 0.985f, MathF.PI * 100 * 50);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1f)]
    [InlineData(FillMethod.Vertical, 0f)]
    [InlineData(FillMethod.None, 0.2f)]
    public void A_straight_fill_shows_that_share_of_a_rectangle_from_the_left_or_the_bottom(FillMethod method, float amount)
    {
        var rect = Outline(Square, 0);
        var cut = Run(b => SpriteGeometry.StraightFill(rect, Square, method, amount, b));
        // FillMethod.None ignores the amount: 0.2 must still show all 6400.
        float shown = method == FillMethod.None ? 1 : amount;

        // An empty cut may come back with fewer than three points, which counts as no area; a
        // share of 0.3 gives 1920.
        Assert.Equal(80 * 80 * shown, cut.Length < 3 ? 0 : SpriteGeometry.Area(cut), 1);
        if (method == FillMethod.Horizontal) Assert.All(cut, p => Assert.True(p.X <= 100 + 80 * amount + 1e-3));
        // Y grows downwards, so the bottom 0.3 is what lies at or below y = 280 − 24 = 256.
        if (method == FillMethod.Vertical) Assert.All(cut, p => Assert.True(p.Y >= 280 - 80 * amount - 1e-3));
    }

    [Fact]
    public void A_straight_fill_of_a_rounded_bar_cuts_it_without_squashing_its_round_end()
    {
        var bar = new Rect(0, 0, 400, 40);
        var pill = Outline(bar, 20);

        var half = Run(b => SpriteGeometry.StraightFill(pill, bar, FillMethod.Horizontal, 0.5f, b));

        // The left half of a pill: a half disc on the left and a plain rectangle up to the cut.
        float expected = MathF.PI * 20 * 20 / 2 + (200 - 20) * 40;
        // About 628 for the half disc plus 7200 for the rectangle; the 1% allows for chords in
        // place of arcs.
        Assert.Equal(expected, SpriteGeometry.Area(half), expected * 0.01f);
        Assert.Equal(200, half.Max(p => p.X), 3);
    }

    [Theory]
    [InlineData(0.125f, 180f, 200f)]  // the sweep from the top reaches the top-right corner
    [InlineData(0.25f, 180f, 240f)]   // the middle of the right side
    [InlineData(0.5f, 140f, 280f)]    // the middle of the bottom
    [InlineData(0.75f, 100f, 240f)]   // the middle of the left side
    public void A_radial_fill_sweeps_clockwise_from_the_top_and_covers_its_share(float amount, float endX, float endY)
    {
        var rect = Outline(Square, 0);
        var rim = Run(b => SpriteGeometry.RadialRim(rect, Square.Center, amount, b));

        Assert.Equal(new Vector2(140, 200), rim[0]);
        Assert.Equal(endX, rim[^1].X, 2);
        Assert.Equal(endY, rim[^1].Y, 2);
        // The rim leaves out the centre, which has to be put in front to close the slice. At 0.125
        // that is the triangle (140, 240), (140, 200), (180, 200), with area 800.
        Assert.Equal(80 * 80 * amount, SpriteGeometry.Area([Square.Center, .. rim]), 1);
    }

    [Fact]
    public void A_radial_fill_of_a_circle_grows_with_the_amount_and_is_whole_at_one()
    {
        var disc = Run(b => SpriteGeometry.Ellipse(Square, b));
        float whole = SpriteGeometry.Area(disc);
        float last = 0;
        foreach (float amount in new[] { 0.1f, 0.33f, 0.5f, 0.9f })
        {
            var rim = Run(b => SpriteGeometry.RadialRim(disc, Square.Center, amount, b));
            float area = SpriteGeometry.Area([Square.Center, .. rim]);
            Assert.Equal(whole * amount, area, whole * 0.01f);
            Assert.True(area > last);
            last = area;
        }
        Assert.Empty(Run(b => SpriteGeometry.RadialRim(disc, Square.Center, 0, b)));
        var full = Run(b => SpriteGeometry.RadialRim(disc, Square.Center, 1, b));
        // A whole sweep ends on the point it began with, so the rim is a closed outline and its
        // area needs no centre.
        Assert.Equal(full[0], full[^1]);
        Assert.Equal(whole, SpriteGeometry.Area(full), 1);
    }

    [Theory]
    [InlineData(200, 100, 50, 0, 100)]
    [InlineData(60, 300, 0, 120, 60)]
    public void An_icon_sits_in_the_largest_centred_square(float w, float h, float x, float y, float side)
    {
        // The shorter side sets the square and the spare length is halved: 200 × 100 gives side
        // 100 at x = (200 − 100) / 2 = 50.
        var sq = SpriteGeometry.IconSquare(new Rect(0, 0, w, h));

        Assert.Equal(new Rect(x, y, side, side), sq);
    }
}
