/*
 * Builds a level in memory from a tile count, filling a near-square grid row by row and moving the
 * camera back as the grid widens.
 */
using System.Numerics;
using Spill.Game.Content;

namespace Spill.Bench.Game;

/// <summary>Big rectangular boards for measuring, with the camera far enough back to see them.</summary>
internal static class BenchLevels
{
    public static LevelData Board(int tiles, int cubes = 1)
    {
        // Rounded up so that the grid is never deeper than wide: 60 tiles give a width of 8 and a
        // last row of 4.
        int width = (int)MathF.Ceiling(MathF.Sqrt(tiles));
        var list = new List<TileData>(tiles);
        for (int i = 0; i < tiles; i++) list.Add(new TileData(i % width, i / width, Directions.All));
        var cubeList = new List<CubeData>();
        for (int c = 0; c < cubes; c++) cubeList.Add(new CubeData(c * 1.3f, -2.2f, new Directions(false, false, true, false)));
        float back = Math.Max(10, width * 1.2f);
        return new LevelData($"bench-{tiles}.json", list, cubeList, new Vector3(width / 2f, back * 0.85f, -back * 0.53f));
    }
}
