using System.Numerics;
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

/// <summary>
/// The strips that smooth a box's outline, worked out headless for a box seen from a table of places: they must run
/// round exactly the outline (never along an edge between two faces the camera sees), reach a pixel out on the side
/// away from the box, sit a hair nearer the camera than the edge they smooth, and take the visible face's normal.
/// </summary>
public sealed class EdgeSmoothingTests
{
    private static readonly Vector2 Viewport = new(540, 960);

    public static TheoryData<string, float, float, float, int, int> Views() => new()
    {
        // Name, eye, the number of sides the outline has, the number of creases (edges between two faces seen).
        { "face on", 0, 0, -5, 4, 0 },
        { "above and in front, as the game's camera", 0, 6, -7, 6, 1 },
        { "from a corner, three faces seen", 3, 4, -5, 6, 3 },
        { "from below and behind", -2, -3, 6, 6, 3 },
        { "straight down", 0, 8, 0, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_strips_run_round_the_outline_and_only_there(string view, float x, float y, float z, int sides, int creases)
    {
        var eye = new Vector3(x, y, z);
        var model = Matrix4x4.CreateScale(1, 0.8f, 1.2f) * Matrix4x4.CreateTranslation(0.3f, 0, 0.2f);
        var (toClip, fromClip) = Camera(eye, new Vector3(0.3f, 0, 0.2f));
        var strips = new EdgeStrip[EdgeSmoothing.MaxStrips];

        int all = EdgeSmoothing.Outline(model, toClip, fromClip, Viewport, eye, strips);

        Assert.True(all == sides + 2 * creases, $"{view}: {all} strips, not {sides} round the outline and two on each of {creases} creases");
        int n = sides;
        var corners = Corners(model);
        var middle = Screen(Vector3.Transform(Vector3.Zero, model), toClip);
        for (int k = 0; k < n; k++)
        {
            var s = strips[k];
            Assert.Equal(s.InnerB, strips[(k + 1) % n].InnerA);
            int a = CornerAt(corners, s.InnerA, toClip), b = CornerAt(corners, s.InnerB, toClip);
            Assert.True(a >= 0 && b >= 0, $"{view}: strip {k} does not start and end on corners of the box");

            // An outline edge lies between a face the camera sees and one it does not (a face seen edge on counts as
            // either); an edge between two seen faces must get no strip, the outline no gap.
            var faces = FacesOf(a, b).Select(f => Facing(corners, f, eye)).ToArray();
            Assert.True(faces.Length == 2, $"{view}: strip {k} joins corners {a} and {b}, which share no box edge");
            Assert.True(faces.Min() <= 1e-4f, $"{view}: strip {k} runs between two faces the camera sees");
            Assert.Equal(EdgeSmoothing.Fade, s.Fade);
            var seen = FacesOf(a, b).MaxBy(f => Facing(corners, f, eye));
            Assert.True(Vector3.Distance(s.Normal, FaceNormal(corners, seen)) < 1e-4f, $"{view}: strip {k} has normal {s.Normal}");

            // The outer side: a pixel out from the edge's line, away from the box, at the same place as the edge in
            // depth; all four points brought a little nearer the camera than the box itself.
            var pa = Screen(corners[a], toClip);
            var pb = Screen(corners[b], toClip);
            var across = Vector2.Normalize(new Vector2(pb.Y - pa.Y, pa.X - pb.X));
            if (Vector2.Dot(across, middle - pa) > 0) across = -across;
            foreach (var (outer, distance, corner) in new[] { (s.OuterA, s.OuterDistanceA, a), (s.OuterB, s.OuterDistanceB, b) })
            {
                var p = Screen(outer, toClip);
                Assert.Equal(distance, Vector2.Dot(p - pa, across), 0.02f);
                Assert.InRange(distance, EdgeSmoothing.Width * 0.99f, EdgeSmoothing.Width * 1.01f);
                Assert.True(Vector2.Distance(p, Screen(corners[corner], toClip)) <= EdgeSmoothing.MaxMiter * EdgeSmoothing.Width + 0.01f);
                float depth = Depth(corners[corner], toClip);
                Assert.InRange(Depth(outer, toClip) / depth, 1 - EdgeSmoothing.DepthPull * 1.01f, 1 - EdgeSmoothing.DepthPull * 0.99f);
            }
            Assert.InRange(Depth(s.InnerA, toClip) / Depth(corners[a], toClip), 1 - EdgeSmoothing.DepthPull * 1.01f, 1 - EdgeSmoothing.DepthPull * 0.99f);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Each_crease_gets_a_strip_on_either_face_in_the_other_face_s_light(string view, float x, float y, float z, int sides, int creases)
    {
        var eye = new Vector3(x, y, z);
        var model = Matrix4x4.CreateScale(1, 0.8f, 1.2f) * Matrix4x4.CreateTranslation(0.3f, 0, 0.2f);
        var (toClip, fromClip) = Camera(eye, new Vector3(0.3f, 0, 0.2f));
        var strips = new EdgeStrip[EdgeSmoothing.MaxStrips];
        int all = EdgeSmoothing.Outline(model, toClip, fromClip, Viewport, eye, strips);
        var corners = Corners(model);

        var edges = new HashSet<(int, int)>();
        foreach (var s in strips.Skip(sides).Take(all - sides))
        {
            int a = CornerAt(corners, s.InnerA, toClip), b = CornerAt(corners, s.InnerB, toClip);
            Assert.True(a >= 0 && b >= 0, $"{view}: a crease strip does not start and end on corners");
            var faces = FacesOf(a, b).ToArray();
            Assert.True(faces.Length == 2 && faces.All(f => Facing(corners, f, eye) > 0), $"{view}: a crease strip on {a}-{b}, not between two faces seen");
            edges.Add((Math.Min(a, b), Math.Max(a, b)));
            Assert.Equal(EdgeSmoothing.CreaseFade, s.Fade);

            // It lies on one of the two faces and takes the other's normal; its far side is a pixel from the edge.
            var unpulled = eye + (s.OuterA - eye) / (1 - EdgeSmoothing.DepthPull);
            var on = faces.Single(f => MathF.Abs(Vector3.Dot(unpulled - corners[a], FaceNormal(corners, f))) < 1e-3f);
            var other = faces.Single(f => f != on);
            Assert.True(Vector3.Distance(s.Normal, FaceNormal(corners, other)) < 1e-4f, $"{view}: a crease strip on {a}-{b} has normal {s.Normal}");
            var pa = Screen(corners[a], toClip);
            var pb = Screen(corners[b], toClip);
            var across = Vector2.Normalize(new Vector2(pb.Y - pa.Y, pa.X - pb.X));
            foreach (var (outer, distance) in new[] { (s.OuterA, s.OuterDistanceA), (s.OuterB, s.OuterDistanceB) })
            {
                Assert.Equal(distance, MathF.Abs(Vector2.Dot(Screen(outer, toClip) - pa, across)), 0.02f);
                Assert.InRange(distance, EdgeSmoothing.Width * 0.95f, EdgeSmoothing.Width * 1.05f);
            }
        }
        Assert.Equal(creases, edges.Count);
    }

    // Two tiles' plinths side by side overlap a little: the faces where they meet lie inside the neighbour, so no strip
    // may run along them (on screen they showed as a dotted line across the neighbour's face in the same plane), while
    // the rest of each outline stays.
    [Theory]
    [MemberData(nameof(Views))]
    public void No_strip_runs_where_a_box_goes_on_into_its_neighbour(string view, float x, float y, float z, int sides, int creases)
    {
        _ = sides + creases;
        var eye = new Vector3(x, y, z);
        var left = Matrix4x4.CreateScale(1, 0.3f, 1) * Matrix4x4.CreateTranslation(-0.47f, 0, 0);
        var right = Matrix4x4.CreateScale(1, 0.3f, 1) * Matrix4x4.CreateTranslation(0.47f, 0, 0);
        BoxBounds[] both = [EdgeSmoothing.Bounds(left)!.Value, EdgeSmoothing.Bounds(right)!.Value];
        var (toClip, fromClip) = Camera(eye, Vector3.Zero);
        var strips = new EdgeStrip[EdgeSmoothing.MaxStrips];
        var alone = new EdgeStrip[EdgeSmoothing.MaxStrips];
        foreach (var (model, self, meets) in new[] { (left, 0, 0.03f), (right, 1, -0.03f) })
        {
            int n = EdgeSmoothing.Outline(model, toClip, fromClip, Viewport, eye, strips, both, self);
            int m = EdgeSmoothing.Outline(model, toClip, fromClip, Viewport, eye, alone);
            var onMeeting = alone.Take(m).Count(s => MathF.Abs(Unpulled(s.InnerA, eye).X - meets) < 1e-3f && MathF.Abs(Unpulled(s.InnerB, eye).X - meets) < 1e-3f);
            Assert.All(strips.Take(n), s => Assert.False(
                MathF.Abs(Unpulled(s.InnerA, eye).X - meets) < 1e-3f && MathF.Abs(Unpulled(s.InnerB, eye).X - meets) < 1e-3f,
                $"{view}: a strip runs along the face box {self} shares with its neighbour"));
            Assert.Equal(m - onMeeting, n);
        }
        // A turned box covers nothing.
        Assert.Null(EdgeSmoothing.Bounds(Matrix4x4.CreateRotationY(0.3f)));
    }

    private static Vector3 Unpulled(Vector3 p, Vector3 eye) => eye + (p - eye) / (1 - EdgeSmoothing.DepthPull);

    [Fact]
    public void A_mirrored_box_gets_the_same_outline_as_the_plain_one()
    {
        var eye = new Vector3(3, 4, -5);
        var (toClip, fromClip) = Camera(eye, Vector3.Zero);
        var plain = new EdgeStrip[EdgeSmoothing.MaxStrips];
        var mirrored = new EdgeStrip[EdgeSmoothing.MaxStrips];

        int n = EdgeSmoothing.Outline(Matrix4x4.Identity, toClip, fromClip, Viewport, eye, plain);
        int m = EdgeSmoothing.Outline(Matrix4x4.CreateScale(-1, 1, 1), toClip, fromClip, Viewport, eye, mirrored);

        Assert.Equal(n, m);
        // The same strips, perhaps in another order or running the other way.
        foreach (var s in mirrored.Take(m))
        {
            var (at, to) = (Screen(s.OuterA, toClip), Screen(s.OuterB, toClip));
            Assert.Contains(plain.Take(n), e => Vector3.Distance(e.Normal, s.Normal) < 1e-4f && e.Fade == s.Fade
                && ((Near(e.OuterA, at) && Near(e.OuterB, to)) || (Near(e.OuterA, to) && Near(e.OuterB, at))));
        }

        bool Near(Vector3 p, Vector2 q) => Vector2.Distance(Screen(p, toClip), q) < 0.01f;
    }

    [Fact]
    public void A_flat_box_seen_from_above_is_one_square_with_its_top_facing_the_camera()
    {
        var eye = new Vector3(0, 8, 0.01f);
        var (toClip, fromClip) = Camera(eye, Vector3.Zero);
        var strips = new EdgeStrip[EdgeSmoothing.MaxStrips];

        int n = EdgeSmoothing.Outline(Matrix4x4.CreateScale(1, 0, 1), toClip, fromClip, Viewport, eye, strips);

        Assert.Equal(4, n);
        Assert.All(strips.Take(n), s => Assert.True(s.Normal.Y > 0.99f && s.Fade == EdgeSmoothing.Fade, $"normal {s.Normal}, fade {s.Fade}"));
    }

    [Theory]
    [InlineData(0, 0, 0.2f)]     // the camera inside the box
    [InlineData(0, 0, -0.6f)]    // the box reaching behind the camera
    public void A_box_reaching_behind_the_camera_gets_no_strips(float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        var (toClip, fromClip) = Camera(eye, new Vector3(0, 0, 5));
        var strips = new EdgeStrip[EdgeSmoothing.MaxStrips];

        Assert.Equal(0, EdgeSmoothing.Outline(Matrix4x4.CreateScale(2), toClip, fromClip, Viewport, eye, strips));
    }

    [Fact]
    public void A_sharp_corner_of_the_outline_reaches_out_no_further_than_the_miter_limit()
    {
        // A long thin bar seen almost end on: its outline has corners far sharper than a right angle.
        var eye = new Vector3(0.02f, 0.3f, -12);
        var (toClip, fromClip) = Camera(eye, new Vector3(0, 0, 0));
        var model = Matrix4x4.CreateScale(0.02f, 0.02f, 20);
        var strips = new EdgeStrip[EdgeSmoothing.MaxStrips];

        int n = EdgeSmoothing.Outline(model, toClip, fromClip, Viewport, eye, strips);

        Assert.True(n >= 3);
        var corners = Corners(model);
        foreach (var s in strips.Take(n).Where(s => s.Fade == EdgeSmoothing.Fade))
        {
            int a = CornerAt(corners, s.InnerA, toClip);
            Assert.True(Vector2.Distance(Screen(s.OuterA, toClip), Screen(corners[a], toClip)) <= EdgeSmoothing.MaxMiter * EdgeSmoothing.Width + 0.01f);
            Assert.True(s.OuterDistanceA > 0 && s.OuterDistanceA <= EdgeSmoothing.Width * 1.01f);
        }
    }

    // A camera at `eye` looking at `target` (y up), with the game's field of view, as row-vector world-to-clip and back.
    private static (Matrix4x4 ToClip, Matrix4x4 FromClip) Camera(Vector3 eye, Vector3 target)
    {
        var forward = Vector3.Normalize(target - eye);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var toClip = Matrix4x4.CreateLookAt(eye, target, up) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, Viewport.X / Viewport.Y, 0.3f, 1000);
        Assert.True(Matrix4x4.Invert(toClip, out var fromClip));
        return (toClip, fromClip);
    }

    private static Vector2 Screen(Vector3 p, Matrix4x4 toClip)
    {
        var c = Vector4.Transform(new Vector4(p, 1), toClip);
        return new Vector2((c.X / c.W + 1) * 0.5f * Viewport.X, (c.Y / c.W + 1) * 0.5f * Viewport.Y);
    }

    // How far in front of the camera a point is (clip w, the depth along the line of sight).
    private static float Depth(Vector3 p, Matrix4x4 toClip) => Vector4.Transform(new Vector4(p, 1), toClip).W;

    // Corner i of the unit cube through the model: bit 0 is x, bit 1 y, bit 2 z.
    private static Vector3[] Corners(Matrix4x4 model) =>
        Enumerable.Range(0, 8).Select(i => Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), model)).ToArray();

    private static int CornerAt(Vector3[] corners, Vector3 p, Matrix4x4 toClip) =>
        Array.FindIndex(corners, c => Vector2.Distance(Screen(c, toClip), Screen(p, toClip)) < 0.01f);

    // The faces (axis, side) holding both corners.
    private static IEnumerable<(int Axis, int Side)> FacesOf(int a, int b) =>
        Enumerable.Range(0, 3).Where(axis => ((a ^ b) >> axis & 1) == 0).Select(axis => (axis, (a >> axis) & 1));

    private static Vector3 FaceNormal(Vector3[] corners, (int Axis, int Side) face)
    {
        var centre = corners.Aggregate(Vector3.Zero, (s, c) => s + c) / 8;
        var onFace = Enumerable.Range(0, 8).Where(i => ((i >> face.Axis) & 1) == face.Side).Select(i => corners[i]).ToArray();
        var middle = onFace.Aggregate(Vector3.Zero, (s, c) => s + c) / 4;
        return Vector3.Normalize(middle - centre);
    }

    // Above zero where the face looks at the eye.
    private static float Facing(Vector3[] corners, (int Axis, int Side) face, Vector3 eye)
    {
        var onFace = Enumerable.Range(0, 8).Where(i => ((i >> face.Axis) & 1) == face.Side).Select(i => corners[i]).ToArray();
        var middle = onFace.Aggregate(Vector3.Zero, (s, c) => s + c) / 4;
        return Vector3.Dot(FaceNormal(corners, face), Vector3.Normalize(eye - middle));
    }
}
