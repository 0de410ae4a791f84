namespace Spill.Game.Rules;

/// <summary>One of the four board directions, in the tile's own axes: forward +z, back −z, right +x, left −x.</summary>
public enum Side
{
    Forward,
    Back,
    Right,
    Left,
}
