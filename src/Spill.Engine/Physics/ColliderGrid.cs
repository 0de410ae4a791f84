using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>
/// A uniform grid over the colliders' world bounds: each cell lists the colliders whose bounds reach into it, so a
/// ray meets only the colliders of the cells it crosses, nearest cell first.
/// </summary>
/// <remarks>Fitted to the colliders present when it is made; one that lies outside it later is not its business.</remarks>
internal sealed class ColliderGrid
{
    /// <summary>At most this many cells per collider (and a few more for small scenes).</summary>
    private const int CellsPerCollider = 2;

    /// <summary>A box this many times the colliders' mean size across, on some axis, is left out of the grid.</summary>
    private const float OversizeFactor = 8;

    private readonly Vector3 min;
    private readonly Vector3 max;
    private readonly Vector3 cellSize;
    private readonly int nx, ny, nz;
    private readonly List<BoxCollider>?[] cells;
    // Bounds this close to a cell wall count as reaching over it, so that rounding in a ray's walk never misses a box.
    private readonly Vector3 margin;

    // Bounds wider than this on some axis make a collider oversized.
    private readonly Vector3 oversize;

    private readonly GridStore store;

    private ColliderGrid(Vector3 min, Vector3 max, int nx, int ny, int nz, Vector3 oversize, GridStore store)
    {
        this.store = store;
        this.oversize = oversize;
        this.min = min;
        this.max = max;
        this.nx = nx;
        this.ny = ny;
        this.nz = nz;
        cellSize = (max - min) / new Vector3(nx, ny, nz);
        margin = cellSize * 1e-3f;
        cells = store.Cells(nx * ny * nz);
    }

    /// <summary>
    /// A grid around the bounds of <paramref name="colliders"/> (already worked out), cells about one box in size.
    /// Boxes far bigger than the mean are left out of the fit (see <see cref="IsOversized"/>).
    /// </summary>
    public static ColliderGrid Fit(IReadOnlyList<BoxCollider> colliders, GridStore store)
    {
        var all = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            all += c.BoundsMax - c.BoundsMin;
        }
        // Finite by construction: not every box can be this many times the mean, so some are always fitted.
        var oversize = colliders.Count > 0 ? all / colliders.Count * OversizeFactor : new Vector3(float.PositiveInfinity);
        if (!float.IsFinite(oversize.X + oversize.Y + oversize.Z)) oversize = new Vector3(float.PositiveInfinity);

        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var sizes = Vector3.Zero;
        int fitted = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Exceeds(c, oversize)) continue;
            lo = Vector3.Min(lo, c.BoundsMin);
            hi = Vector3.Max(hi, c.BoundsMax);
            sizes += c.BoundsMax - c.BoundsMin;
            fitted++;
        }
        var typical = fitted > 0 ? sizes / fitted : Vector3.One;
        typical = Vector3.Max(typical, new Vector3(1e-3f));
        if (!float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z))
        {
            lo = -Vector3.One;
            hi = Vector3.One;
        }
        // Half a box of room all round, so a box that moves a little stays inside.
        lo -= typical * 0.5f;
        hi += typical * 0.5f;
        var extent = hi - lo;
        var (nx, ny, nz) = Budgeted(
            extent.X / typical.X, extent.Y / typical.Y, extent.Z / typical.Z, CellsPerCollider * (double)fitted + 64);
        return new ColliderGrid(lo, hi, nx, ny, nz, oversize, store);
    }

    /// <summary>
    /// Cell counts per axis near the wanted ones whose product stays within <paramref name="budget"/>, whatever the
    /// wanted ones are (a box at 3.4e38 wants more cells than there are atoms).
    /// </summary>
    internal static (int X, int Y, int Z) Budgeted(double wantX, double wantY, double wantZ, double budget)
    {
        double x = Cells(wantX, budget), y = Cells(wantY, budget), z = Cells(wantZ, budget);
        double total = x * y * z;
        if (total > budget)
        {
            // Shrink all axes alike, then let the longest take only what the other two leave: an axis held at one
            // cell cannot shrink, so shrinking alike alone can leave the product far past the budget.
            double shrink = Math.Cbrt(budget / total);
            x = Math.Max(1, Math.Floor(x * shrink));
            y = Math.Max(1, Math.Floor(y * shrink));
            z = Math.Max(1, Math.Floor(z * shrink));
            if (x >= y && x >= z) x = Math.Max(1, Math.Min(x, Math.Floor(budget / (y * z))));
            else if (y >= z) y = Math.Max(1, Math.Min(y, Math.Floor(budget / (x * z))));
            else z = Math.Max(1, Math.Min(z, Math.Floor(budget / (x * y))));
            if (x * y * z > budget) x = y = z = 1;
        }
        return ((int)x, (int)y, (int)z);
    }

    // NaN and infinity (an extent worked out from bounds at the ends of float) ask for one cell; no axis asks for more than the budget.
    private static double Cells(double want, double budget) => want >= 1 ? Math.Min(Math.Ceiling(want), budget) : 1;

    /// <summary>The number of cells the grid holds.</summary>
    internal int CellCount => nx * ny * nz;

    /// <summary>
    /// True for a collider whose bounds are far wider, on some axis, than the mean box of the fit: the grid leaves
    /// it to the short list that every cast tests, rather than stretch itself over it or list it in a great many cells.
    /// </summary>
    public bool IsOversized(BoxCollider c) => Exceeds(c, oversize);

    private static bool Exceeds(BoxCollider c, Vector3 limit)
    {
        var extent = c.BoundsMax - c.BoundsMin;
        return extent.X > limit.X || extent.Y > limit.Y || extent.Z > limit.Z;
    }

    /// <summary>The cells <paramref name="c"/>'s bounds cover; false when they reach outside the grid.</summary>
    public bool TryCover(BoxCollider c, out GridCells covered)
    {
        covered = default;
        var lo = c.BoundsMin;
        var hi = c.BoundsMax;
        if (lo.X < min.X || lo.Y < min.Y || lo.Z < min.Z || hi.X > max.X || hi.Y > max.Y || hi.Z > max.Z) return false;
        if (!float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z)) return false;
        lo -= margin;
        hi += margin;
        covered = new GridCells(
            Index(lo.X, min.X, cellSize.X, nx), Index(lo.Y, min.Y, cellSize.Y, ny), Index(lo.Z, min.Z, cellSize.Z, nz),
            Index(hi.X, min.X, cellSize.X, nx), Index(hi.Y, min.Y, cellSize.Y, ny), Index(hi.Z, min.Z, cellSize.Z, nz));
        return true;
    }

    public void Insert(BoxCollider c, GridCells at)
    {
        for (int z = at.MinZ; z <= at.MaxZ; z++)
            for (int y = at.MinY; y <= at.MaxY; y++)
                for (int x = at.MinX; x <= at.MaxX; x++)
                    (cells[CellIndex(x, y, z)] ??= store.List()).Add(c);
    }

    public void Remove(BoxCollider c, GridCells at)
    {
        for (int z = at.MinZ; z <= at.MaxZ; z++)
            for (int y = at.MinY; y <= at.MaxY; y++)
                for (int x = at.MinX; x <= at.MaxX; x++)
                {
                    var list = cells[CellIndex(x, y, z)];
                    if (list is null) continue;
                    int i = list.IndexOf(c);
                    if (i < 0) continue;
                    // Order inside a cell does not matter: ties between hits go by the colliders' own order.
                    list[i] = list[^1];
                    list.RemoveAt(list.Count - 1);
                }
    }

    /// <summary>Starts a walk of the cells that the ray crosses, nearest first; false when it misses the grid.</summary>
    public bool TryBeginWalk(Vector3 origin, Vector3 direction, out GridWalk walk)
    {
        walk = default;
        float tEnter = 0, tExit = float.PositiveInfinity;
        if (!Enter(origin.X, direction.X, min.X, max.X, ref tEnter, ref tExit)
            || !Enter(origin.Y, direction.Y, min.Y, max.Y, ref tEnter, ref tExit)
            || !Enter(origin.Z, direction.Z, min.Z, max.Z, ref tEnter, ref tExit)) return false;
        var p = origin + direction * tEnter;
        walk = new GridWalk(this, origin, direction, tExit,
            Index(p.X, min.X, cellSize.X, nx), Index(p.Y, min.Y, cellSize.Y, ny), Index(p.Z, min.Z, cellSize.Z, nz));
        return true;
    }

    private static bool Enter(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (d == 0) return !(o < lo || o > hi);
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) tEnter = t1;
        if (t2 < tExit) tExit = t2;
        return !(tEnter > tExit);
    }

    /// <summary>Hands the cells back to the store; the grid is not walked again.</summary>
    public void Retire() => store.GiveBack(cells);

    internal List<BoxCollider>? CellAt(int x, int y, int z) => cells[CellIndex(x, y, z)];

    internal int Size(int axis) => axis == 0 ? nx : axis == 1 ? ny : nz;

    internal float WallAt(int axis, int index) => min[axis] + index * cellSize[axis];

    internal float CellSize(int axis) => cellSize[axis];

    private int CellIndex(int x, int y, int z) => (z * ny + y) * nx + x;

    private static int Index(float v, float lo, float size, int n) => Math.Clamp((int)MathF.Floor((v - lo) / size), 0, n - 1);
}
