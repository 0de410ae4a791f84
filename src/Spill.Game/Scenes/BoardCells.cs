namespace Spill.Game.Scenes;

/// <summary>Which cells of a board's bounding rectangle hold a tile.</summary>
/// <remarks>
/// A flag per cell of the rectangle when the board fills a fair part of it (any real level), which a board of ten
/// thousand tiles answers from ten thousand bytes; a set of the cells when the tiles lie scattered far apart.
/// </remarks>
internal readonly struct BoardCells
{
    private readonly bool[]? flags;
    private readonly HashSet<(int X, int Z)>? set;
    private readonly int minX, minZ, width;

    public BoardCells(IReadOnlyList<(int X, int Z)> cells, int minX, int maxX, int minZ, int maxZ)
    {
        this.minX = minX;
        this.minZ = minZ;
        long w = (long)maxX - minX + 1, area = w * ((long)maxZ - minZ + 1);
        if (area <= 4L * cells.Count + 1024)
        {
            width = (int)w;
            flags = new bool[area];
            foreach (var (x, z) in cells) flags[(z - minZ) * width + (x - minX)] = true;
        }
        else set = [.. cells];
    }

    /// <summary>True when a tile stands on cell (<paramref name="x"/>, <paramref name="z"/>), which lies within the rectangle.</summary>
    public bool Holds(int x, int z) => flags is not null ? flags[(z - minZ) * width + (x - minX)] : set!.Contains((x, z));
}
