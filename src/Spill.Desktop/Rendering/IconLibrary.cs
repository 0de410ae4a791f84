/*
 * Holds a table from icon name to the parts that draw it, all in a unit square that the caller
 * scales to the size it wants. The table is filled once, when the class is initialised, and the
 * shape helpers at the end run only then, to build parts that several icons share or that are
 * easier to compute than to list. After that a draw is a lookup: TryGet hands out the stored parts
 * and says whether a slash belongs over them. It does not add the slash to the parts, so the
 * caller has to draw Slash itself when the flag is set.
 */
using System.Collections.Frozen;
using System.Numerics;
using P = Spill.Desktop.Rendering.IconPart;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The game's icons, drawn from a few strokes each so that they stay sharp at any size. A name ending in
/// "-off" draws the icon with a slash through it (sound off, vibration off).
/// </summary>
internal static class IconLibrary
{
    /// <summary>
    /// Shade for details that must stand out from a body of shade 1, such as a keyhole. It
    /// multiplies the image colour, so the contrast holds whatever tint the icon is given.
    /// </summary>
    private const float Dark = 0.62f;

    /// <summary>
    /// Keys match by exact case. Order within a list matters: "coins" names its front coin last, so
    /// that it covers the two behind when parts are drawn in turn. Arc angles run clockwise from
    /// the top and may pass 360 to keep the end above the start: the padlock's 270 to 450 goes from
    /// the left over the top to the right. With radius 0.19 about x 0.5 it ends at 0.31 and 0.69,
    /// just where the two straight legs begin.
    /// </summary>
    private static readonly FrozenDictionary<string, P[]> Icons = new Dictionary<string, P[]>
    {
        ["speaker"] = [.. SpeakerBody(), P.Arc(0.5f, 0.5f, 0.17f, 0.075f, 45, 135), P.Arc(0.5f, 0.5f, 0.32f, 0.075f, 40, 140)],
        ["phone"] =
        [
            P.Line(0.33f, 0.12f, 0.67f, 0.12f, 0.08f), P.Line(0.67f, 0.12f, 0.67f, 0.88f, 0.08f),
            P.Line(0.67f, 0.88f, 0.33f, 0.88f, 0.08f), P.Line(0.33f, 0.88f, 0.33f, 0.12f, 0.08f),
            P.Box(0.37f, 0.2f, 0.63f, 0.74f, Dark), P.Disc(0.5f, 0.81f, 0.035f),
            P.Line(0.18f, 0.36f, 0.18f, 0.64f, 0.06f), P.Line(0.82f, 0.36f, 0.82f, 0.64f, 0.06f),
        ],
        ["padlock"] =
        [
            P.Arc(0.5f, 0.36f, 0.19f, 0.09f, 270, 450), P.Line(0.31f, 0.36f, 0.31f, 0.48f, 0.09f), P.Line(0.69f, 0.36f, 0.69f, 0.48f, 0.09f),
            .. RoundedBox(0.2f, 0.46f, 0.8f, 0.9f, 0.06f, 1), P.Disc(0.5f, 0.62f, 0.06f, Dark), P.Box(0.475f, 0.62f, 0.525f, 0.77f, Dark),
        ],
        ["coin"] =
        [
            P.Disc(0.5f, 0.5f, 0.45f), P.Arc(0.5f, 0.5f, 0.34f, 0.05f, 0, 360, Dark),
            P.Poly(Dark, Star(0.5f, 0.5f, 0.2f, 0.09f, 5)),
        ],
        ["diamond"] = [P.Poly(1, new(0.5f, 0.1f), new(0.88f, 0.4f), new(0.5f, 0.92f), new(0.12f, 0.4f)), P.Poly(Dark, new(0.5f, 0.1f), new(0.66f, 0.4f), new(0.5f, 0.92f), new(0.34f, 0.4f))],
        ["arrow-right"] = Arrow(0),
        ["arrow-down"] = Arrow(90),
        ["arrow-left"] = Arrow(180),
        ["arrow-up"] = Arrow(270),
        ["play"] = [P.Poly(1, new(0.3f, 0.15f), new(0.85f, 0.5f), new(0.3f, 0.85f))],
        ["next"] = [P.Poly(1, new(0.18f, 0.18f), new(0.62f, 0.5f), new(0.18f, 0.82f)), P.Line(0.76f, 0.2f, 0.76f, 0.8f, 0.12f)],
        ["close"] = [P.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.13f), P.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.13f)],
        ["check"] = [P.Line(0.16f, 0.52f, 0.41f, 0.76f, 0.13f), P.Line(0.41f, 0.76f, 0.85f, 0.26f, 0.13f)],
        ["plus"] = [P.Line(0.5f, 0.16f, 0.5f, 0.84f, 0.14f), P.Line(0.16f, 0.5f, 0.84f, 0.5f, 0.14f)],
        ["star"] = [P.Poly(1, Star(0.5f, 0.53f, 0.45f, 0.2f, 5))],
        ["retry"] = [P.Arc(0.5f, 0.52f, 0.3f, 0.11f, 60, 350), P.Poly(1, new(0.36f, 0.07f), new(0.64f, 0.22f), new(0.38f, 0.38f))],
        ["home"] =
        [
            P.Poly(1, new(0.5f, 0.1f), new(0.9f, 0.48f), new(0.1f, 0.48f)), P.Box(0.2f, 0.46f, 0.8f, 0.88f),
            P.Box(0.42f, 0.62f, 0.58f, 0.88f, Dark),
        ],
        ["gift"] =
        [
            P.Box(0.16f, 0.46f, 0.84f, 0.88f), P.Box(0.1f, 0.3f, 0.9f, 0.46f), P.Box(0.45f, 0.3f, 0.55f, 0.88f, Dark),
            P.Arc(0.38f, 0.22f, 0.09f, 0.06f, 0, 360), P.Arc(0.62f, 0.22f, 0.09f, 0.06f, 0, 360),
        ],
        ["wheel"] =
        [
            P.Arc(0.5f, 0.5f, 0.4f, 0.08f, 0, 360), P.Line(0.5f, 0.14f, 0.5f, 0.86f, 0.05f), P.Line(0.14f, 0.5f, 0.86f, 0.5f, 0.05f),
            P.Line(0.25f, 0.25f, 0.75f, 0.75f, 0.05f), P.Line(0.75f, 0.25f, 0.25f, 0.75f, 0.05f), P.Disc(0.5f, 0.5f, 0.09f),
        ],
        ["settings"] = [.. Gear()],
        ["coins"] =
        [
            P.Disc(0.34f, 0.62f, 0.26f), P.Arc(0.34f, 0.62f, 0.19f, 0.04f, 0, 360, Dark),
            P.Disc(0.66f, 0.62f, 0.26f), P.Arc(0.66f, 0.62f, 0.19f, 0.04f, 0, 360, Dark),
            P.Disc(0.5f, 0.36f, 0.26f), P.Arc(0.5f, 0.36f, 0.19f, 0.04f, 0, 360, Dark), P.Poly(Dark, Star(0.5f, 0.36f, 0.11f, 0.05f, 5)),
        ],
        ["chest"] =
        [
            .. RoundedBox(0.12f, 0.3f, 0.88f, 0.56f, 0.1f, 1), P.Box(0.12f, 0.5f, 0.88f, 0.86f),
            P.Box(0.12f, 0.5f, 0.88f, 0.56f, Dark), P.Box(0.42f, 0.44f, 0.58f, 0.66f, Dark), P.Disc(0.5f, 0.58f, 0.035f),
        ],
        ["pointer"] = [P.Poly(1, new(0.18f, 0.12f), new(0.82f, 0.12f), new(0.5f, 0.9f))],
        ["shop"] =
        [
            P.Arc(0.5f, 0.34f, 0.16f, 0.07f, 270, 450), .. RoundedBox(0.18f, 0.34f, 0.82f, 0.88f, 0.07f, 1),
            P.Disc(0.36f, 0.46f, 0.04f, Dark), P.Disc(0.64f, 0.46f, 0.04f, Dark),
        ],
        ["video"] = [.. RoundedBox(0.1f, 0.22f, 0.9f, 0.78f, 0.1f, 1), P.Poly(Dark, new(0.42f, 0.36f), new(0.64f, 0.5f), new(0.42f, 0.64f))],
        ["music"] = [P.Disc(0.33f, 0.74f, 0.12f), P.Line(0.43f, 0.72f, 0.43f, 0.16f, 0.07f), P.Line(0.43f, 0.18f, 0.78f, 0.3f, 0.1f)],
        ["cross"] = [P.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.13f), P.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.13f)],
        ["trophy"] =
        [
            P.Poly(1, new(0.24f, 0.12f), new(0.76f, 0.12f), new(0.7f, 0.44f), new(0.5f, 0.58f), new(0.3f, 0.44f)),
            P.Arc(0.26f, 0.27f, 0.12f, 0.06f, 180, 360), P.Arc(0.74f, 0.27f, 0.12f, 0.06f, 0, 180),
            P.Box(0.45f, 0.55f, 0.55f, 0.74f), P.Box(0.3f, 0.74f, 0.7f, 0.88f), P.Box(0.36f, 0.78f, 0.64f, 0.82f, Dark),
        ],
        ["sad"] =
        [
            P.Disc(0.5f, 0.5f, 0.44f), P.Disc(0.35f, 0.4f, 0.06f, Dark), P.Disc(0.65f, 0.4f, 0.06f, Dark),
            P.Line(0.32f, 0.76f, 0.5f, 0.67f, 0.06f, Dark), P.Line(0.5f, 0.67f, 0.68f, 0.76f, 0.06f, Dark),
        ],
        ["broken-heart"] =
        [
            P.Disc(0.32f, 0.36f, 0.2f), P.Disc(0.68f, 0.36f, 0.2f), P.Poly(1, new(0.13f, 0.43f), new(0.87f, 0.43f), new(0.5f, 0.88f)),
            P.Line(0.52f, 0.2f, 0.42f, 0.42f, 0.06f, Dark), P.Line(0.42f, 0.42f, 0.58f, 0.56f, 0.06f, Dark), P.Line(0.58f, 0.56f, 0.48f, 0.8f, 0.06f, Dark),
        ],
        ["cloud"] =
        [
            P.Disc(0.34f, 0.56f, 0.18f), P.Disc(0.52f, 0.44f, 0.22f), P.Disc(0.7f, 0.58f, 0.16f), P.Box(0.2f, 0.58f, 0.8f, 0.74f),
            P.Disc(0.2f, 0.66f, 0.08f), P.Disc(0.8f, 0.66f, 0.08f),
        ],
        ["hand"] = [P.Line(0.42f, 0.18f, 0.42f, 0.62f, 0.14f), .. RoundedBox(0.34f, 0.48f, 0.8f, 0.9f, 0.12f, 1), P.Line(0.6f, 0.45f, 0.6f, 0.6f, 0.12f)],
        ["bulb"] =
        [
            P.Disc(0.5f, 0.4f, 0.28f), P.Box(0.37f, 0.56f, 0.63f, 0.72f), P.Arc(0.5f, 0.42f, 0.1f, 0.05f, 270, 450, Dark),
            P.Line(0.5f, 0.42f, 0.5f, 0.64f, 0.05f, Dark), P.Line(0.38f, 0.79f, 0.62f, 0.79f, 0.07f), P.Line(0.42f, 0.89f, 0.58f, 0.89f, 0.07f),
        ],
    }.ToFrozenDictionary();

    /// <summary>Every icon name the host can draw (without the "-off" forms).</summary>
    public static IEnumerable<string> Names => Icons.Keys;

    /// <summary>The strokes of <paramref name="name"/>, or false when it is not an icon the host knows.</summary>
    public static bool TryGet(string name, out ReadOnlySpan<P> parts, out bool slashed)
    {
        slashed = false;
        // The full name is tried first, so an entry whose own name ended in "-off" would be drawn
        // as it stands, without a slash. The span looks straight into the stored array, so a
        // lookup copies no parts.
        if (Icons.TryGetValue(name, out var found)) { parts = found; return true; }
        // Only one suffix is taken off: "speaker-off" finds "speaker", while "speaker-off-off"
        // becomes "speaker-off", which is no key, and fails.
        if (name.EndsWith("-off", StringComparison.Ordinal) && Icons.TryGetValue(name[..^4], out found))
        {
            slashed = true;
            parts = found;
            return true;
        }
        // An unknown name leaves an empty span and no slash, so a caller that ignores the result
        // has nothing to loop over.
        parts = default;
        return false;
    }

    /// <summary>The slash drawn over an "-off" icon.</summary>
    public static P Slash { get; } = P.Line(0.14f, 0.86f, 0.86f, 0.14f, 0.09f);

    /// <summary>
    /// The cone starts at x 0.26, inside the box that ends at 0.28, so no seam shows between them.
    /// </summary>
    private static P[] SpeakerBody() =>
    [
        P.Box(0.1f, 0.38f, 0.28f, 0.62f),
        P.Poly(1, new(0.26f, 0.38f), new(0.5f, 0.16f), new(0.5f, 0.84f), new(0.26f, 0.62f)),
    ];

    /// <summary>
    /// Builds the arrow pointing right and turns each corner, so the four directions share one set
    /// of proportions.
    /// </summary>
    private static P[] Arrow(float degrees)
    {
        // The turn is about the square's centre, which keeps the arrow inside it. As y points
        // down, positive degrees turn clockwise: at 90 the tip (0.88, 0.5) lands on (0.5, 0.88),
        // pointing down.
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180, new Vector2(0.5f));
        Vector2 T(float x, float y) => Vector2.Transform(new Vector2(x, y), m);
        var a = T(0.14f, 0.5f);
        // The shaft runs on past the head's base at 0.5, so its round end is hidden inside the
        // head.
        var b = T(0.58f, 0.5f);
        return [P.Line(a.X, a.Y, b.X, b.Y, 0.14f), P.Poly(1, T(0.5f, 0.2f), T(0.88f, 0.5f), T(0.5f, 0.8f))];
    }

    /// <summary>
    /// Two crossed boxes leave the four corners empty, and a disc of radius r fills each. Keep r at
    /// no more than half the shorter side, or the inset boxes turn inside out.
    /// </summary>
    private static P[] RoundedBox(float x0, float y0, float x1, float y1, float r, float shade) =>
    [
        P.Box(x0 + r, y0, x1 - r, y1, shade), P.Box(x0, y0 + r, x1, y1 - r, shade),
        P.Disc(x0 + r, y0 + r, r, shade), P.Disc(x1 - r, y0 + r, r, shade), P.Disc(x0 + r, y1 - r, r, shade), P.Disc(x1 - r, y1 - r, r, shade),
    ];

    /// <summary>
    /// Corners go round the centre in order, so their mean is that centre, as the polygon kind
    /// requires.
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Even corners are tips and odd ones the notches between; five points give ten
            // corners, 36 degrees apart.
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx, cy) + SpriteGeometry.ClockwiseFromTop(i * MathF.PI / points) * r;
        }
        return pts;
    }

    private static IEnumerable<P> Gear()
    {
        // The band is centred on its radius, so it covers 0.17 to 0.33 from the centre and leaves
        // the hole open.
        yield return P.Arc(0.5f, 0.5f, 0.25f, 0.16f, 0, 360);
        for (int i = 0; i < 8; i++)
        {
            var d = SpriteGeometry.ClockwiseFromTop(i * MathF.PI / 4);
            // Each tooth starts at 0.3, within the ring, so it joins without a gap. Its round ends
            // add 0.065, reaching 0.465 outwards, still inside the square, and 0.235 inwards,
            // short of the hole.
            var a = new Vector2(0.5f) + d * 0.3f;
            var b = new Vector2(0.5f) + d * 0.4f;
            yield return P.Line(a.X, a.Y, b.X, b.Y, 0.13f);
        }
    }
}
