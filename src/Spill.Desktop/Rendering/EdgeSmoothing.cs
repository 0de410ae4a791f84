using System.Numerics;

namespace Spill.Desktop.Rendering;

/// <summary>
/// One strip that smooths an edge of a box: the edge from <see cref="InnerA"/> to <see cref="InnerB"/>, on the box,
/// and its far side <see cref="OuterA"/> to <see cref="OuterB"/>, about a pixel away on screen: outside the box's
/// outline at the edge's depth, or for a crease (an edge between two faces the camera sees) across one of those
/// faces. <see cref="OuterDistanceA"/> and <see cref="OuterDistanceB"/> are those far corners' distances from the
/// edge's line in pixels. The strip is drawn in the light of the face of <see cref="Normal"/> (the face on the
/// other side of the edge), and a pixel whose centre lies d from the edge takes <see cref="Fade"/> − d of that colour.
/// </summary>
internal readonly record struct EdgeStrip(
    Vector3 InnerA, Vector3 OuterA, Vector3 OuterB, Vector3 InnerB,
    float OuterDistanceA, float OuterDistanceB, Vector3 Normal, float Fade);

/// <summary>An upright box's extent in the world.</summary>
internal readonly record struct BoxBounds(Vector3 Min, Vector3 Max)
{
    public const float Touch = 1e-3f;

    /// <summary>Holds nothing: stands for a turned box, which covers no face here.</summary>
    public static readonly BoxBounds None = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    /// <summary>Whether the two boxes touch or overlap.</summary>
    public bool Touches(BoxBounds o) =>
        Min.X <= o.Max.X + Touch && o.Min.X <= Max.X + Touch && Min.Y <= o.Max.Y + Touch && o.Min.Y <= Max.Y + Touch &&
        Min.Z <= o.Max.Z + Touch && o.Min.Z <= Max.Z + Touch;

    public bool Holds(Vector3 p) =>
        p.X >= Min.X - Touch && p.X <= Max.X + Touch && p.Y >= Min.Y - Touch && p.Y <= Max.Y + Touch && p.Z >= Min.Z - Touch && p.Z <= Max.Z + Touch;
}

/// <summary>
/// Smooths the cubes' edges where they meet what lies behind them, with no picture of the window: after the boxes
/// are drawn, each box's outline on screen (the edges between a face that looks at the camera and one that looks
/// away) gets a strip a pixel wide just outside it, in the colour of the face inside, fading from that face's
/// colour to nothing. The strips are drawn with depth tested but not written, so each one blends over whatever the
/// finished picture shows behind that edge, in any order, and hides behind whatever stands in front of it.
/// </summary>
/// <remarks>
/// The outline of a box on screen is the convex hull of its eight corners as the camera projects them, so the strips
/// are worked out in pixels from that hull; neighbouring strips meet on the bisector of their corner, so they neither
/// overlap nor leave a gap. A crease inside the outline, where two faces the camera sees meet in different light
/// (the lit top of a cube and its shaded side), gets two strips lying on those faces, each in the other face's
/// light: both faces are drawn whole already, so there the blend is exact, with no growth. The cost is a few small
/// triangles per box; a filter over the whole window (the way before) kept a picture of the window's size in memory
/// and read every pixel of it each frame.
/// </remarks>
internal static class EdgeSmoothing
{
    /// <summary>How far out from a box's outline a strip reaches, in pixels: past the farthest pixel <see cref="Fade"/> touches, at any slope.</summary>
    public const float Width = 1f;

    /// <summary>
    /// Where a strip's colour has faded to nothing, in pixels out from the outline: a pixel whose centre lies d out
    /// takes Fade − d of the face's colour. The pixels just inside the outline are drawn whole by the box itself, so
    /// this treats the box as a quarter of a pixel larger than it is: half a pixel would hide every step of the
    /// outline but thicken thin bars (the outlines round tiles, the arrows) by a whole pixel, none would leave steps
    /// of half the contrast; a quarter leaves steps of a quarter, which the eye does not pick out.
    /// </summary>
    public const float Fade = 0.75f;

    /// <summary>
    /// The same for a crease: a pixel d from it on one face takes 0.5 − d of the other face's light, which is how much
    /// of that pixel the other face covers.
    /// </summary>
    public const float CreaseFade = 0.5f;

    // A crease strip never reaches further across its face than this part of the face, where the face is seen almost
    // edge on and a pixel spans much of it.
    private const float MaxCreaseReach = 0.5f;

    /// <summary>Longest a strip's corner may reach out, in widths, where the outline turns very sharply.</summary>
    public const float MaxMiter = 4f;

    /// <summary>
    /// The part of its distance from the camera by which a strip is brought nearer, so that it wins over a face that
    /// meets its box at the same depth (the top of the tile next door) without showing through anything in front.
    /// </summary>
    public const float DepthPull = 0.0005f;

    /// <summary>
    /// Strips one box can need: its outline has at most six sides (a degenerate hull never more than eight), and the
    /// three faces the camera can see at once meet in three creases of two strips each.
    /// </summary>
    public const int MaxStrips = 8 + 6;

    // The unit cube's corners: bit 0 of the index is x, bit 1 y, bit 2 z (0 for -0.5, 1 for +0.5).
    private static readonly Vector3[] UnitCorners = BuildCorners();

    /// <summary>
    /// Writes the strips of the box of <paramref name="model"/> (the unit cube's row-vector model matrix) to
    /// <paramref name="strips"/> and returns how many: <paramref name="worldToClip"/> takes a world point to clip space
    /// (row-vector form) and <paramref name="clipToWorld"/> is its inverse, over a viewport of
    /// <paramref name="viewport"/> pixels, seen from <paramref name="eye"/>. None for a box that reaches behind the
    /// camera or that covers no area on screen. The outline's strips come first, in order round it.
    /// </summary>
    /// <param name="others">The upright boxes drawn with this one (see <see cref="Bounds"/>): a face of this box that lies
    /// inside one of them (the plinths of two tiles side by side overlap) is hidden, and gets no crease strip, which
    /// would otherwise show as a dotted line on the neighbour's face in the same plane.</param>
    /// <param name="self">This box's place in <paramref name="others"/>, or -1.</param>
    public static int Outline(Matrix4x4 model, Matrix4x4 worldToClip, Matrix4x4 clipToWorld, Vector2 viewport, Vector3 eye, Span<EdgeStrip> strips,
        ReadOnlySpan<BoxBounds> others = default, int self = -1)
    {
        Span<Vector3> world = stackalloc Vector3[8];
        Span<Vector4> clip = stackalloc Vector4[8];
        Span<Vector2> screen = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            world[i] = Vector3.Transform(UnitCorners[i], model);
            clip[i] = Vector4.Transform(new Vector4(world[i], 1), worldToClip);
            // Behind the camera (or on its plane) a corner has no place on screen, so neither has the outline.
            if (clip[i].W <= 1e-5f) return 0;
            screen[i] = new Vector2((clip[i].X / clip[i].W + 1) * 0.5f * viewport.X, (clip[i].Y / clip[i].W + 1) * 0.5f * viewport.Y);
        }

        Span<int> hull = stackalloc int[16];
        int count = Hull(screen, clip, hull);
        if (count < 3) return 0;

        // Each hull side's outward normal (the hull runs anticlockwise, y up), then each corner's mitred offset.
        Span<Vector2> normals = stackalloc Vector2[8];
        for (int k = 0; k < count; k++)
        {
            var d = screen[hull[(k + 1) % count]] - screen[hull[k]];
            normals[k] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        Span<Vector2> offsets = stackalloc Vector2[8];
        for (int k = 0; k < count; k++)
        {
            var before = normals[(k + count - 1) % count];
            var after = normals[k];
            var miter = (before + after) / MathF.Max(1 + Vector2.Dot(before, after), 1e-6f) * Width;
            float length = miter.Length();
            if (length > MaxMiter * Width) miter *= MaxMiter * Width / length;
            offsets[k] = miter;
        }

        var centre = Vector3.Transform(Vector3.Zero, model);
        int written = 0;
        for (int k = 0; k < count && written < strips.Length; k++)
        {
            int a = hull[k], b = hull[(k + 1) % count];
            int next = (k + 1) % count;
            // Where the box goes on into a neighbour (the face beyond the edge lies inside it), the outline is no edge
            // on screen: the neighbour's face carries on in the same plane.
            if (others.Length > 0 && EdgeCovered(world, a, b, others, self)) continue;
            strips[written++] = new EdgeStrip(
                Pull(world[a], eye),
                Pull(Offset(clip[a], offsets[k], viewport, clipToWorld), eye),
                Pull(Offset(clip[b], offsets[next], viewport, clipToWorld), eye),
                Pull(world[b], eye),
                Vector2.Dot(offsets[k], normals[k]),
                Vector2.Dot(offsets[next], normals[k]),
                FaceNormal(world, centre, a, b, eye),
                Fade);
        }
        return written + Creases(world, screen, centre, eye, worldToClip, viewport, strips[written..], others, self);
    }

    // The strips along each edge between two faces the camera sees, one on each face in the other face's light.
    private static int Creases(ReadOnlySpan<Vector3> world, ReadOnlySpan<Vector2> screen, Vector3 centre, Vector3 eye, Matrix4x4 worldToClip, Vector2 viewport, Span<EdgeStrip> strips,
        ReadOnlySpan<BoxBounds> others, int self)
    {
        Span<Vector3> normals = stackalloc Vector3[6];
        Span<bool> seen = stackalloc bool[6];
        for (int face = 0; face < 6; face++)
        {
            int axis = face >> 1, side = face & 1;
            normals[face] = Normal(world, centre, axis, side);
            var middle = (world[Corner(axis, side, 0, 0)] + world[Corner(axis, side, 1, 1)]) * 0.5f;
            seen[face] = Vector3.Dot(normals[face], eye - middle) > 0 &&
                !Covered(world[Corner(axis, side, 0, 0)], world[Corner(axis, side, 0, 1)], world[Corner(axis, side, 1, 0)], world[Corner(axis, side, 1, 1)], others, self);
        }
        int written = 0;
        for (int along = 0; along < 3; along++)
        {
            int p = (along + 1) % 3, q = (along + 2) % 3;
            for (int sp = 0; sp < 2; sp++)
            {
                for (int sq = 0; sq < 2; sq++)
                {
                    int faceP = p * 2 + sp, faceQ = q * 2 + sq;
                    if (!seen[faceP] || !seen[faceQ]) continue;
                    int a = (sp << p) | (sq << q), b = a | (1 << along);
                    // On face P the strip runs across it along axis q, away from the edge; on face Q along p.
                    if (written < strips.Length && Crease(world, screen, a, b, q, normals[faceQ], eye, worldToClip, viewport) is { } onP) strips[written++] = onP;
                    if (written < strips.Length && Crease(world, screen, a, b, p, normals[faceP], eye, worldToClip, viewport) is { } onQ) strips[written++] = onQ;
                }
            }
        }
        return written;
    }

    /// <summary>The world extent of a box drawn upright (scaled and moved, not turned), or null for a turned one.</summary>
    public static BoxBounds? Bounds(Matrix4x4 model)
    {
        const float Turned = 1e-5f;
        if (MathF.Abs(model.M12) > Turned || MathF.Abs(model.M13) > Turned || MathF.Abs(model.M21) > Turned ||
            MathF.Abs(model.M23) > Turned || MathF.Abs(model.M31) > Turned || MathF.Abs(model.M32) > Turned) return null;
        var a = Vector3.Transform(UnitCorners[0], model);
        var b = Vector3.Transform(UnitCorners[7], model);
        return new BoxBounds(Vector3.Min(a, b), Vector3.Max(a, b));
    }

    // Whether the box goes on into a neighbour across the edge a-b: one face along the edge lies inside the neighbour
    // and the other face is in the plane of one of the neighbour's own faces (two plinths side by side), so the
    // neighbour's face carries the surface on. A tile standing on a wider plinth keeps its strip: its front face is
    // not in the plinth's.
    private static bool EdgeCovered(ReadOnlySpan<Vector3> world, int a, int b, ReadOnlySpan<BoxBounds> others, int self)
    {
        int along = System.Numerics.BitOperations.Log2((uint)(a ^ b));
        if ((a ^ b) != 1 << along) return false;
        int p = (along + 1) % 3, q = (along + 2) % 3;
        return GoesOn(world, a, p, q, others, self) || GoesOn(world, a, q, p, others, self);
    }

    // Face `hidden` (the one across axis `hidden` through corner a) inside a neighbour, and the face across `seen`
    // through a in the plane of that neighbour's face across `seen`.
    private static bool GoesOn(ReadOnlySpan<Vector3> world, int a, int hidden, int seen, ReadOnlySpan<BoxBounds> others, int self)
    {
        int side = (a >> hidden) & 1;
        int into = CoveredBy(world[Corner(hidden, side, 0, 0)], world[Corner(hidden, side, 0, 1)], world[Corner(hidden, side, 1, 0)], world[Corner(hidden, side, 1, 1)], others, self);
        if (into < 0) return false;
        float plane = Axis(world[a], seen);
        var o = others[into];
        return MathF.Abs(plane - Axis(o.Min, seen)) < BoxBounds.Touch || MathF.Abs(plane - Axis(o.Max, seen)) < BoxBounds.Touch;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static bool Covered(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ReadOnlySpan<BoxBounds> others, int self) =>
        CoveredBy(a, b, c, d, others, self) >= 0;

    // The first other box that the face with these corners lies inside (or on the surface of), or -1.
    private static int CoveredBy(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ReadOnlySpan<BoxBounds> others, int self)
    {
        for (int i = 0; i < others.Length; i++)
        {
            if (i == self) continue;
            var o = others[i];
            if (o.Holds(a) && o.Holds(b) && o.Holds(c) && o.Holds(d)) return i;
        }
        return -1;
    }

    // The strip on the face that runs from edge a-b along `across`, in the light of `light`; none where the edge or
    // the face is too thin on screen to carry one.
    private static EdgeStrip? Crease(ReadOnlySpan<Vector3> world, ReadOnlySpan<Vector2> screen, int a, int b, int across, Vector3 light, Vector3 eye, Matrix4x4 worldToClip, Vector2 viewport)
    {
        var edge = screen[b] - screen[a];
        float length = edge.Length();
        if (length < 1e-3f) return null;
        var inward = new Vector2(-edge.Y, edge.X) / length;
        if (Vector2.Dot(inward, screen[a ^ (1 << across)] - screen[a]) < 0) inward = -inward;
        if (!Reach(world, a, across, inward, worldToClip, viewport, out var outerA, out float distanceA)) return null;
        if (!Reach(world, b, across, inward, worldToClip, viewport, out var outerB, out float distanceB)) return null;
        return new EdgeStrip(Pull(world[a], eye), Pull(outerA, eye), Pull(outerB, eye), Pull(world[b], eye),
            distanceA, distanceB, light, CreaseFade);
    }

    // The point on the face, from corner c along `across`, that lies Width pixels from the edge on screen (to first
    // order: over a pixel the face's perspective hardly bends), and its distance from the edge's line as projected.
    private static bool Reach(ReadOnlySpan<Vector3> world, int c, int across, Vector2 inward, Matrix4x4 worldToClip, Vector2 viewport, out Vector3 point, out float distance)
    {
        point = default;
        distance = 0;
        var toOpposite = world[c ^ (1 << across)] - world[c];
        const float Step = 1e-3f;
        if (!TryScreen(world[c], worldToClip, viewport, out var from) || !TryScreen(world[c] + toOpposite * Step, worldToClip, viewport, out var to)) return false;
        float perStep = Vector2.Dot(to - from, inward) / Step;
        if (perStep <= 1e-6f) return false;
        float t = MathF.Min(Width / perStep, MaxCreaseReach);
        point = world[c] + toOpposite * t;
        if (!TryScreen(point, worldToClip, viewport, out var at)) return false;
        distance = Vector2.Dot(at - from, inward);
        return distance > 0;
    }

    /// <summary>
    /// The indices of the convex hull of <paramref name="screen"/>, anticlockwise, into <paramref name="hull"/>; returns
    /// how many. Corners that land on one another count once (the one nearer the camera), and corners on a side of
    /// the hull are left out, so each side is one straight edge of the outline.
    /// </summary>
    internal static int Hull(ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector4> clip, Span<int> hull)
    {
        Span<int> order = stackalloc int[8];
        int n = 0;
        for (int i = 0; i < 8; i++)
        {
            int same = -1;
            for (int j = 0; j < n; j++)
            {
                if (Vector2.DistanceSquared(screen[order[j]], screen[i]) < 1e-6f) { same = j; break; }
            }
            if (same < 0) order[n++] = i;
            else if (clip[i].W < clip[order[same]].W) order[same] = i;
        }
        // Sorted by x, then y: the monotone chain's order.
        for (int i = 1; i < n; i++)
        {
            int v = order[i], j = i - 1;
            while (j >= 0 && Before(screen[v], screen[order[j]])) { order[j + 1] = order[j]; j--; }
            order[j + 1] = v;
        }
        if (n < 3) return 0;
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            while (m >= 2 && Turn(screen[hull[m - 2]], screen[hull[m - 1]], screen[order[i]]) <= 0) m--;
            hull[m++] = order[i];
        }
        for (int i = n - 2, lower = m + 1; i >= 0; i--)
        {
            while (m >= lower && Turn(screen[hull[m - 2]], screen[hull[m - 1]], screen[order[i]]) <= 0) m--;
            hull[m++] = order[i];
        }
        // The chain ends where it began.
        return m - 1;
    }

    private static bool TryScreen(Vector3 p, Matrix4x4 worldToClip, Vector2 viewport, out Vector2 screen)
    {
        var c = Vector4.Transform(new Vector4(p, 1), worldToClip);
        screen = c.W > 1e-5f ? new Vector2((c.X / c.W + 1) * 0.5f * viewport.X, (c.Y / c.W + 1) * 0.5f * viewport.Y) : default;
        return c.W > 1e-5f;
    }

    private static bool Before(Vector2 p, Vector2 q) => p.X < q.X || (p.X == q.X && p.Y < q.Y);

    // Twice the signed area of the triangle: above zero where o, a, b turn anticlockwise. Slivers under a hundredth
    // of a pixel count as straight.
    private static float Turn(Vector2 o, Vector2 a, Vector2 b)
    {
        float cross = (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        return MathF.Abs(cross) < 1e-2f * Vector2.Distance(o, b) ? 0 : cross;
    }

    // The world point that lands `pixels` away from a corner on screen, at the corner's own depth.
    private static Vector3 Offset(Vector4 clip, Vector2 pixels, Vector2 viewport, Matrix4x4 clipToWorld)
    {
        var moved = clip + new Vector4(pixels.X * 2 / viewport.X * clip.W, pixels.Y * 2 / viewport.Y * clip.W, 0, 0);
        var w = Vector4.Transform(moved, clipToWorld);
        return new Vector3(w.X, w.Y, w.Z) / w.W;
    }

    // Along the line of sight, so the point stays where it is on screen.
    private static Vector3 Pull(Vector3 p, Vector3 eye) => eye + (p - eye) * (1 - DepthPull);

    /// <summary>
    /// The normal of the face that the outline edge from corner <paramref name="a"/> to <paramref name="b"/> belongs
    /// to: of the faces holding both corners, the one that looks most at the camera (any holding <paramref name="a"/>
    /// when the two share none, which only a hull through a flattened box can give).
    /// </summary>
    private static Vector3 FaceNormal(ReadOnlySpan<Vector3> world, Vector3 centre, int a, int b, Vector3 eye)
    {
        var best = Vector3.UnitY;
        float bestFacing = float.NegativeInfinity;
        for (int pass = 0; pass < 2 && float.IsNegativeInfinity(bestFacing); pass++)
        {
            for (int axis = 0; axis < 3; axis++)
            {
                int side = (a >> axis) & 1;
                if (pass == 0 && ((b >> axis) & 1) != side) continue;
                var normal = Normal(world, centre, axis, side);
                var faceCentre = (world[Corner(axis, side, 0, 0)] + world[Corner(axis, side, 1, 1)]) * 0.5f;
                float facing = Vector3.Dot(normal, Vector3.Normalize(eye - faceCentre));
                if (facing > bestFacing)
                {
                    bestFacing = facing;
                    best = normal;
                }
            }
        }
        return best;
    }

    // The outward normal of the face on `axis` at `side`, from its corners as they stand (a mirrored box included).
    private static Vector3 Normal(ReadOnlySpan<Vector3> world, Vector3 centre, int axis, int side)
    {
        var o = world[Corner(axis, side, 0, 0)];
        var n = Vector3.Cross(world[Corner(axis, side, 1, 0)] - o, world[Corner(axis, side, 0, 1)] - o);
        var middle = (o + world[Corner(axis, side, 1, 1)]) * 0.5f;
        if (Vector3.Dot(n, middle - centre) < 0) n = -n;
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    // The corner on the face of `axis` at `side` with the face's other two axes at u and v (in axis order).
    private static int Corner(int axis, int side, int u, int v)
    {
        int first = axis == 0 ? 1 : 0, second = axis == 2 ? 1 : 2;
        return (side << axis) | (u << first) | (v << second);
    }

    private static Vector3[] BuildCorners()
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        return corners;
    }
}
