using System.Globalization;

namespace Spill.Game.Rules;

/// <summary>One landing: a cube (its place in the board's list) onto a tile (likewise). Written "cube@tile".</summary>
public readonly record struct BoardMove(int Cube, int Tile)
{
    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Cube}@{Tile}");

    /// <summary>Reads the text form back; null when it is not "cube@tile" with two numbers from 0.</summary>
    public static BoardMove? Parse(string text)
    {
        int at = text.IndexOf('@', StringComparison.Ordinal);
        if (at < 0) return null;
        if (!int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out int cube)) return null;
        if (!int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int tile)) return null;
        return new BoardMove(cube, tile);
    }
}
