using System.Numerics;
using Spill.Engine.Physics;

namespace Spill.Engine.Rendering;

/// <summary>A perspective camera looking along its object's +z.</summary>
/// <remarks>Screen points are game-view pixels from the top-left, plus (for 3-vectors) the depth along the camera's forward.</remarks>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 1000;

    /// <summary>The colour the view is cleared to behind everything.</summary>
    public Color Background { get; set; } = new(0.2f, 0.25f, 0.3f);

    /// <summary>
    /// Where the centre of the view's picture sits, off the middle of the screen, in halves of the screen (x right,
    /// y up; 0,0 the middle): a shifted lens, which frames a subject off to one side without turning the camera.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>Marks this camera as the scene's main camera when it wakes.</summary>
    public bool IsMain { get; set; } = true;

    private float Aspect => (float)Runtime.Screen.Width / Math.Max(1, Runtime.Screen.Height);
    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (IsMain) Runtime.MainCamera = this;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (Runtime.MainCamera == this) Runtime.MainCamera = null;
    }

    /// <summary>A world point in screen pixels (x, y from the top-left) and depth along the camera's forward (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float ndcX = local.X / (depth * TanHalf * Aspect) + LensShift.X;
        float ndcY = local.Y / (depth * TanHalf) + LensShift.Y;
        var s = Runtime.Screen;
        return new Vector3((ndcX + 1) * 0.5f * s.Width, (1 - ndcY) * 0.5f * s.Height, local.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z along the camera's forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = Runtime.Screen;
        float ndcX = screen.X / s.Width * 2 - 1 - LensShift.X;
        float ndcY = 1 - screen.Y / s.Height * 2 - LensShift.Y;
        var local = new Vector3(ndcX * TanHalf * Aspect * screen.Z, ndcY * TanHalf * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through screen pixel (x, y).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1));
        return new Ray(Transform.Position, far - Transform.Position);
    }

    /// <summary>World to view: x right, y up, looking down −z (the usual graphics convention). Row-vector form.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Into camera space (x right, y up, z forward), then flip z so the camera looks down −z.
            var toCam = Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));
            return toCam * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View to clip, OpenGL style (depth −1 at near, +1 at far). Row-vector form.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var p = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Rotations.Deg2Rad, Aspect, NearClip, FarClip);
            if (LensShift == Vector2.Zero) return p;
            // x and y gain the shift times w, so the picture moves by the same part of the screen at every depth.
            var shift = Matrix4x4.Identity;
            shift.M41 = LensShift.X;
            shift.M42 = LensShift.Y;
            return p * shift;
        }
    }
}
