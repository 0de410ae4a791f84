namespace Spill.Game.Content;

/// <summary>A checked cube: its resting place off the board and the directions it fills.</summary>
public sealed record CubeData(float X, float Z, Directions Fills);
