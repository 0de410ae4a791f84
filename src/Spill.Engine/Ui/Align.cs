using System.Numerics;

namespace Spill.Engine.Ui;

/// <summary>One of the nine points of a rectangle: a corner, the middle of an edge, or the centre.</summary>
public enum Align
{
    /// <summary>The top-left corner.</summary>
    TopLeft,
    /// <summary>The middle of the top edge.</summary>
    Top,
    /// <summary>The top-right corner.</summary>
    TopRight,
    /// <summary>The middle of the left edge.</summary>
    Left,
    /// <summary>The centre.</summary>
    Centre,
    /// <summary>The middle of the right edge.</summary>
    Right,
    /// <summary>The bottom-left corner.</summary>
    BottomLeft,
    /// <summary>The middle of the bottom edge.</summary>
    Bottom,
    /// <summary>The bottom-right corner.</summary>
    BottomRight,
}

/// <summary>The nine points as fractions of a rectangle.</summary>
public static class AlignPoints
{
    /// <summary>The point as fractions of the rectangle (0,0 top-left; 1,1 bottom-right).</summary>
    public static Vector2 Point(this Align align)
    {
        int i = (int)align;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
