using System.Numerics;
using Spill.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Spill.Desktop.Tests;

/// <summary>
/// The boxes' light as written into their corners: the colours the game's pixel program used to give (its formula
/// worked out separately, to the byte), the faces of a cube apart from one another, and the edge strips' fade.
/// </summary>
public sealed class BoxLightTests
{
    // Far above and in front of the board, where the highlight is too narrow to reach any face at the origin.
    private static readonly Vector3 FarEye = new(3, 40, -60);

    public static TheoryData<string, float, float, float, byte, byte, byte, byte, byte, byte> Faces() => new()
    {
        // Face, its outward normal, then the lit colour of a white box and of a yellow one (230, 200, 40).
        { "top", 0, 1, 0, 248, 248, 255, 223, 195, 40 },
        { "bottom", 0, -1, 0, 92, 84, 87, 83, 66, 14 },
        { "right", 1, 0, 0, 99, 98, 107, 90, 77, 17 },
        { "left, towards the light", -1, 0, 0, 175, 172, 176, 158, 135, 28 },
        { "front, towards the light", 0, 0, -1, 191, 187, 190, 173, 147, 30 },
        { "back", 0, 0, 1, 99, 98, 107, 90, 77, 17 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Each_face_takes_the_colour_the_boxes_pixel_program_gave(string face, float x, float y, float z,
        byte wr, byte wg, byte wb, byte yr, byte yg, byte yb)
    {
        var normal = new Vector3(x, y, z);
        Assert.Equal(new RlColor(wr, wg, wb, (byte)255), BoxLight.Lit(new RlColor(255, 255, 255, 255), normal, Vector3.Zero, FarEye));
        Assert.Equal(new RlColor(yr, yg, yb, (byte)255), BoxLight.Lit(new RlColor(230, 200, 40, 255), normal, Vector3.Zero, FarEye));
        _ = face;
    }

    [Fact]
    public void The_highlight_peaks_where_the_face_mirrors_the_light_to_the_eye()
    {
        var up = Vector3.UnitY;
        var mirrored = 2 * Vector3.Dot(up, BoxLight.LightDirection) * up - BoxLight.LightDirection;
        var yellow = new RlColor(230, 200, 40, 255);
        Assert.Equal(new RlColor(236, 207, 52, 255), BoxLight.Lit(yellow, up, Vector3.Zero, mirrored * 10));
        // A hair off the mirror direction it is already much fainter, but never darker than no highlight at all.
        var off = BoxLight.Lit(yellow, up, Vector3.Zero, Vector3.Normalize(mirrored + new Vector3(0.4f, 0, 0)) * 10);
        Assert.InRange(off.B, 40, 51);
    }

    [Fact]
    public void The_three_faces_a_cube_shows_the_camera_read_apart_in_every_box_colour()
    {
        // The game's camera looks down on the board from above and in front: it sees the top, the front and a side.
        foreach (var color in new[] { new RlColor(255, 255, 255, 255), new RlColor(230, 200, 40, 255), new RlColor(0, 110, 180, 255), new RlColor(30, 30, 40, 255) })
        {
            var faces = new[] { Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX }
                .Select(n => BoxLight.Lit(color, n, Vector3.Zero, FarEye)).Select(c => c.R + c.G + c.B).ToArray();
            for (int i = 0; i < faces.Length; i++)
            {
                for (int j = i + 1; j < faces.Length; j++) Assert.True(Math.Abs(faces[i] - faces[j]) >= 6, $"{color}: faces {i} and {j} at {faces[i]} and {faces[j]}");
            }
        }
    }

    [Fact]
    public void A_strips_fade_goes_into_its_alpha_and_a_see_through_box_keeps_its_own()
    {
        var half = BoxLight.Lit(new RlColor(255, 255, 255, 200), Vector3.UnitY, Vector3.Zero, FarEye, 0.5f);
        Assert.Equal((248, 248, 255, 100), (half.R, half.G, half.B, half.A));
        Assert.Equal(0, BoxLight.Lit(new RlColor(255, 255, 255, 255), Vector3.UnitY, Vector3.Zero, FarEye, 0).A);
    }

    public static TheoryData<float, float, float, float> Corners() => new()
    {
        // The far corner's distance out, the strip's fade; where the corner ends up (as a share of the way out) and
        // the colour it keeps there.
        { 1f, 0.75f, 0.75f, 0f },   // an outline strip: drawn in to where its fade runs out
        { 1f, 0.5f, 0.5f, 0f },     // a crease strip
        { 0.5f, 0.75f, 1f, 0.25f }, // a corner whose miter was cut short: left where it is, still a quarter covered
        { 0.75f, 0.75f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_strips_far_corner_ends_where_its_fade_reaches_nothing(float distance, float fade, float share, float cover)
    {
        var inner = new Vector3(1, 2, 3);
        var outer = new Vector3(1, 2, 5);
        var (at, kept) = EdgeStripBatch.Faded(inner, outer, distance, fade);
        Assert.Equal(cover, kept, 1e-6f);
        Assert.True(Vector3.Distance(inner + (outer - inner) * share, at) < 1e-5f, $"{at}");
        // Along the strip the alpha then runs straight down, as the old per-pixel fade did: at the corner pulled in,
        // fade minus the distance is nothing.
        float reach = distance * share;
        Assert.Equal(Math.Max(fade - reach, 0), kept, 1e-6f);
    }
}
