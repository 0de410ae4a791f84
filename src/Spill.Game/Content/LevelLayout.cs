using Spill.Game.Rules;

namespace Spill.Game.Content;

/// <summary>A checked level as the board it is played on.</summary>
public static class LevelLayout
{
    /// <summary>The layout of <paramref name="level"/>: its tiles in file order, linked as the game links them, and its cubes, uncoloured.</summary>
    public static BoardLayout ToLayout(this LevelData level)
    {
        var tiles = new BoardCell[level.Tiles.Count];
        for (int t = 0; t < tiles.Length; t++) tiles[t] = new BoardCell(level.Tiles[t].X, level.Tiles[t].Z, level.Tiles[t].Scan.ToSides());
        var cubes = new BoardCube[level.Cubes.Count];
        for (int c = 0; c < cubes.Length; c++) cubes[c] = new BoardCube(level.Cubes[c].Fills.ToSides());
        return BoardLayout.Grid(tiles, cubes);
    }

    /// <summary>The same four directions as a board's set of sides.</summary>
    public static Sides ToSides(this Directions d) => SidesExtensions.Of(d.Forward, d.Back, d.Right, d.Left);
}
