namespace Spill.Game.Content;

/// <summary>
/// What the search found: whether the board can be filled, in how many distinct ways, or why it gave up. When only
/// the count gave up (<paramref name="Uncounted"/> says why), <paramref name="Solvable"/> still holds and
/// <paramref name="Solutions"/> is 0.
/// </summary>
public sealed record SolveResult(bool Solvable, long Solutions, string? GaveUp = null, string? Uncounted = null);
