using Spill.Engine;

namespace Spill.Desktop.Rendering;

/// <summary>A colour that may run from top to bottom over a band of the window: a plain colour when both ends agree.</summary>
internal readonly record struct Shading(Color Top, Color Bottom, float Y, float Height)
{
    public static Shading Solid(Color c) => new(c, c, 0, 1);

    public Color At(float y)
    {
        if (Top == Bottom || Height <= 0) return Top;
        return Color.Lerp(Top, Bottom, Math.Clamp((y - Y) / Height, 0, 1));
    }
}
