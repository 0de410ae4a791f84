namespace Spill.Game.Rules;

/// <summary>Small helpers over <see cref="Sides"/>.</summary>
public static class SidesExtensions
{
    /// <summary>True when <paramref name="side"/> is one of <paramref name="sides"/>.</summary>
    public static bool Has(this Sides sides, Side side) => ((int)sides & (1 << (int)side)) != 0;

    /// <summary>The set holding only <paramref name="side"/>.</summary>
    public static Sides Only(this Side side) => (Sides)(1 << (int)side);

    /// <summary>The set of the four flags as a tile or a cube carries them.</summary>
    public static Sides Of(bool forward, bool back, bool right, bool left) =>
        (forward ? Sides.Forward : 0) | (back ? Sides.Back : 0) | (right ? Sides.Right : 0) | (left ? Sides.Left : 0);
}
