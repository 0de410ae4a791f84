using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spill.Engine;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Spill.Desktop.Rendering;

/// <summary>Draws the scene's boxes through the main camera into the game view, with contact shadows under raised blocks.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int QuadsMode = 0x0007;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int ShadowTextureSize = 64;

    private readonly BoxBatch batch = new();
    private Raylib_cs.Material material;
    private readonly Texture2D shadowTexture;
    private readonly List<(Matrix4x4 Model, RlColor Color)> drawn = [];
    private readonly EdgeStrip[] strips = new EdgeStrip[EdgeSmoothing.MaxStrips];
    private readonly EdgeStripBatch stripBatch = new();
    private readonly List<BoxBounds> bounds = [];
    private readonly TouchingBoxes touching = new();

    public SceneRenderer()
    {
        // Raylib's own program: the boxes' light is in their vertices' colours (see BoxLight).
        material = Raylib.LoadMaterialDefault();
        shadowTexture = MakeShadowTexture();
    }

    /// <summary>Boxes drawn in the last frame.</summary>
    public int BoxesDrawn { get; private set; }

    /// <summary>
    /// Fills the whole window with the camera's background and draws every renderer's box across it: the game view of
    /// <paramref name="box"/> sits where it always does, and the scene carries on into the rest of the window.
    /// </summary>
    public void Draw(Runtime runtime, Letterbox box, Vector2 offset, int windowHeight, Vector2 pixelScale)
    {
        int windowWidth = Raylib.GetScreenWidth();
        var camera = runtime.MainCamera;
        var background = camera?.Background ?? new Engine.Color(0.2f, 0.25f, 0.3f);
        Rlgl.DrawRenderBatchActive();
        // A see-through background keeps what the canvas drew behind the view (the picture behind the board).
        if (background.A > 0) Raylib.ClearBackground(background.ToRaylib());
        BoxesDrawn = 0;
        if (camera is null) return;

        var vp = WindowView.Viewport(windowWidth, windowHeight, pixelScale);
        Rlgl.Viewport(vp.X, vp.Y, vp.Width, vp.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(WindowView.Projection(camera, box, offset, windowWidth, windowHeight));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = ViewTransform.View(camera);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        var eye = camera.Transform.Position;

        // A mirrored view (the engine's world is left-handed) turns the faces' winding round, so the faces to cull
        // are then the ones GL takes for the front. The batch has already turned mirrored boxes right way out.
        bool viewMirrored = camera.ViewMatrix.GetDeterminant() < 0;
        var items = runtime.Renderers.Items;
        batch.Begin();
        drawn.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (!r.IsActiveAndEnabled || r.GameObject.IsTemplate) continue;
            var model = ViewTransform.BoxModel(r);
            var color = r.Color.ToRaylib();
            batch.Add(model, color, eye);
            drawn.Add((model, color));
        }
        BoxesDrawn = batch.Count;
        Rlgl.SetCullFace(viewMirrored ? CullFront : CullBack);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        batch.Draw(material);
        Rlgl.SetCullFace(CullBack);

        DrawShadows(runtime, items);
        // Last, so that each edge blends over the finished picture behind it, shadows included.
        var worldToClip = camera.ViewMatrix * camera.ProjectionMatrix * WindowView.Widen(box, offset, windowWidth, windowHeight);
        DrawEdges(worldToClip, new Vector2(vp.Width, vp.Height), eye);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (pixelScale != Vector2.One) Rlgl.MultMatrixf(Matrix4x4.CreateScale(pixelScale.X, pixelScale.Y, 1));
    }

    private void DrawShadows(Runtime runtime, IReadOnlyList<MeshRenderer> items)
    {
        bool any = false;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (!r.CastsShadow || !r.IsActiveAndEnabled || r.GameObject.IsTemplate) continue;
            var scale = r.Transform.LossyScale;
            var centre = r.Transform.TransformPoint(r.Center);
            float halfHeight = r.Size.Y * scale.Y / 2;
            var bottom = centre - new Vector3(0, MathF.Abs(halfHeight), 0);
            if (!ShadowSurface.TryFind(runtime, r, centre, out float surface)) continue;
            var footprint = new Vector2(MathF.Abs(r.Size.X * scale.X), MathF.Abs(r.Size.Z * scale.Z));
            if (!ContactShadow.TryCompute(bottom, footprint, surface, out var s)) continue;
            if (!any)
            {
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(shadowTexture.Id);
                Rlgl.Begin(QuadsMode);
                any = true;
            }
            byte a = (byte)Math.Clamp((int)(s.Opacity * 255), 0, 255);
            Rlgl.Color4ub(20, 18, 30, a);
            Rlgl.Normal3f(0, 1, 0);
            var c = s.Centre;
            var h = s.HalfSize;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - h.X, c.Y, c.Z - h.Y);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - h.X, c.Y, c.Z + h.Y);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + h.X, c.Y, c.Z + h.Y);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + h.X, c.Y, c.Z - h.Y);
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The strips that smooth every box's outline (see <see cref="EdgeSmoothing"/>), drawn like the boxes, their fade
    /// in their corners' alpha.
    /// </summary>
    private void DrawEdges(Matrix4x4 worldToClip, Vector2 viewport, Vector3 eye)
    {
        if (drawn.Count == 0 || !Matrix4x4.Invert(worldToClip, out var clipToWorld)) return;
        stripBatch.Begin();
        bounds.Clear();
        foreach (var (model, _) in drawn) bounds.Add(EdgeSmoothing.Bounds(model) ?? BoxBounds.None);
        touching.Find(CollectionsMarshal.AsSpan(bounds));
        for (int k = 0; k < drawn.Count; k++)
        {
            var (model, color) = drawn[k];
            int count = EdgeSmoothing.Outline(model, worldToClip, clipToWorld, viewport, eye, strips, touching.Of(k));
            for (int i = 0; i < count; i++) stripBatch.Add(strips[i], color, eye);
        }
        if (stripBatch.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        stripBatch.Draw(material);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Texture2D MakeShadowTexture()
    {
        var image = Raylib.GenImageColor(ShadowTextureSize, ShadowTextureSize, new RlColor(255, 255, 255, 0));
        var px = (RlColor*)image.Data;
        for (int y = 0; y < ShadowTextureSize; y++)
        {
            for (int x = 0; x < ShadowTextureSize; x++)
            {
                // A rounded square whose edge fades out smoothly: dark in the middle, nothing at the border.
                float u = MathF.Abs((x + 0.5f) / ShadowTextureSize * 2 - 1);
                float v = MathF.Abs((y + 0.5f) / ShadowTextureSize * 2 - 1);
                float d = MathF.Pow(MathF.Pow(u, 4) + MathF.Pow(v, 4), 0.25f);
                float t = Math.Clamp((1 - d) / 0.55f, 0, 1);
                float alpha = t * t * (3 - 2 * t);
                px[y * ShadowTextureSize + x] = new RlColor(255, 255, 255, (int)(alpha * 255));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(shadowTexture);
        stripBatch.Dispose();
        batch.Dispose();
    }
}
