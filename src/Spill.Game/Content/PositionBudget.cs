namespace Spill.Game.Content;

/// <summary>
/// Positions several fill searches may learn between them before they give up, safe to share between threads. Each
/// position is counted once when it is first expanded, so the total a set of searches reaches does not depend on which
/// ran first or on which thread: only whether it passes the limit.
/// </summary>
internal sealed class PositionBudget(long limit, PositionBudget? within = null)
{
    private long used;

    /// <summary>The budget this one is a share of (each position counts against both), or null.</summary>
    public PositionBudget? Within { get; } = within;

    /// <summary>True once a position was refused.</summary>
    public bool Spent => Used > Limit;

    /// <summary>The positions the searches may learn together.</summary>
    public long Limit { get; } = limit;

    /// <summary>Positions counted so far.</summary>
    public long Used => Interlocked.Read(ref used);

    /// <summary>Counts one more position; false once the limit was already reached (the position is then not to be learnt).</summary>
    public bool Take() => (Within?.Take() ?? true) & Interlocked.Increment(ref used) <= Limit;
}
