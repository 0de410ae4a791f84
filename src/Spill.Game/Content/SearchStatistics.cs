namespace Spill.Game.Content;

/// <summary>What a full search of a level had to do: the figures its difficulty grade is made of.</summary>
/// <param name="Tiles">Tiles on the board.</param>
/// <param name="Cubes">Cubes in the tray.</param>
/// <param name="StatesToFirstSolution">Positions the search expanded before it first met a full board, moves taken biggest fill first.</param>
/// <param name="States">Every position the search expanded: each way the board can stand with cubes in hand.</param>
/// <param name="WinningStates">Of those, the ones from which the board can still be filled.</param>
/// <param name="DeadEnds">Of those, the ones from which it cannot: a player there has already lost.</param>
/// <param name="Solutions">Orders of moves that fill the board, counted as far as a long holds.</param>
/// <param name="Capped">True when the count stopped at its limit: the counts of positions and solutions are then lower bounds.</param>
/// <param name="SpareCube">The arrows of a cube that some way of filling the board leaves unused; null when every cube is needed (or the board cannot be filled).</param>
/// <param name="FirstMoves">Distinct opening moves (same cube kind, same tiles filled counted once).</param>
/// <param name="WinningFirstMoves">Opening moves after which the board can still be filled.</param>
/// <param name="ForcedMoves">Steps along the first solution at which exactly one distinct move keeps the board fillable.</param>
/// <param name="GaveUp">Why the search stopped short, or null when it saw everything.</param>
public sealed record SearchStatistics(
    int Tiles,
    int Cubes,
    long StatesToFirstSolution,
    long States,
    long WinningStates,
    long DeadEnds,
    long Solutions,
    bool Capped,
    Directions? SpareCube,
    int FirstMoves,
    int WinningFirstMoves,
    int ForcedMoves,
    string? GaveUp = null)
{
    /// <summary>True when the board can be filled at all.</summary>
    public bool Solvable => Solutions > 0;

    /// <summary>True when the board can be filled and no way of filling it leaves a cube unused.</summary>
    public bool NeedsEveryCube => Solvable && SpareCube is null && GaveUp is null;
}
