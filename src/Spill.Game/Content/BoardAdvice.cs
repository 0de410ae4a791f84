namespace Spill.Game.Content;

/// <summary>What the solver says about a board part-way through play: a move that keeps it solvable, or none.</summary>
/// <param name="Move">The move, or null when no way on exists (or the search gave up).</param>
/// <param name="GaveUp">Why the search stopped short; null when its answer is sure.</param>
/// <param name="Finished">The board is already full.</param>
public sealed record BoardAdvice(SolverMove? Move, string? GaveUp = null, bool Finished = false)
{
    /// <summary>True when the solver is sure that no order of the cubes left fills the board from here.</summary>
    public bool NoWayOn => Move is null && GaveUp is null && !Finished;
}
