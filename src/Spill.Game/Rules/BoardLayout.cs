using Spill.Engine;

namespace Spill.Game.Rules;

/// <summary>
/// What stays fixed while a level is played: the tiles and their links, the cubes with their directions and colours.
/// Every board of a level shares one layout; a move copies only which tiles are filled and which cubes are spent.
/// </summary>
/// <remarks>
/// Two links per tile and direction. The first tile met is the nearest tile in that direction at any distance (the
/// ray from a held tile finds it, whatever the tile's own scan says), and starts a run; the neighbour link is that
/// same tile when the tile scans that way, else none, and carries the run on.
/// </remarks>
public sealed class BoardLayout
{
    /// <summary>The most tiles a layout may hold for the bit-mask form of the fill rule.</summary>
    public const int MaskTiles = 128;

    private const int NoTile = -1;

    private readonly BoardCell[] tiles;
    private readonly BoardCube[] cubes;
    private readonly int[] first;
    private readonly int[] link;
    private readonly Dictionary<(int X, int Z), int> byCell;

    private BoardLayout(BoardCell[] tiles, BoardCube[] cubes, int[] first, int[] link, Dictionary<(int, int), int> byCell)
    {
        this.tiles = tiles;
        this.cubes = cubes;
        this.first = first;
        this.link = link;
        this.byCell = byCell;
    }

    /// <summary>
    /// A board of grid tiles, linked as the game's scan links them: the first tile met each way is the nearest in the
    /// same row or column, gaps and all.
    /// </summary>
    /// <exception cref="ArgumentException">Two tiles share a cell.</exception>
    public static BoardLayout Grid(IReadOnlyList<BoardCell> tiles, IReadOnlyList<BoardCube> cubes)
    {
        var cells = tiles.ToArray();
        var byCell = new Dictionary<(int, int), int>(cells.Length);
        for (int t = 0; t < cells.Length; t++)
            if (!byCell.TryAdd((cells[t].X, cells[t].Z), t)) throw new ArgumentException($"two tiles at ({cells[t].X}, {cells[t].Z})", nameof(tiles));

        var first = new int[cells.Length * 4];
        Array.Fill(first, NoTile);
        // Rows and columns sorted along their length: each tile's nearest neighbours are the ones beside it there.
        var order = new int[cells.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => cells[a].Z != cells[b].Z ? cells[a].Z.CompareTo(cells[b].Z) : cells[a].X.CompareTo(cells[b].X));
        for (int i = 1; i < order.Length; i++)
        {
            int a = order[i - 1], b = order[i];
            if (cells[a].Z != cells[b].Z) continue;
            first[b * 4 + (int)Side.Left] = a;
            first[a * 4 + (int)Side.Right] = b;
        }
        Array.Sort(order, (a, b) => cells[a].X != cells[b].X ? cells[a].X.CompareTo(cells[b].X) : cells[a].Z.CompareTo(cells[b].Z));
        for (int i = 1; i < order.Length; i++)
        {
            int a = order[i - 1], b = order[i];
            if (cells[a].X != cells[b].X) continue;
            first[b * 4 + (int)Side.Back] = a;
            first[a * 4 + (int)Side.Forward] = b;
        }

        var link = new int[first.Length];
        for (int t = 0; t < cells.Length; t++)
            for (int s = 0; s < 4; s++)
                link[t * 4 + s] = cells[t].Scan.Has((Side)s) ? first[t * 4 + s] : NoTile;
        return new BoardLayout(cells, [.. cubes], first, link, byCell);
    }

    /// <summary>The number of tiles.</summary>
    public int TileCount => tiles.Length;

    /// <summary>The number of cubes.</summary>
    public int CubeCount => cubes.Length;

    /// <summary>Tile <paramref name="tile"/>.</summary>
    public BoardCell Tile(int tile) => tiles[tile];

    /// <summary>Cube <paramref name="cube"/>.</summary>
    public BoardCube Cube(int cube) => cubes[cube];

    /// <summary>The tile at grid cell (<paramref name="x"/>, <paramref name="z"/>), or −1.</summary>
    public int TileAt(int x, int z) => byCell.TryGetValue((x, z), out int t) ? t : NoTile;

    /// <summary>The first tile met from <paramref name="tile"/> towards <paramref name="side"/>, or −1.</summary>
    public int FirstFrom(int tile, Side side) => first[tile * 4 + (int)side];

    /// <summary>The neighbour link of <paramref name="tile"/> towards <paramref name="side"/> that carries a run on, or −1.</summary>
    public int LinkFrom(int tile, Side side) => link[tile * 4 + (int)side];

    /// <summary>The same layout with the cubes in these colours (in the cubes' order), as the scene dealt them.</summary>
    public BoardLayout WithColours(IReadOnlyList<Color> colours)
    {
        if (colours.Count != cubes.Length) throw new ArgumentException($"the board has {cubes.Length} cubes, not {colours.Count}", nameof(colours));
        var coloured = new BoardCube[cubes.Length];
        for (int c = 0; c < coloured.Length; c++) coloured[c] = cubes[c] with { Colour = colours[c] };
        return new BoardLayout(tiles, coloured, first, link, byCell);
    }

    /// <summary>
    /// The fill rule on a bit mask of filled tiles (bit t for tile t): every tile a cube of <paramref name="sides"/>
    /// landing on <paramref name="tile"/> fills, the landing tile included. For searches over many boards; the
    /// layout must hold at most <see cref="MaskTiles"/> tiles.
    /// </summary>
    public UInt128 Fill(int tile, Sides sides, UInt128 filled)
    {
        var fill = UInt128.One << tile;
        for (int s = 0; s < 4; s++)
        {
            if (!sides.Has((Side)s)) continue;
            for (int next = first[tile * 4 + s]; next >= 0 && !IsSet(filled | fill, next); next = link[next * 4 + s])
                fill |= UInt128.One << next;
        }
        return fill;
    }

    private static bool IsSet(UInt128 mask, int i) => ((mask >> i) & UInt128.One) != UInt128.Zero;
}
