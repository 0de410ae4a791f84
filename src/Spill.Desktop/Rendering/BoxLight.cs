using System.Numerics;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The boxes' light, worked out on the CPU for each corner as the batches are written: one directional light with a
/// soft wrap, a sky/ground ambient so that shaded faces never go flat grey, and a faint highlight, so that the three
/// visible faces of a cube always read apart.
/// </summary>
/// <remarks>
/// Everything but the highlight is the same all over a flat face, so a colour per corner, blended across the face by
/// raylib's own program (vertex colour times a white texture), draws the same picture as a pixel program of our own
/// did; the highlight is faint and broad enough to be taken at the corners. Having no program of our own spares the
/// software driver compiling one (and a variant for every state it is drawn in), whose code stayed resident.
/// </remarks>
internal static class BoxLight
{
    /// <summary>Towards the light, in world space: from above, a little left and in front of the board.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.55f));

    public static readonly Vector3 LightColor = new(0.64f, 0.62f, 0.58f);
    public static readonly Vector3 SkyAmbient = new(0.42f, 0.44f, 0.50f);
    public static readonly Vector3 GroundAmbient = new(0.36f, 0.33f, 0.34f);

    /// <summary>How much of the light the highlight gives at its peak, and how tightly it gathers round it.</summary>
    public const float HighlightStrength = 0.08f;
    public const float HighlightPower = 32f;

    /// <summary>
    /// <paramref name="color"/> lit at <paramref name="position"/> on a face of outward unit <paramref name="normal"/>,
    /// seen from <paramref name="eye"/>; its alpha times <paramref name="cover"/> (a strip's fade), as the driver
    /// would store it (each channel rounded to the nearest of 256 levels).
    /// </summary>
    public static Raylib_cs.Color Lit(Raylib_cs.Color color, Vector3 normal, Vector3 position, Vector3 eye, float cover = 1)
    {
        var rgb = Lit(new Vector3(color.R, color.G, color.B) / 255f, normal, position, eye);
        return new Raylib_cs.Color(Level(rgb.X), Level(rgb.Y), Level(rgb.Z), Level(color.A / 255f * cover));
    }

    /// <summary>The lit colour of <paramref name="albedo"/> (0-1 per channel), not yet clamped.</summary>
    public static Vector3 Lit(Vector3 albedo, Vector3 normal, Vector3 position, Vector3 eye)
    {
        float wrap = MathF.Max((Vector3.Dot(normal, LightDirection) + 0.25f) / 1.25f, 0);
        var ambient = Vector3.Lerp(GroundAmbient, SkyAmbient, normal.Y * 0.5f + 0.5f);
        var lit = albedo * (ambient + LightColor * wrap);
        var toEye = eye - position;
        float distance = toEye.Length();
        if (distance > 1e-6f)
        {
            var half = LightDirection + toEye / distance;
            float halfLength = half.Length();
            if (halfLength > 1e-6f)
            {
                float facing = MathF.Max(Vector3.Dot(normal, half / halfLength), 0);
                lit += LightColor * (HighlightStrength * MathF.Pow(facing, HighlightPower));
            }
        }
        return lit;
    }

    private static byte Level(float x) => (byte)MathF.Round(Math.Clamp(x, 0, 1) * 255);
}
