using System.Numerics;
using Spill.Engine;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;

namespace Spill.Desktop.Rendering;

/// <summary>Where the shadow of a box falls: straight down, onto what lies under the middle of the box.</summary>
internal static class ShadowSurface
{
    /// <summary>
    /// The height of the surface under <paramref name="box"/>, whose centre is at <paramref name="centre"/>: the top of
    /// its <see cref="MeshRenderer.ShadowOnto"/> object when it names one, else the nearest collider straight below
    /// (the box's own is skipped, the ray starts inside it). False over nothing, where there is nothing to throw a shadow on.
    /// </summary>
    public static bool TryFind(Runtime runtime, MeshRenderer box, Vector3 centre, out float surfaceY)
    {
        if (box.ShadowOnto is { GameObject.IsDestroyed: false } onto)
        {
            surfaceY = onto.GameObject.GetComponent<MeshRenderer>() is { } target ? Top(target) : onto.Position.Y;
            return true;
        }
        surfaceY = 0;
        if (!runtime.Physics.Raycast(new Ray(centre, -Vector3.UnitY), out var hit)) return false;
        surfaceY = hit.Point.Y;
        return true;
    }

    private static float Top(MeshRenderer r) =>
        r.Transform.TransformPoint(r.Center).Y + MathF.Abs(r.Size.Y * r.Transform.LossyScale.Y) / 2;
}
