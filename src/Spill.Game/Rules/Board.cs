using Spill.Engine;

namespace Spill.Game.Rules;

/// <summary>
/// A board as a value: the level's layout, which tiles are filled and by which move, which cubes are spent. A move
/// never changes a board; <see cref="Play"/> makes the next one, sharing the layout and copying only what a move changes.
/// </summary>
public sealed class Board
{
    private const int Empty = -1;

    // Per tile: the number of the move that filled it, or Empty.
    private readonly int[] filledBy;
    private readonly BoardMove[] moves;

    private Board(BoardLayout layout, int[] filledBy, BoardMove[] moves, int emptyCount)
    {
        Layout = layout;
        this.filledBy = filledBy;
        this.moves = moves;
        EmptyCount = emptyCount;
    }

    /// <summary>The board of <paramref name="layout"/> before any move: every tile empty, every cube in the tray.</summary>
    public static Board Start(BoardLayout layout)
    {
        var filledBy = new int[layout.TileCount];
        Array.Fill(filledBy, Empty);
        return new Board(layout, filledBy, [], layout.TileCount);
    }

    /// <summary>The tiles, links and cubes this board is played on.</summary>
    public BoardLayout Layout { get; }

    /// <summary>The moves that made this board from the start, in order.</summary>
    public IReadOnlyList<BoardMove> Moves => moves;

    /// <summary>The tiles still empty.</summary>
    public int EmptyCount { get; }

    /// <summary>True when every tile is filled: the level is complete.</summary>
    public bool IsFull => EmptyCount == 0;

    /// <summary>True when <paramref name="tile"/> is filled.</summary>
    public bool IsFilled(int tile) => filledBy[tile] != Empty;

    /// <summary>The number (in <see cref="Moves"/>) of the move that filled <paramref name="tile"/>, or −1 while it is empty.</summary>
    public int FilledBy(int tile) => filledBy[tile];

    /// <summary>The colour <paramref name="tile"/> was filled in (its cube's), or null while it is empty.</summary>
    public Color? ColourOf(int tile) => filledBy[tile] == Empty ? null : Layout.Cube(moves[filledBy[tile]].Cube).Colour;

    /// <summary>True once <paramref name="cube"/> has landed: it is never played again.</summary>
    public bool IsSpent(int cube)
    {
        foreach (var move in moves)
            if (move.Cube == cube) return true;
        return false;
    }

    /// <summary>The filled tiles as a bit mask (bit t for tile t); the layout must hold at most <see cref="BoardLayout.MaskTiles"/> tiles.</summary>
    public UInt128 FilledMask()
    {
        var mask = UInt128.Zero;
        for (int t = 0; t < filledBy.Length; t++)
            if (filledBy[t] != Empty) mask |= UInt128.One << t;
        return mask;
    }

    /// <summary>True when <paramref name="cube"/> may land on <paramref name="tile"/>: both exist, the cube is not spent, the tile is empty.</summary>
    public bool CanPlay(int cube, int tile) =>
        (uint)cube < (uint)Layout.CubeCount && (uint)tile < (uint)filledBy.Length && filledBy[tile] == Empty && !IsSpent(cube);

    /// <summary>The fill rule: <paramref name="cube"/> lands on <paramref name="tile"/>; the landing says what it filled.</summary>
    /// <remarks>
    /// The landing tile is filled, then for each direction of the cube (forward, right, back, left: the order the
    /// game previews them) the run that starts at the first tile met that way and follows the neighbour links, until
    /// a link is missing or meets a tile already filled, by an earlier move or by this one. A filled first tile
    /// blocks the whole direction.
    /// </remarks>
    /// <exception cref="ArgumentException">The cube is spent, the tile is filled, or either does not exist.</exception>
    public Landing Play(int cube, int tile)
    {
        if ((uint)cube >= (uint)Layout.CubeCount) throw new ArgumentException($"there is no cube {cube}", nameof(cube));
        if ((uint)tile >= (uint)filledBy.Length) throw new ArgumentException($"there is no tile {tile}", nameof(tile));
        if (filledBy[tile] != Empty) throw new ArgumentException($"tile {tile} is already filled", nameof(tile));
        if (IsSpent(cube)) throw new ArgumentException($"cube {cube} has already landed", nameof(cube));

        int number = moves.Length;
        var after = (int[])filledBy.Clone();
        after[tile] = number;
        var sides = Layout.Cube(cube).Fills;
        var runs = new int[4][];
        int count = 1;
        foreach (var side in PreviewOrder)
        {
            if (!sides.Has(side)) { runs[(int)side] = []; continue; }
            var run = new List<int>();
            for (int next = Layout.FirstFrom(tile, side); next >= 0 && after[next] == Empty; next = Layout.LinkFrom(next, side))
            {
                after[next] = number;
                run.Add(next);
            }
            runs[(int)side] = [.. run];
            count += run.Count;
        }
        var board = new Board(Layout, after, [.. moves, new BoardMove(cube, tile)], EmptyCount - count);
        return new Landing(this, board, new BoardMove(cube, tile), runs);
    }

    /// <summary>Plays <paramref name="move"/>; see <see cref="Play(int, int)"/>.</summary>
    public Landing Play(BoardMove move) => Play(move.Cube, move.Tile);

    /// <summary>The board after <paramref name="moves"/> from this one, in order.</summary>
    public Board Replay(IEnumerable<BoardMove> moves)
    {
        var board = this;
        foreach (var move in moves) board = board.Play(move).After;
        return board;
    }

    private static readonly Side[] PreviewOrder = [Side.Forward, Side.Right, Side.Back, Side.Left];
}
