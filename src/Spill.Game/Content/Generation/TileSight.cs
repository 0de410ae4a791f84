using System.Numerics;

namespace Spill.Game.Content.Generation;

/// <summary>
/// How much of each empty tile's top face a camera standing at a point sees past the blocks risen on the other
/// tiles and the cubes in the tray (every one of them standing: the worst a board can be), and the smallest step up
/// and forward that lets it see enough of every tile.
/// </summary>
/// <remarks>
/// A block and a cube are as tall as the fill rule makes them (0.9, from the tile's top face at 0.1), so a tile
/// behind one is hidden by a length that grows with how low the camera looks across the board: the camera has to
/// look down steeply enough. Only the camera's place matters here, not where it looks; the lens frames the board.
/// </remarks>
public static class TileSight
{
    /// <summary>The part of every tile's top face that must be seen; a little over a half, so that rounding never lets one slip under.</summary>
    public const float Enough = 0.56f;

    private const int Samples = 8;
    private const float Face = 0.47f, Top = 0.1f, BlockHalf = 0.45f, BlockTop = 1.0f;

    /// <summary>The least part of a tile's top face seen from <paramref name="eye"/>, over every tile.</summary>
    public static float Worst(IReadOnlyList<(int X, int Z)> tiles, IReadOnlyList<Vector2> cubes, Vector3 eye, float stopBelow = -1)
    {
        float worst = 1;
        foreach (var tile in tiles)
        {
            int seen = 0;
            for (int i = 0; i < Samples; i++)
                for (int j = 0; j < Samples; j++)
                {
                    var p = new Vector3(tile.X + ((i + 0.5f) / Samples * 2 - 1) * Face, Top, tile.Z + ((j + 0.5f) / Samples * 2 - 1) * Face);
                    if (!Hidden(tiles, cubes, tile, eye, p - eye)) seen++;
                }
            worst = MathF.Min(worst, seen / (float)(Samples * Samples));
            if (worst < stopBelow) return worst;
        }
        return worst;
    }

    /// <summary>
    /// <paramref name="eye"/> itself when it sees enough of every tile; otherwise the nearest place up (steps of 0.5)
    /// and forward (steps of 0.25, never past the board's middle) that does, or <paramref name="eye"/> if none does.
    /// </summary>
    public static Vector3 Steepen(IReadOnlyList<(int X, int Z)> tiles, IReadOnlyList<Vector2> cubes, Vector3 eye, Func<float, float> round)
    {
        if (Worst(tiles, cubes, eye, Enough) >= Enough) return eye;
        float middle = (tiles.Min(t => t.Z) + tiles.Max(t => t.Z)) / 2f;
        float bestCost = float.MaxValue;
        Vector3 best = eye;
        for (int up = 0; up < 25; up++)
            for (int on = 0; on < 60; on++)
            {
                float dy = up * 0.5f, dz = on * 0.25f;
                if (eye.Z + dz > middle) break;
                float cost = MathF.Sqrt(dy * dy + dz * dz);
                if (cost >= bestCost) continue;
                var at = new Vector3(eye.X, round(eye.Y + dy), round(eye.Z + dz));
                if (Worst(tiles, cubes, at, Enough) < Enough) continue;
                bestCost = cost;
                best = at;
                break;
            }
        return best;
    }

    private static bool Hidden(IReadOnlyList<(int X, int Z)> tiles, IReadOnlyList<Vector2> cubes, (int X, int Z) own, Vector3 eye, Vector3 toPoint)
    {
        foreach (var t in tiles)
            if (t != own && Crosses(eye, toPoint, new Vector3(t.X - BlockHalf, Top, t.Z - BlockHalf), new Vector3(t.X + BlockHalf, BlockTop, t.Z + BlockHalf))) return true;
        foreach (var c in cubes)
            if (Crosses(eye, toPoint, new Vector3(c.X - BlockHalf, Top, c.Y - BlockHalf), new Vector3(c.X + BlockHalf, BlockTop, c.Y + BlockHalf))) return true;
        return false;
    }

    // Whether the segment from o to o + d passes through the box (its end, on the tile's face, left out).
    private static bool Crosses(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi)
    {
        float near = 0, far = 1 - 1e-6f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo[axis] || oa > hi[axis]) return false;
                continue;
            }
            float t1 = (lo[axis] - oa) / da, t2 = (hi[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }
}
