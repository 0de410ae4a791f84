namespace Spill.Game.Rules;

/// <summary>A set of the four board directions: those a cube fills in, or those a tile looks for neighbours in.</summary>
[Flags]
public enum Sides
{
    None = 0,
    Forward = 1 << Side.Forward,
    Back = 1 << Side.Back,
    Right = 1 << Side.Right,
    Left = 1 << Side.Left,
    All = Forward | Back | Right | Left,
}
