namespace Spill.Game.Content;

/// <summary>A move on a level's board: the cube (its place in the level's list) and the tile it lands on (likewise).</summary>
public readonly record struct SolverMove(int Cube, int Tile);
