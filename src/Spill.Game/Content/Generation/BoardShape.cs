namespace Spill.Game.Content.Generation;

/// <summary>A board's tiles as grid cells from (0, 0), and the word its file name uses for the kind of shape.</summary>
internal sealed record BoardShape(string Kind, IReadOnlyList<(int X, int Z)> Cells)
{
    /// <summary>The most tiles a row or a column of a generated board holds.</summary>
    public const int MaxSide = 8;

    public int Width => Cells.Max(c => c.X) - Cells.Min(c => c.X) + 1;

    public int Depth => Cells.Max(c => c.Z) - Cells.Min(c => c.Z) + 1;

    /// <summary>
    /// A board of about <paramref name="tiles"/> tiles: a rectangle, a rectangle with holes (mirrored or not), a frame,
    /// or islands side by side with a gap between them (runs cross a gap, so islands in one row fill as one).
    /// </summary>
    public static BoardShape Make(GenRandom random, int tiles)
    {
        tiles = Math.Clamp(tiles, 4, MaxSide * MaxSide);
        for (int attempt = 0; ; attempt++)
        {
            var shape = random.Next(12) switch
            {
                0 or 1 => Rectangle(random, tiles),
                2 or 3 or 4 => Holes(random, tiles, mirrored: false),
                5 or 6 or 7 => Holes(random, tiles, mirrored: true),
                8 => Frame(random, tiles),
                _ => Islands(random, tiles),
            };
            if (shape is { Cells.Count: >= 4 and <= MaxSide * MaxSide }) return shape;
            if (attempt > 50) return Rectangle(random, tiles)!;
        }
    }

    // The sides of a box of at least `area` cells that fits the board, picked at random among the snug ones.
    private static (int W, int H)? Box(GenRandom random, int area, int minSide = 1)
    {
        var fits = new List<(int, int)>();
        for (int w = minSide; w <= MaxSide; w++)
            for (int h = minSide; h <= MaxSide; h++)
                if (w * h >= area && w * h <= area + Math.Max(2, area / 4) && Math.Max(w, h) <= 3 * Math.Min(w, h) + 1) fits.Add((w, h));
        return fits.Count == 0 ? null : fits[random.Next(fits.Count)];
    }

    private static BoardShape? Rectangle(GenRandom random, int tiles)
    {
        var fits = new List<(int W, int H)>();
        for (int w = 1; w <= MaxSide; w++)
            for (int h = 1; h <= MaxSide; h++)
                if (w * h >= 4 && Math.Abs(w * h - tiles) <= Math.Max(1, tiles / 8) && Math.Max(w, h) <= 4 * Math.Min(w, h)) fits.Add((w, h));
        if (fits.Count == 0) return null;
        var (bw, bh) = fits[random.Next(fits.Count)];
        return new BoardShape("rect", Grid(bw, bh, (_, _) => true));
    }

    private static BoardShape? Holes(GenRandom random, int tiles, bool mirrored)
    {
        int extra = Math.Max(1, tiles / 5 + random.Next(3));
        if (Box(random, tiles + extra, 2) is not { } box) return null;
        var (w, h) = box;
        var cells = new HashSet<(int, int)>(Grid(w, h, (_, _) => true));
        int guard = 0;
        while (cells.Count > tiles && guard++ < 400)
        {
            int x = random.Next(w), z = random.Next(h);
            if (!cells.Contains((x, z))) continue;
            if (mirrored)
            {
                if (cells.Count - (x == w - 1 - x ? 1 : 2) < tiles - 1) continue;
                cells.Remove((x, z));
                cells.Remove((w - 1 - x, z));
            }
            else cells.Remove((x, z));
        }
        if (!FullBox(cells, w, h)) return null;
        return new BoardShape(mirrored ? "mirror" : "holes", Ordered(cells));
    }

    private static BoardShape? Frame(GenRandom random, int tiles)
    {
        // A frame of w × h has 2w + 2h − 4 tiles; a second ring inside when the board is big enough.
        var fits = new List<(int W, int H)>();
        for (int w = 3; w <= MaxSide; w++)
            for (int h = 3; h <= MaxSide; h++)
                if (Math.Abs(2 * w + 2 * h - 4 - tiles) <= 2 || (w >= 7 && h >= 7 && Math.Abs(2 * w + 2 * h - 4 + 2 * (w - 4) + 2 * (h - 4) - 4 - tiles) <= 3)) fits.Add((w, h));
        if (fits.Count == 0) return Holes(random, tiles, mirrored: random.Chance(0.5));
        var (bw, bh) = fits[random.Next(fits.Count)];
        bool twoRings = bw >= 7 && bh >= 7 && 2 * bw + 2 * bh - 4 < tiles - 3;
        return new BoardShape("frame", Grid(bw, bh, (x, z) =>
        {
            int ring = Math.Min(Math.Min(x, bw - 1 - x), Math.Min(z, bh - 1 - z));
            return ring == 0 || (twoRings && ring == 2);
        }));
    }

    private static BoardShape? Islands(GenRandom random, int tiles)
    {
        // Two or three blocks across, one empty column between each, some of them shifted forward or back.
        int count = tiles >= 18 && random.Chance(0.4) ? 3 : 2;
        int perIsland = Math.Max(2, tiles / count);
        var cells = new HashSet<(int, int)>();
        int x0 = 0;
        for (int i = 0; i < count; i++)
        {
            var fits = new List<(int W, int H)>();
            for (int w = 1; w <= 4; w++)
                for (int h = 1; h <= MaxSide; h++)
                    if (w * h >= 2 && Math.Abs(w * h - perIsland) <= Math.Max(1, perIsland / 4)) fits.Add((w, h));
            if (fits.Count == 0) return null;
            var (w0, h0) = fits[random.Next(fits.Count)];
            int shift = random.Chance(0.5) ? random.Next(3) : 0;
            for (int x = 0; x < w0; x++)
                for (int z = 0; z < h0; z++)
                    cells.Add((x0 + x, z + shift));
            x0 += w0 + 1;
        }
        var list = Ordered(cells);
        if (list.Max(c => c.X) >= MaxSide || list.Max(c => c.Item2) >= MaxSide) return null;
        bool across = random.Chance(0.4);
        // Islands one behind the other instead of side by side.
        if (across) list = Ordered(list.Select(c => (c.Item2, c.Item1)));
        return new BoardShape("islands", list);
    }

    private static bool FullBox(HashSet<(int, int)> cells, int w, int h) =>
        cells.Count > 0 && cells.Min(c => c.Item1) == 0 && cells.Max(c => c.Item1) == w - 1 && cells.Min(c => c.Item2) == 0 && cells.Max(c => c.Item2) == h - 1;

    private static List<(int X, int Z)> Grid(int w, int h, Func<int, int, bool> keep)
    {
        var cells = new List<(int, int)>();
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
                if (keep(x, z)) cells.Add((x, z));
        return cells;
    }

    private static List<(int X, int Z)> Ordered(IEnumerable<(int X, int Z)> cells)
    {
        var list = cells.ToList();
        int minX = list.Min(c => c.X), minZ = list.Min(c => c.Z);
        return [.. list.Select(c => (c.X - minX, c.Z - minZ)).OrderBy(c => c.Item2).ThenBy(c => c.Item1)];
    }
}
