namespace Spill.Game.Rules;

/// <summary>
/// The boards of one level, from its start, with a cursor on the one in play: undo and redo move the cursor, a new
/// move after an undo drops the boards that were undone.
/// </summary>
public sealed class BoardHistory
{
    private readonly List<Board> boards;
    private int cursor;

    /// <summary>A history that starts at <paramref name="start"/>.</summary>
    public BoardHistory(Board start) => boards = [start];

    /// <summary>The board in play.</summary>
    public Board Current => boards[cursor];

    /// <summary>The board the level started from.</summary>
    public Board Start => boards[0];

    /// <summary>True when a move is there to take back.</summary>
    public bool CanUndo => cursor > 0;

    /// <summary>True when an undone move is there to make again.</summary>
    public bool CanRedo => cursor < boards.Count - 1;

    /// <summary>The moves from the start to the board in play, in order.</summary>
    public IReadOnlyList<BoardMove> Moves => Current.Moves;

    /// <summary>Plays <paramref name="move"/> on the board in play; the boards undone before it are dropped.</summary>
    public Landing Play(BoardMove move)
    {
        var landing = Current.Play(move);
        boards.RemoveRange(cursor + 1, boards.Count - cursor - 1);
        boards.Add(landing.After);
        cursor++;
        return landing;
    }

    /// <summary>Takes back the last move; false (and nothing changes) at the start.</summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        cursor--;
        return true;
    }

    /// <summary>Makes the last undone move again; false when there is none.</summary>
    public bool Redo()
    {
        if (!CanRedo) return false;
        cursor++;
        return true;
    }

    /// <summary>Back to the start with nothing to redo: a level begun again.</summary>
    public void Restart()
    {
        boards.RemoveRange(1, boards.Count - 1);
        cursor = 0;
    }
}
