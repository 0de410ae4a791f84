using Spill.Engine;

namespace Spill.Game.Rules;

/// <summary>A cube of a board: the directions it fills and the colour it fills in (white until colours are dealt).</summary>
public readonly record struct BoardCube(Sides Fills, Color Colour)
{
    /// <summary>A cube of <paramref name="fills"/>, not yet coloured.</summary>
    public BoardCube(Sides fills) : this(fills, Color.White) { }
}
