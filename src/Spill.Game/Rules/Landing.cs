namespace Spill.Game.Rules;

/// <summary>What one move did: the boards before and after, and the tiles it filled.</summary>
public sealed class Landing
{
    private static readonly Side[] CountOrder = [Side.Left, Side.Right, Side.Forward, Side.Back];

    private readonly int[][] runs;
    private int[]? filled;

    internal Landing(Board before, Board after, BoardMove move, int[][] runs)
    {
        Before = before;
        After = after;
        Move = move;
        this.runs = runs;
    }

    /// <summary>The board the move was played on.</summary>
    public Board Before { get; }

    /// <summary>The board the move made.</summary>
    public Board After { get; }

    /// <summary>The move.</summary>
    public BoardMove Move { get; }

    /// <summary>The tile the cube came to rest on.</summary>
    public int Tile => Move.Tile;

    /// <summary>The run filled towards <paramref name="side"/>, outward from the landing tile; empty when the cube does not fill that way.</summary>
    public IReadOnlyList<int> Run(Side side) => runs[(int)side];

    /// <summary>
    /// Every tile the move filled, in the order the game counts them off: the runs (left, right, forward, back, each
    /// outward), then the landing tile, which the cube settles on last.
    /// </summary>
    public IReadOnlyList<int> Filled => filled ??= Order();

    private int[] Order()
    {
        var list = new List<int>();
        foreach (var side in CountOrder) list.AddRange(runs[(int)side]);
        list.Add(Move.Tile);
        return [.. list];
    }
}
