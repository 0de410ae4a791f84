using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>Ray casts against the enabled box colliders of active objects.</summary>
/// <remarks>Main thread only. Casts allocate nothing.</remarks>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> colliders = [];
    private readonly World world;
    // World-space bounds of each collider's box, valid while nothing has moved since they were made: a ray
    // that misses a box's bounds (or meets them beyond the nearest hit so far) needs no exact test.
    private Vector3[] boundsMin = [];
    private Vector3[] boundsMax = [];
    private long boundsEpoch = -1;
    private long castsEpoch = -1;
    private int castsSinceChange;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>The colliders that can be hit now.</summary>
    public int Count => colliders.Count;

    internal void Register(BoxCollider c)
    {
        if (colliders.Contains(c)) return;
        colliders.Add(c);
        world.TransformEpoch++;
    }

    internal void Unregister(BoxCollider c)
    {
        if (colliders.Remove(c)) world.TransformEpoch++;
    }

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
        bool useBounds = UseBounds();
        var inverse = new Vector3(1 / ray.Direction.X, 1 / ray.Direction.Y, 1 / ray.Direction.Z);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (useBounds && !BoundsHit(ray.Origin, inverse, boundsMin[i], boundsMax[i], best)) continue;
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

    // Bounds pay off only for several casts between two moves (a board's first-frame neighbour scan casts four
    // rays per tile); the one cast of a drag frame, after the dragged cube has moved, goes without them.
    private bool UseBounds()
    {
        if (castsEpoch != world.TransformEpoch)
        {
            castsEpoch = world.TransformEpoch;
            castsSinceChange = 0;
        }
        if (++castsSinceChange < 2) return false;
        RefreshBounds();
        return true;
    }

    private void RefreshBounds()
    {
        if (boundsEpoch == world.TransformEpoch && boundsMin.Length == colliders.Count) return;
        if (boundsMin.Length != colliders.Count)
        {
            boundsMin = new Vector3[colliders.Count];
            boundsMax = new Vector3[colliders.Count];
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var m = c.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(c.Center, m);
            var h = c.Size * 0.5f;
            var extent = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            // A little slack, so that rounding never makes the bounds smaller than the box they hold.
            extent += new Vector3(1e-4f) + extent * 1e-4f;
            boundsMin[i] = centre - extent;
            boundsMax[i] = centre + extent;
        }
        boundsEpoch = world.TransformEpoch;
    }

    private static bool BoundsHit(Vector3 origin, Vector3 inverse, Vector3 min, Vector3 max, float best)
    {
        float tMin = 0, tMax = best;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], inv = inverse[axis], lo = min[axis], hi = max[axis];
            if (float.IsInfinity(inv))
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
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
