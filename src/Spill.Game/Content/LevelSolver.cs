namespace Spill.Game.Content;

/// <summary>
/// Proves a level solvable by searching over the order of the cubes and the tile each lands on, with the game's own
/// fill rule: the landing tile, then per direction the first tile met (blocked if it is filled) and the run that
/// follows the neighbour links until a link is missing or meets a filled tile.
/// </summary>
/// <remarks>
/// Two ways of playing count as the same solution when they leave the same picture: every tile filled by the same
/// cube. The set of ways to finish depends only on which tiles are filled and which cubes are spent, so each such
/// state is solved once.
/// </remarks>
public sealed class LevelSolver
{
    /// <summary>The largest board the search takes.</summary>
    public const int MaxTiles = 128;

    private const int Forward = 0, Back = 1, Right = 2, Left = 3;
    private const int StateLimit = 2_000_000;

    private readonly int tileCount;
    private readonly int cubeCount;
    private readonly int[,] nearest;
    private readonly int[,] link;
    private readonly bool[,] cubeDirs;
    private readonly ulong[,] pictureKey;
    private readonly int[] maxFill;
    private readonly Dictionary<(UInt128 Filled, int Spent), HashSet<ulong>> memo = [];
    private static readonly HashSet<ulong> NoWay = [];
    private static readonly HashSet<ulong> Done = [0];

    private LevelSolver(LevelData level)
    {
        var tiles = level.Tiles;
        tileCount = tiles.Count;
        cubeCount = level.Cubes.Count;
        nearest = new int[tileCount, 4];
        link = new int[tileCount, 4];
        for (int t = 0; t < tileCount; t++)
        {
            for (int d = 0; d < 4; d++) nearest[t, d] = Nearest(tiles, t, d);
            var scan = tiles[t].Scan;
            link[t, Forward] = scan.Forward ? nearest[t, Forward] : -1;
            link[t, Back] = scan.Back ? nearest[t, Back] : -1;
            link[t, Right] = scan.Right ? nearest[t, Right] : -1;
            link[t, Left] = scan.Left ? nearest[t, Left] : -1;
        }
        cubeDirs = new bool[cubeCount, 4];
        for (int c = 0; c < cubeCount; c++)
        {
            var f = level.Cubes[c].Fills;
            cubeDirs[c, Forward] = f.Forward;
            cubeDirs[c, Back] = f.Back;
            cubeDirs[c, Right] = f.Right;
            cubeDirs[c, Left] = f.Left;
        }
        // Order-free keys for "tile t filled by cube c": a picture's key is the sum over its tiles.
        pictureKey = new ulong[tileCount, cubeCount];
        ulong seed = 0x5EED_1E7E_15u;
        for (int t = 0; t < tileCount; t++)
            for (int c = 0; c < cubeCount; c++) pictureKey[t, c] = SplitMix(ref seed);
        maxFill = new int[cubeCount];
        for (int c = 0; c < cubeCount; c++)
            for (int t = 0; t < tileCount; t++)
                maxFill[c] = Math.Max(maxFill[c], PopCount(Fill(t, c, UInt128.Zero)));
    }

    /// <summary>Searches <paramref name="level"/>.</summary>
    public static SolveResult Solve(LevelData level)
    {
        if (level.Tiles.Count > MaxTiles) return new SolveResult(false, 0, $"more than {MaxTiles} tiles");
        var solver = new LevelSolver(level);
        try
        {
            var ways = solver.Ways(UInt128.Zero, 0);
            return new SolveResult(ways.Count > 0, ways.Count);
        }
        catch (SearchTooLargeException)
        {
            return new SolveResult(false, 0, $"more than {StateLimit:N0} positions searched");
        }
    }

    private HashSet<ulong> Ways(UInt128 filled, int spent)
    {
        int empty = tileCount - PopCount(filled);
        if (empty == 0) return Done;
        int capacity = 0;
        for (int c = 0; c < cubeCount; c++)
            if ((spent & (1 << c)) == 0) capacity += maxFill[c];
        if (capacity < empty) return NoWay;
        if (memo.TryGetValue((filled, spent), out var known)) return known;
        if (memo.Count >= StateLimit) throw new SearchTooLargeException();

        HashSet<ulong>? ways = null;
        for (int c = 0; c < cubeCount; c++)
        {
            if ((spent & (1 << c)) != 0) continue;
            for (int t = 0; t < tileCount; t++)
            {
                if (IsSet(filled, t)) continue;
                var fill = Fill(t, c, filled);
                var rest = Ways(filled | fill, spent | (1 << c));
                if (rest.Count == 0) continue;
                ulong key = 0;
                for (int i = 0; i < tileCount; i++)
                    if (IsSet(fill, i)) key += pictureKey[i, c];
                ways ??= [];
                foreach (var r in rest) ways.Add(key + r);
            }
        }
        ways ??= NoWay;
        memo[(filled, spent)] = ways;
        return ways;
    }

    private UInt128 Fill(int tile, int cube, UInt128 filled)
    {
        var fill = Bit(tile);
        for (int d = 0; d < 4; d++)
        {
            if (!cubeDirs[cube, d]) continue;
            int first = nearest[tile, d];
            if (first < 0 || IsSet(filled, first)) continue;
            var run = Bit(first);
            for (int next = link[first, d]; next >= 0 && !IsSet(filled, next) && !IsSet(run, next); next = link[next, d])
                run |= Bit(next);
            fill |= run;
        }
        return fill;
    }

    private static int Nearest(IReadOnlyList<TileData> tiles, int from, int dir)
    {
        var a = tiles[from];
        int best = -1, bestDistance = int.MaxValue;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (i == from) continue;
            var b = tiles[i];
            int distance = dir switch
            {
                Forward when b.X == a.X && b.Z > a.Z => b.Z - a.Z,
                Back when b.X == a.X && b.Z < a.Z => a.Z - b.Z,
                Right when b.Z == a.Z && b.X > a.X => b.X - a.X,
                Left when b.Z == a.Z && b.X < a.X => a.X - b.X,
                _ => int.MaxValue,
            };
            if (distance < bestDistance) { bestDistance = distance; best = i; }
        }
        return best;
    }

    private static UInt128 Bit(int i) => UInt128.One << i;

    private static bool IsSet(UInt128 mask, int i) => ((mask >> i) & UInt128.One) != UInt128.Zero;

    private static int PopCount(UInt128 mask) => (int)UInt128.PopCount(mask);

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private sealed class SearchTooLargeException : Exception;
}
