using Spill.Engine;
using RlColor = Raylib_cs.Color;

namespace Spill.Desktop.Rendering;

/// <summary>Engine colours (0–1 floats) as raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The product of two colours, channel by channel: a tint applied to a colour.</summary>
    public static Color Times(this Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
