using Spill.Game.Content;
using Spill.Game.Rules;

namespace Spill.Game.Tests.Rules;

public sealed class FillRuleTests
{
    // map rows run far to near, '#' a tile, '.' no tile; its near-left corner is cell (ox, oz), away from x = 0 so
    // that a sign or an offset slip shows. noScan lists tiles that scan only some ways ("x,z=FB").
    // filled lists tiles filled before the move; expect names each side's run outward, "F=.. R=.. B=.. L=..".
    [Theory]
    // A row: the run goes to the end, however far.
    [InlineData("#####", 7, 3, "", "R", "", "7,3", "F= R=8,3 9,3 10,3 11,3 B= L=")]
    // A filled tile ends the run before it; a filled first tile blocks the direction.
    [InlineData("#####", 7, 3, "", "R", "9,3", "7,3", "F= R=8,3 B= L=")]
    [InlineData("#####", 7, 3, "", "RL", "8,3", "7,3", "F= R= B= L=")]
    // Gaps do not break a run: the nearest tile in the row is the next one, at any distance.
    [InlineData("##..#.#", 5, -2, "", "R", "", "5,-2", "F= R=6,-2 9,-2 11,-2 B= L=")]
    // The landing tile in the middle: each way is its own run, of its own length.
    [InlineData("..#../..#../#####/..#../..#../..#..", 4, 10, "", "FRBL", "", "6,13", "F=6,14 6,15 R=7,13 8,13 B=6,12 6,11 6,10 L=5,13 4,13")]
    [InlineData("..#../..#../#####/..#../..#../..#..", 4, 10, "", "FRBL", "6,11 8,13", "6,13", "F=6,14 6,15 R=7,13 B=6,12 L=5,13 4,13")]
    // Only the cube's own directions fill; no direction fills the landing tile alone.
    [InlineData(".#./###/.#.", 20, 20, "", "FB", "", "21,21", "F=21,22 R= B=21,20 L=")]
    [InlineData("###", 20, 20, "", "", "", "21,20", "F= R= B= L=")]
    // Landing on the last tile of a row: nothing lies beyond.
    [InlineData("###", 3, 0, "", "R", "", "5,0", "F= R= B= L=")]
    // A tile that does not scan right is met as the first tile but ends the run there.
    [InlineData("#####", 2, 1, "4,1=FBL", "R", "", "2,1", "F= R=3,1 4,1 B= L=")]
    // The first tile is found whatever the landing tile itself scans; only the links carry a run on.
    [InlineData("####", 2, 1, "2,1=", "R", "", "2,1", "F= R=3,1 4,1 5,1 B= L=")]
    // Rows of different lengths either side of a column.
    [InlineData("#.../####/#.../#...", -6, 4, "", "FB", "", "-6,6", "F=-6,7 R= B=-6,5 -6,4 L=")]
    public void A_landing_fills_its_tile_and_the_runs_of_its_directions(string map, int ox, int oz, string noScan, string cube, string filled, string landing, string expect)
    {
        var layout = Layout(map, ox, oz, noScan, cube);
        var board = Board.Start(layout);
        int move = 0;
        foreach (var cell in Cells(filled))
        {
            // Earlier fills come from cubes that fill nothing but their own tile.
            board = board.Play(1 + move++, Tile(layout, cell)).After;
        }
        var result = board.Play(0, Tile(layout, Cells(landing)[0]));

        string Name(IReadOnlyList<int> run) => string.Join(" ", run.Select(t => $"{layout.Tile(t).X},{layout.Tile(t).Z}"));
        Assert.Equal(expect, $"F={Name(result.Run(Side.Forward))} R={Name(result.Run(Side.Right))} B={Name(result.Run(Side.Back))} L={Name(result.Run(Side.Left))}");

        // The move is the landing tile and its runs, counted off runs first, the landing tile last.
        var all = new[] { Side.Left, Side.Right, Side.Forward, Side.Back }.SelectMany(s => result.Run(s)).Append(result.Tile).ToArray();
        Assert.Equal(all, result.Filled);
        Assert.Equal(board.EmptyCount - all.Length, result.After.EmptyCount);
        Assert.All(all, t => Assert.Equal(board.Moves.Count, result.After.FilledBy(t)));
        Assert.True(result.After.IsSpent(0));
        // The board it was played on is untouched.
        Assert.False(board.IsSpent(0));
        Assert.All(all, t => Assert.False(board.IsFilled(t)));
        // The bit-mask form, for searches, fills the very same tiles.
        var mask = layout.Fill(result.Tile, layout.Cube(0).Fills, board.FilledMask());
        Assert.Equal(result.After.FilledMask() & ~board.FilledMask(), mask);
    }

    [Theory]
    [InlineData(1, 1)]  // a filled tile
    [InlineData(0, 2)]  // a spent cube
    [InlineData(5, 2)]  // no such cube
    [InlineData(1, 9)]  // no such tile
    public void A_move_onto_a_filled_tile_or_with_a_spent_cube_is_refused(int cube, int tile)
    {
        var layout = BoardLayout.Grid([new(0, 0), new(1, 0), new(2, 0)], [new(Sides.None), new(Sides.None)]);
        var board = Board.Start(layout).Play(0, 1).After;
        Assert.True(board.CanPlay(1, 2));
        Assert.False(board.CanPlay(cube, tile));
        Assert.Throws<ArgumentException>(() => board.Play(cube, tile));
    }

    [Fact]
    public void Moves_read_back_from_their_text()
    {
        var move = new BoardMove(3, 17);
        Assert.Equal("3@17", move.ToString());
        Assert.Equal(move, BoardMove.Parse(move.ToString()));
        Assert.Null(BoardMove.Parse("3-17"));
        Assert.Null(BoardMove.Parse("-3@17"));
        Assert.Null(BoardMove.Parse("3@"));
    }

    [Fact]
    public void Colours_follow_the_move_that_filled_each_tile()
    {
        var red = new Spill.Engine.Color(1, 0, 0);
        var blue = new Spill.Engine.Color(0, 0, 1);
        var layout = BoardLayout.Grid([new(0, 0), new(1, 0), new(2, 0), new(3, 0)], [new(Sides.Right), new(Sides.Left)]).WithColours([red, blue]);
        var board = Board.Start(layout).Replay([new BoardMove(1, 1), new BoardMove(0, 2)]);
        Assert.Equal([blue, blue, red, red], Enumerable.Range(0, 4).Select(t => board.ColourOf(t)!.Value));
        Assert.Equal([0, 0, 1, 1], Enumerable.Range(0, 4).Select(board.FilledBy));
        Assert.True(board.IsFull);
    }

    // The solver's own copy of the rule and this one agree on every shipped level, along random plays.
    [Fact]
    public void The_rule_fills_what_the_solver_fills_on_the_shipped_levels()
    {
        var set = LevelLoader.LoadDirectory(LevelLoader.ShippedDirectory);
        Assert.NotEmpty(set.Levels);
        var random = new Random(21);
        foreach (var level in set.Levels)
        {
            var solver = LevelSolver.For(level)!;
            var layout = level.ToLayout();
            for (int round = 0; round < 20; round++)
            {
                var board = Board.Start(layout);
                var filled = new bool[layout.TileCount];
                var left = Enumerable.Repeat(true, layout.CubeCount).ToArray();
                while (!board.IsFull && left.Any(l => l))
                {
                    int cube = random.Next(layout.CubeCount);
                    int tile = random.Next(layout.TileCount);
                    if (!board.CanPlay(cube, tile)) continue;
                    board = board.Play(cube, tile).After;
                    solver.Play(filled, left, new SolverMove(cube, tile));
                    Assert.Equal(filled, Enumerable.Range(0, layout.TileCount).Select(board.IsFilled));
                }
            }
        }
    }

    private static BoardLayout Layout(string map, int ox, int oz, string noScan, string cube)
    {
        var scans = noScan.Length == 0 ? [] : noScan.Split(' ').Select(s => s.Split('=')).ToDictionary(p => p[0], p => p[1]);
        var rows = map.Split('/');
        var cells = new List<BoardCell>();
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                if (rows[r][x] != '#') continue;
                int cx = ox + x, cz = oz + rows.Length - 1 - r;
                var scan = scans.TryGetValue($"{cx},{cz}", out var s) ? Directions.Parse(s)!.Value.ToSides() : Sides.All;
                cells.Add(new BoardCell(cx, cz, scan));
            }
        var cubes = new List<BoardCube> { new(Directions.Parse(cube)!.Value.ToSides()) };
        for (int i = 0; i < 8; i++) cubes.Add(new BoardCube(Sides.None));
        return BoardLayout.Grid(cells, cubes);
    }

    private static (int X, int Z)[] Cells(string text) =>
        text.Length == 0 ? [] : [.. text.Split(' ').Select(c => c.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1])))];

    private static int Tile(BoardLayout layout, (int X, int Z) cell)
    {
        int t = layout.TileAt(cell.X, cell.Z);
        Assert.True(t >= 0, $"no tile at {cell}");
        return t;
    }
}
