using System.Numerics;
using Spill.Engine.Rendering;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The matrices and viewport the 3D pass hands to raylib, worked out from the engine's camera so that what is
/// drawn sits exactly where <see cref="Camera.WorldToScreenPoint"/> says (the game picks cubes through that).
/// </summary>
internal static class ViewTransform
{
    /// <summary>
    /// A System.Numerics matrix in row-vector form, laid out the way raylib reads one. Raylib takes the same
    /// memory as a column-vector matrix, so the row-vector form goes over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The camera's view matrix for raylib.</summary>
    public static Matrix4x4 View(Camera camera) => ToRaylib(camera.ViewMatrix);

    /// <summary>The camera's projection matrix for raylib.</summary>
    public static Matrix4x4 Projection(Camera camera) => ToRaylib(camera.ProjectionMatrix);

    /// <summary>The model matrix of a renderer's box: the unit cube scaled to the box, moved to its centre, then into the world.</summary>
    public static Matrix4x4 BoxModel(MeshRenderer renderer) =>
        Matrix4x4.CreateScale(renderer.Size) * Matrix4x4.CreateTranslation(renderer.Center) * renderer.Transform.LocalToWorldMatrix;

    /// <summary>
    /// The GL viewport (x, y from the bottom-left, width, height, in framebuffer pixels) that shows the game view of
    /// <paramref name="box"/>, shifted by <paramref name="offset"/> window pixels, in a window of
    /// <paramref name="windowHeight"/> window pixels that has <paramref name="pixelScale"/> framebuffer pixels per window pixel.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Viewport(Letterbox box, Vector2 offset, int windowHeight, Vector2 pixelScale)
    {
        float left = (box.X + offset.X) * pixelScale.X;
        float bottom = (windowHeight - (box.Y + offset.Y + box.Height)) * pixelScale.Y;
        return ((int)MathF.Round(left), (int)MathF.Round(bottom),
            (int)MathF.Round(box.Width * pixelScale.X), (int)MathF.Round(box.Height * pixelScale.Y));
    }
}
