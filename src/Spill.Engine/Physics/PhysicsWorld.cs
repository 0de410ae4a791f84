using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>Ray casts against the enabled box colliders of active objects.</summary>
/// <remarks>
/// Main thread only. Casts allocate nothing once the colliders have settled. Each collider's world bounds are kept
/// until its transform (or one above it) moves, and a uniform grid over those bounds lets a ray test only the boxes
/// in the cells it crosses, nearest cell first.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> colliders = [];
    private readonly List<BoxCollider> stale = [];
    private readonly List<BoxCollider> outside = [];
    private int oversized;
    private ColliderGrid? grid;
    private readonly GridStore store = new();
    private int gridFittedFor;
    private long nextSequence;
    private int castStamp;

    internal PhysicsWorld() { }

    /// <summary>The round of moves now being gathered: a transform marked with it has its colliders on the stale list already.</summary>
    internal int Round { get; private set; }

    /// <summary>The colliders that can be hit now.</summary>
    public int Count => colliders.Count;

    internal void Register(BoxCollider c)
    {
        if (c.Slot >= 0) return;
        c.Slot = colliders.Count;
        colliders.Add(c);
        // Hits at the same distance go to the collider registered first, as they always have.
        c.Sequence = nextSequence++;
        c.Place = ColliderPlace.None;
        MarkStale(c);
    }

    internal void Unregister(BoxCollider c)
    {
        if (c.Slot < 0) return;
        Unplace(c);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        colliders.RemoveAt(last);
        c.Slot = -1;
        c.BoundsStale = false;
        if (colliders.Count > 0) return;
        // An empty world (between two levels) fits its next grid to whatever comes next.
        grid?.Retire();
        grid = null;
        stale.Clear();
    }

    /// <summary>A collider's box changed in its own space.</summary>
    internal void BoxChanged(BoxCollider c)
    {
        if (c.Slot >= 0) MarkStale(c);
    }

    /// <summary>A transform moved (or changed parent): the bounds of every collider on it and below it are out of date.</summary>
    internal void Moved(Transform t)
    {
        if (colliders.Count == 0 || t.MovedMark == Round) return;
        t.MovedMark = Round;
        var comps = t.GameObject.ComponentList;
        for (int i = 0; i < comps.Length; i++)
            if (comps[i] is BoxCollider { Slot: >= 0 } c) MarkStale(c);
        var children = t.ChildList;
        for (int i = 0; i < children.Length; i++) Moved(children[i]);
    }

    private void MarkStale(BoxCollider c)
    {
        if (c.BoundsStale) return;
        c.BoundsStale = true;
        stale.Add(c);
    }

    /// <summary>
    /// Casts a ray of unlimited length and reports the nearest collider hit. A collider whose box contains the
    /// ray's origin is never reported, so a ray cast from inside an object passes out of it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero) return false;
        Settle();
        if (++castStamp == int.MaxValue) RestartStamps();
        var nearest = new Nearest(ray);
        for (int i = 0; i < outside.Count; i++) Consider(outside[i], ref nearest);
        if (grid is not null && grid.TryBeginWalk(ray.Origin, ray.Direction, out var walk))
        {
            while (walk.MoveNext(nearest.Distance))
            {
                if (walk.Current is not { } cell) continue;
                for (int i = 0; i < cell.Count; i++) Consider(cell[i], ref nearest);
            }
        }
        if (nearest.Collider is null) return false;
        hit.Collider = nearest.Collider;
        hit.Distance = nearest.Distance;
        hit.Point = ray.GetPoint(nearest.Distance);
        return true;
    }

    private void Consider(BoxCollider c, ref Nearest nearest)
    {
        // A box that spans several cells is met in each of them; test it once.
        if (c.CastStamp == castStamp) return;
        c.CastStamp = castStamp;
        if (!BoundsHit(nearest.Origin, nearest.Inverse, c.BoundsMin, c.BoundsMax, nearest.Distance)) return;
        // The box first: it turns away the caster's own box (the ray starts inside it) before the walk up the
        // hierarchy that the active test takes; a registered collider is nearly always active.
        if (!Intersect(c, nearest.Ray, out float d)) return;
        if (!c.IsActiveAndEnabled) return;
        if (d < nearest.Distance || (d == nearest.Distance && nearest.Collider is { } other && c.Sequence < other.Sequence))
        {
            nearest.Distance = d;
            nearest.Collider = c;
        }
    }

    /// <summary>The best hit so far of one cast.</summary>
    private struct Nearest(Ray ray)
    {
        public readonly Ray Ray = ray;
        public readonly Vector3 Origin = ray.Origin;
        public readonly Vector3 Inverse = new(1 / ray.Direction.X, 1 / ray.Direction.Y, 1 / ray.Direction.Z);
        public float Distance = float.PositiveInfinity;
        public BoxCollider? Collider;
    }

    private void RestartStamps()
    {
        castStamp = 1;
        for (int i = 0; i < colliders.Count; i++) colliders[i].CastStamp = 0;
    }

    // Works out the bounds of the colliders that moved since the last cast and puts them where casts will find them.
    private void Settle()
    {
        if (stale.Count == 0) return;
        Round++;
        for (int i = 0; i < stale.Count; i++)
        {
            var c = stale[i];
            if (!c.BoundsStale || c.Slot < 0) continue;
            c.BoundsStale = false;
            ComputeBounds(c);
            if (grid is not null) Replace(c);
        }
        stale.Clear();
        // Fit a grid to the colliders when there is none yet, when their number has grown well past what it was
        // fitted to, or when too many now lie outside it.
        if (grid is null || colliders.Count > 2 * gridFittedFor + 16 || outside.Count - oversized > 16 + colliders.Count / 8) Refit();
    }

    private void Refit()
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].Place = ColliderPlace.None;
        outside.Clear();
        oversized = 0;
        grid?.Retire();
        grid = ColliderGrid.Fit(colliders, store);
        gridFittedFor = colliders.Count;
        for (int i = 0; i < colliders.Count; i++) Replace(colliders[i]);
    }

    private void Replace(BoxCollider c)
    {
        Unplace(c);
        if (grid!.IsOversized(c))
        {
            outside.Add(c);
            c.Place = ColliderPlace.Oversized;
            oversized++;
        }
        else if (grid.TryCover(c, out var cells))
        {
            grid.Insert(c, cells);
            c.Cells = cells;
            c.Place = ColliderPlace.Grid;
        }
        else
        {
            outside.Add(c);
            c.Place = ColliderPlace.Outside;
        }
    }

    private void Unplace(BoxCollider c)
    {
        if (c.Place == ColliderPlace.Grid) grid?.Remove(c, c.Cells);
        else if (c.Place is ColliderPlace.Outside or ColliderPlace.Oversized)
        {
            if (c.Place == ColliderPlace.Oversized) oversized--;
            int i = outside.IndexOf(c);
            if (i >= 0)
            {
                outside[i] = outside[^1];
                outside.RemoveAt(outside.Count - 1);
            }
        }
        c.Place = ColliderPlace.None;
    }

    private static void ComputeBounds(BoxCollider c)
    {
        var m = c.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(c.Center, m);
        var h = c.Size * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        // A little slack, so that rounding never makes the bounds smaller than the box they hold.
        extent += new Vector3(1e-4f) + extent * 1e-4f;
        c.BoundsMin = centre - extent;
        c.BoundsMax = centre + extent;
    }

    // Axis by axis by name: this runs for every box a cast meets, and a vector's indexer costs a call where the
    // code is not yet optimised (the first levels of a session).
    private static bool BoundsHit(Vector3 origin, Vector3 inverse, Vector3 min, Vector3 max, float best)
    {
        float tMin = 0, tMax = best;
        return BoundsAxis(origin.X, inverse.X, min.X, max.X, ref tMin, ref tMax)
            && BoundsAxis(origin.Y, inverse.Y, min.Y, max.Y, ref tMin, ref tMax)
            && BoundsAxis(origin.Z, inverse.Z, min.Z, max.Z, ref tMin, ref tMax);
    }

    private static bool BoundsAxis(float o, float inv, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (float.IsInfinity(inv)) return !(o < lo || o > hi);
        float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return !(tMin > tMax);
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
        point -= t.LocalPosition;
        // Most levels of a board (the level, its tiles) are not turned, and many not scaled: undoing nothing is
        // left out, which gives the very same numbers.
        var rotation = t.LocalRotation;
        if (!rotation.IsIdentity)
        {
            var undo = Quaternion.Conjugate(rotation);
            point = Vector3.Transform(point, undo);
            direction = Vector3.Transform(direction, undo);
        }
        if (scale != Vector3.One)
        {
            point /= scale;
            direction /= scale;
        }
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
