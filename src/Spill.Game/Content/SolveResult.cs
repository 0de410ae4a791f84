namespace Spill.Game.Content;

/// <summary>What the search found: whether the board can be filled, in how many distinct ways, or why it gave up.</summary>
public sealed record SolveResult(bool Solvable, long Solutions, string? GaveUp = null);
