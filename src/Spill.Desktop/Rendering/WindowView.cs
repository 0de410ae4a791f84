using System.Numerics;
using Spill.Engine.Rendering;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The 3D pass across the whole window rather than only the game's 9:16 rectangle: the camera's picture of that
/// rectangle stays exactly where it was (the pointer picks through it), and the same projection simply carries on
/// past its edges, so the floor and the sky fill the sides of a wide window instead of dark bars.
/// </summary>
internal static class WindowView
{
    /// <summary>The GL viewport of the whole window (x, y from the bottom-left, width, height, in framebuffer pixels).</summary>
    public static (int X, int Y, int Width, int Height) Viewport(int windowWidth, int windowHeight, Vector2 pixelScale) =>
        (0, 0, (int)MathF.Round(windowWidth * pixelScale.X), (int)MathF.Round(windowHeight * pixelScale.Y));

    /// <summary>The camera's projection for raylib, widened from the game view of <paramref name="box"/> (shifted by <paramref name="offset"/> window pixels) to the whole window.</summary>
    public static Matrix4x4 Projection(Camera camera, Letterbox box, Vector2 offset, int windowWidth, int windowHeight) =>
        ViewTransform.ToRaylib(camera.ProjectionMatrix * Widen(box, offset, windowWidth, windowHeight));

    /// <summary>
    /// The clip-space step (row-vector form) from the game view's clip space to the window's: the view's [−1, 1]
    /// square lands on the view's own pixels inside the window.
    /// </summary>
    public static Matrix4x4 Widen(Letterbox box, Vector2 offset, int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float sx = box.Width / w, sy = box.Height / h;
        float tx = (2 * (box.X + offset.X) + box.Width) / w - 1;
        float ty = 1 - (2 * (box.Y + offset.Y) + box.Height) / h;
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, 1, 0,
            tx, ty, 0, 1);
    }
}
