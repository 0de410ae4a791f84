using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>A ray's walk through the cells of a <see cref="ColliderGrid"/>, one cell at a time in the order it crosses them.</summary>
internal struct GridWalk
{
    private readonly ColliderGrid grid;
    private readonly int stepX, stepY, stepZ;
    private readonly float deltaX, deltaY, deltaZ;
    private readonly float tExit;
    private int x, y, z;
    private float nextX, nextY, nextZ;
    private bool started;

    public GridWalk(ColliderGrid grid, Vector3 origin, Vector3 direction, float tExit, int x, int y, int z)
    {
        this.grid = grid;
        this.tExit = tExit;
        this.x = x;
        this.y = y;
        this.z = z;
        Axis(grid, 0, origin.X, direction.X, x, out stepX, out deltaX, out nextX);
        Axis(grid, 1, origin.Y, direction.Y, y, out stepY, out deltaY, out nextY);
        Axis(grid, 2, origin.Z, direction.Z, z, out stepZ, out deltaZ, out nextZ);
        started = false;
    }

    /// <summary>The colliders of the cell the walk is in (null for an empty cell).</summary>
    public readonly List<BoxCollider>? Current => grid.CellAt(x, y, z);

    /// <summary>Goes on to the next cell; false past the grid or when that cell begins further along the ray than <paramref name="limit"/>.</summary>
    public bool MoveNext(float limit)
    {
        if (!started)
        {
            started = true;
            return true;
        }
        float next = MathF.Min(nextX, MathF.Min(nextY, nextZ));
        if (next > limit || next > tExit) return false;
        if (nextX <= nextY && nextX <= nextZ)
        {
            x += stepX;
            nextX += deltaX;
            return x >= 0 && x < grid.Size(0);
        }
        if (nextY <= nextZ)
        {
            y += stepY;
            nextY += deltaY;
            return y >= 0 && y < grid.Size(1);
        }
        z += stepZ;
        nextZ += deltaZ;
        return z >= 0 && z < grid.Size(2);
    }

    private static void Axis(ColliderGrid grid, int axis, float o, float d, int index, out int step, out float delta, out float next)
    {
        if (d == 0)
        {
            step = 0;
            delta = float.PositiveInfinity;
            next = float.PositiveInfinity;
            return;
        }
        step = d > 0 ? 1 : -1;
        delta = grid.CellSize(axis) / MathF.Abs(d);
        next = (grid.WallAt(axis, d > 0 ? index + 1 : index) - o) / d;
    }
}
