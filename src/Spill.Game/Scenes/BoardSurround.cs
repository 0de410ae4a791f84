using System.Numerics;
using Spill.Engine;
using Spill.Engine.Physics;
using Spill.Game.Puzzle;

namespace Spill.Game.Scenes;

/// <summary>
/// The ground around the board that a dragged cube's ray meets when it is off the board, so that letting go there
/// sends the cube home instead of landing it on the last tile it passed over.
/// </summary>
/// <remarks>
/// It lies below the tiles' boxes (so no neighbour scan or run ray along the board ever meets it) and leaves a hole
/// under every tile's footprint: the ray passes through a held tile, whose collider is off, and must meet nothing
/// there, or the held tile would be let go every other frame.
/// </remarks>
public sealed class BoardSurround : Component
{
    /// <summary>The top of the ground, just below a tile's box (tiles reach down to −0.1).</summary>
    public const float Top = -0.2f;

    private const float Thickness = 0.2f;

    /// <summary>How far the ground reaches past the board on every side: further than any drag can take a cube.</summary>
    private const float Reach = 80;

    /// <inheritdoc />
    /// <remarks>Runs right after the game manager's, which has built the level by then.</remarks>
    protected override void Awake() => Build(Runtime, GAMEMANAGER.Inst?.BaseCubes ?? []);

    /// <summary>Builds the ground around the tiles at <paramref name="tiles"/>' world positions (one grid cell each).</summary>
    public static GameObject Build(Runtime rt, IReadOnlyList<GameObject> tiles)
    {
        var ground = rt.Create("Board Surround");
        if (tiles.Count == 0)
        {
            Box(rt, ground, -Reach, Reach, -Reach, Reach);
            return ground;
        }
        var cells = new (int X, int Z)[tiles.Count];
        int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;
        for (int i = 0; i < tiles.Count; i++)
        {
            var p = tiles[i].Transform.Position;
            var c = ((int)MathF.Round(p.X), (int)MathF.Round(p.Z));
            cells[i] = c;
            minX = Math.Min(minX, c.Item1);
            maxX = Math.Max(maxX, c.Item1);
            minZ = Math.Min(minZ, c.Item2);
            maxZ = Math.Max(maxZ, c.Item2);
        }
        var board = new BoardCells(cells, minX, maxX, minZ, maxZ);

        // Inside the board's bounds: one box per run of empty cells along each row.
        for (int z = minZ; z <= maxZ; z++)
        {
            int x = minX;
            while (x <= maxX)
            {
                if (board.Holds(x, z)) { x++; continue; }
                int start = x;
                while (x <= maxX && !board.Holds(x, z)) x++;
                Box(rt, ground, start - 0.5f, x - 0.5f, z - 0.5f, z + 0.5f);
            }
        }
        // Outside them: four wide strips, near and far running the whole width.
        float left = minX - 0.5f, right = maxX + 0.5f, near = minZ - 0.5f, far = maxZ + 0.5f;
        Box(rt, ground, left - Reach, right + Reach, near - Reach, near);
        Box(rt, ground, left - Reach, right + Reach, far, far + Reach);
        Box(rt, ground, left - Reach, left, near, far);
        Box(rt, ground, right, right + Reach, near, far);
        return ground;
    }

    private static void Box(Runtime rt, GameObject ground, float x0, float x1, float z0, float z1)
    {
        var piece = rt.Create("Ground", ground.Transform);
        piece.Transform.LocalPosition = new Vector3((x0 + x1) / 2, Top - Thickness / 2, (z0 + z1) / 2);
        piece.AddComponent<BoxCollider>(c => c.Size = new Vector3(x1 - x0, Thickness, z1 - z0));
    }
}
