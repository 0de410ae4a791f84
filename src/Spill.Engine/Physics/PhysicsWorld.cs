using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>Ray casts against the enabled box colliders of active objects.</summary>
/// <remarks>Main thread only. Casts allocate nothing.</remarks>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> colliders = [];

    internal PhysicsWorld() { }

    /// <summary>The colliders that can be hit now.</summary>
    public int Count => colliders.Count;

    internal void Register(BoxCollider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Unregister(BoxCollider c) => colliders.Remove(c);

    /// <summary>
    /// Casts a ray of unlimited length and reports the nearest collider hit. A collider whose box contains the
    /// ray's origin is never reported, so a ray cast from inside an object passes out of it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero) return false;
        float best = float.PositiveInfinity;
        BoxCollider? bestCollider = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            if (Intersect(c, ray, out float d) && d < best)
            {
                best = d;
                bestCollider = c;
            }
        }
        if (bestCollider is null) return false;
        hit.Collider = bestCollider;
        hit.Distance = best;
        hit.Point = ray.GetPoint(best);
        return true;
    }

    /// <summary>Casts from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) => Raycast(new Ray(origin, direction), out hit);

    /// <summary>Distance along the world ray to the collider's box, when the origin lies outside it.</summary>
    internal static bool Intersect(BoxCollider c, Ray ray, out float distance)
    {
        distance = 0;
        var o = ray.Origin;
        var d = ray.Direction;
        // A box squashed flat on some axis (scale 0) has no inside and no surface to hit.
        if (!IntoLocal(c.Transform, ref o, ref d)) return false;
        o -= c.Center;
        var half = c.Size * 0.5f;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z) return false;

        float tMin = 0, tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, half.X, ref tMin, ref tMax)) return false;
        if (!Slab(o.Y, d.Y, half.Y, ref tMin, ref tMax)) return false;
        if (!Slab(o.Z, d.Z, half.Z, ref tMin, ref tMax)) return false;
        // t is in units of the local direction; the world distance is the same t, since the local
        // direction is the world unit direction carried through the same affine map.
        distance = tMin;
        return true;
    }

    /// <summary>Carries a world point and direction into <paramref name="t"/>'s local space, one level at a time from the root.</summary>
    /// <remarks>Undoing each level's scale, rotation and position costs far less than building and inverting its matrix.</remarks>
    private static bool IntoLocal(Transform t, ref Vector3 point, ref Vector3 direction)
    {
        if (t.Parent is { } parent && !IntoLocal(parent, ref point, ref direction)) return false;
        var scale = t.LocalScale;
        if (scale.X == 0 || scale.Y == 0 || scale.Z == 0) return false;
        var undo = Quaternion.Conjugate(t.LocalRotation);
        point = Vector3.Transform(point - t.LocalPosition, undo) / scale;
        direction = Vector3.Transform(direction, undo) / scale;
        return true;
    }

    private static bool Slab(float o, float d, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -half && o <= half;
        float t1 = (-half - o) / d, t2 = (half - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
