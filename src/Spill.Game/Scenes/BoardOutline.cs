using System.Numerics;

namespace Spill.Game.Scenes;

/// <summary>
/// The corners of a board's convex outline, seen from above: of the tiles' centres on one level, the few that no
/// other pair of centres surrounds. A picture of the board reaches furthest out (on screen, through any camera) at
/// the boxes standing on these, so framing the board needs only them.
/// </summary>
internal sealed class BoardOutline
{
    private readonly Dictionary<float, (float Near, float Far)> columns = [];
    private readonly List<float> xs = [];
    private readonly List<Vector2> candidates = [];
    private readonly List<Vector2> hull = [];

    /// <summary>The outline's corners (x, z) from the last <see cref="Find"/>, in order round the outline.</summary>
    public IReadOnlyList<Vector2> Corners => hull;

    /// <summary>Forgets the centres given so far.</summary>
    public void Clear() => columns.Clear();

    /// <summary>Takes in one more centre, at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public void Add(float x, float z)
    {
        // Only the nearest and the furthest centre of each column can be a corner.
        if (columns.TryGetValue(x, out var span)) columns[x] = (MathF.Min(span.Near, z), MathF.Max(span.Far, z));
        else columns[x] = (z, z);
    }

    /// <summary>Works out the outline of the centres given since <see cref="Clear"/>.</summary>
    public void Find()
    {
        xs.Clear();
        xs.AddRange(columns.Keys);
        xs.Sort();
        candidates.Clear();
        foreach (float x in xs)
        {
            var (near, far) = columns[x];
            candidates.Add(new Vector2(x, near));
            if (far != near) candidates.Add(new Vector2(x, far));
        }

        // Andrew's monotone chain over points already sorted by x, then z: the lower chain, then the upper one.
        hull.Clear();
        if (candidates.Count < 3)
        {
            hull.AddRange(candidates);
            return;
        }
        for (int i = 0; i < candidates.Count; i++) Push(candidates[i], 2);
        int lower = hull.Count + 1;
        for (int i = candidates.Count - 2; i >= 0; i--) Push(candidates[i], lower);
        hull.RemoveAt(hull.Count - 1);
    }

    // Adds a point to the chain being built, first dropping the points it turns back from (or runs straight on from).
    private void Push(Vector2 p, int keep)
    {
        while (hull.Count >= keep && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
        hull.Add(p);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
