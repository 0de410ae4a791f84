namespace Spill.Game.Content;

/// <summary>A checked tile: its grid cell and its neighbour-scan directions.</summary>
public sealed record TileData(int X, int Z, Directions Scan);
