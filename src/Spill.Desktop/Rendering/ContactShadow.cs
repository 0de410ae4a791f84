using System.Numerics;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The soft shadow a raised block throws on what lies under it: a blurred square on that surface that grows
/// wider and fainter as the block rises, and is gone once the block is high enough for it not to matter.
/// </summary>
internal readonly record struct ContactShadow(Vector3 Centre, Vector2 HalfSize, float Opacity)
{
    /// <summary>Above this height (world units) a block throws no shadow.</summary>
    public const float MaxHeight = 6f;

    /// <summary>How dark the shadow of a block resting on the surface is.</summary>
    public const float RestingOpacity = 0.5f;

    /// <summary>
    /// The shadow of a block whose bottom face is centred at <paramref name="bottomCentre"/> with a footprint of
    /// <paramref name="footprint"/> (x, z), over a surface at height <paramref name="surfaceY"/>. False when there is none.
    /// </summary>
    public static bool TryCompute(Vector3 bottomCentre, Vector2 footprint, float surfaceY, out ContactShadow shadow)
    {
        float height = bottomCentre.Y - surfaceY;
        shadow = default;
        if (height < -0.05f || height > MaxHeight || footprint.X <= 0 || footprint.Y <= 0) return false;
        height = MathF.Max(0, height);
        float spread = 1.65f + 0.35f * height;
        float fade = 1 - height / MaxHeight;
        float opacity = RestingOpacity / (1 + 0.9f * height) * fade;
        // A hair above the surface so it never fights the tile for the same depth.
        var centre = new Vector3(bottomCentre.X, surfaceY + 0.004f, bottomCentre.Z);
        shadow = new ContactShadow(centre, footprint * 0.5f * spread, opacity);
        return opacity > 0.01f;
    }
}
