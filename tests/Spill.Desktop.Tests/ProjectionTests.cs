using System.Numerics;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>
/// What the 3D pass draws must sit where the engine's camera says, or the game would pick cubes beside where they
/// are drawn. These cases run the matrices and viewport the renderer hands to raylib through the pipeline as GL
/// does (column vectors, clip to window, y up) and compare with <see cref="Camera.WorldToScreenPoint"/>.
/// </summary>
public class ProjectionTests
{
    public static TheoryData<int, int, float, float, float> Cases => new()
    {
        // window w, h, camera pitch, yaw, field of view
        { 540, 960, 50, 0, 50 },
        { 1280, 720, 35, 20, 60 },
        { 600, 1500, 70, -30, 40 },
        { 2000, 1000, 10, 180, 75 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_world_point_is_drawn_where_the_engine_puts_it_on_screen(int w, int h, float pitch, float yaw, float fov)
    {
        using var game = new TestGame();
        var box = Letterbox.Fit(w, h);
        var camera = AimedCamera(game, box, pitch, yaw, fov);

        var view = ViewTransform.View(camera);
        var projection = ViewTransform.Projection(camera);
        var viewport = ViewTransform.Viewport(box, Vector2.Zero, h, Vector2.One);

        foreach (var world in new[] { Vector3.Zero, new(2, 0.4f, -1.5f), new(-1.2f, 1.5f, 2), new(0.3f, -0.5f, 0.7f) })
        {
            var expected = box.ViewToWindow(Flat(camera.WorldToScreenPoint(world)));
            var clip = GlMultiply(projection, GlMultiply(view, new Vector4(world, 1)));
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            float windowX = viewport.X + (ndc.X + 1) / 2 * viewport.Width;
            float windowYUp = viewport.Y + (ndc.Y + 1) / 2 * viewport.Height;

            Assert.InRange(ndc.Z, -1, 1);
            Assert.Equal(expected.X, windowX, 1);
            Assert.Equal(expected.Y, h - windowYUp, 1);
        }
    }

    // Drawn across the whole window (no bars), the picture inside the game view must not move by a pixel, nudged or not.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Across_the_whole_window_a_world_point_is_still_drawn_where_the_engine_puts_it(int w, int h, float pitch, float yaw, float fov)
    {
        using var game = new TestGame();
        var box = Letterbox.Fit(w, h);
        var camera = AimedCamera(game, box, pitch, yaw, fov);
        var view = ViewTransform.View(camera);
        var viewport = WindowView.Viewport(w, h, new Vector2(2, 2));
        Assert.Equal((0, 0, w * 2, h * 2), viewport);

        foreach (var nudge in new[] { Vector2.Zero, new Vector2(3, -4) })
        {
            var projection = WindowView.Projection(camera, box, nudge, w, h);
            foreach (var world in new[] { Vector3.Zero, new(2, 0.4f, -1.5f), new(-1.2f, 1.5f, 2), new(0.3f, -0.5f, 0.7f) })
            {
                var expected = box.ViewToWindow(Flat(camera.WorldToScreenPoint(world))) + nudge;
                var clip = GlMultiply(projection, GlMultiply(view, new Vector4(world, 1)));
                var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
                float windowX = (ndc.X + 1) / 2 * viewport.Width / 2;
                float windowYUp = (ndc.Y + 1) / 2 * viewport.Height / 2;

                Assert.InRange(ndc.Z, -1, 1);
                Assert.Equal(expected.X, windowX, 1);
                Assert.Equal(expected.Y, h - windowYUp, 1);
            }
        }
    }

    [Fact]
    public void A_haptic_nudge_moves_the_3D_view_with_the_widgets()
    {
        var box = Letterbox.Fit(540, 960);

        var still = ViewTransform.Viewport(box, Vector2.Zero, 960, Vector2.One);
        var nudged = ViewTransform.Viewport(box, new Vector2(3, 4), 960, Vector2.One);
        var sharp = ViewTransform.Viewport(box, Vector2.Zero, 960, new Vector2(2, 2));

        Assert.Equal((still.X + 3, still.Y - 4), (nudged.X, nudged.Y));
        Assert.Equal((still.Width * 2, still.Height * 2), (sharp.Width, sharp.Height));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>M·v the way a GL shader does it with a matrix raylib uploaded: row r, column c of the matrix is M(r+1)(c+1).</summary>
    private static Vector4 GlMultiply(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    // A camera nine units back from a point near the origin, in a game view the size of the letterboxed window.
    private static Camera AimedCamera(TestGame game, Letterbox box, float pitch, float yaw, float fov)
    {
        game.Runtime.Screen.Width = box.Width;
        game.Runtime.Screen.Height = box.Height;
        var go = game.Runtime.Create("Camera");
        go.Transform.Rotation = Rotations.Euler(pitch, yaw, 0);
        go.Transform.Position = -go.Transform.Forward * 9 + new Vector3(0.5f, 1, -0.25f);
        return go.AddComponent<Camera>(c => c.FieldOfView = fov);
    }
}
