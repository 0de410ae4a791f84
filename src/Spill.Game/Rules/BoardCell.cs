namespace Spill.Game.Rules;

/// <summary>A tile of a board: its grid cell (world x, z) and the directions in which it looks for neighbours.</summary>
public readonly record struct BoardCell(int X, int Z, Sides Scan = Sides.All);
