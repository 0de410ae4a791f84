/*
 * Checks that BoardOutline reduces a board's tile centres to a few corners that reach as far as
 * the full set does. Centres turns a drawing into points, and Outline adds each one and calls Find
 * before the corners are read. Corners are two-dimensional, so their Y holds the board's Z.
 */
using System.Numerics;
using Spill.Game.Scenes;

namespace Spill.Game.Tests.Puzzle;

public sealed class BoardOutlineTests
{
    // Boards drawn row by row ('#' a tile), and a scatter: framing trusts the outline's corners to reach as far as
    // the whole board does, in every direction the camera could look across it.
    public static TheoryData<string> Boards => new()
    {
        "#",
        "#####",
        "#\n#\n#",
        "###\n###\n###",
        "#..\n#..\n###",
        ".#.\n###\n.#.",
        "###\n#.#\n###",
        "#...\n##..\n.##.\n..##",
        "scatter",
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_outline_reaches_as_far_as_every_tile_in_every_direction(string board)
    {
        var centres = Centres(board);
        var outline = Outline(centres);

        // Each corner must be a real tile centre; exact comparison works because all the
        // coordinates are whole numbers.
        Assert.All(outline.Corners, c => Assert.Contains(centres, p => p.X == c.X && p.Z == c.Y));
        for (int i = 0; i < 360; i += 5)
        {
            float a = i * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The largest dot product is the board's reach in direction d. For three tiles in a
            // column, at 270 degrees it is 2, from the tile at z = -2.
            float all = centres.Max(p => Vector2.Dot(new Vector2(p.X, p.Z), d));
            float corners = outline.Corners.Max(c => Vector2.Dot(c, d));
            Assert.Equal(all, corners, 1e-4f);
        }
    }

    [Fact]
    public void A_full_rectangle_has_four_corners_however_many_tiles_it_holds()
    {
        var centres = Centres(string.Join("\n", Enumerable.Repeat(new string('#', 40), 25)));
        var outline = Outline(centres);
        // Tiles along the edges must be dropped as well as inner ones: 1000 go in.
        Assert.Equal(4, outline.Corners.Count);
    }

    private static BoardOutline Outline(List<Vector3> centres)
    {
        var outline = new BoardOutline();
        foreach (var c in centres) outline.Add(c.X, c.Z);
        outline.Find();
        return outline;
    }

    private static List<Vector3> Centres(string board)
    {
        if (board == "scatter")
        {
            // The fixed seed repeats the same points; they span -20 to 19 and may coincide.
            var random = new Random(7);
            return [.. Enumerable.Range(0, 300).Select(_ => new Vector3(random.Next(-20, 20), 0, random.Next(-20, 20)))];
        }
        var rows = board.Split('\n');
        var list = new List<Vector3>();
        // Rows run towards negative z, so the first line drawn lies at z = 0.
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
                if (rows[z][x] == '#') list.Add(new Vector3(x, 0, -z));
        return list;
    }
}
