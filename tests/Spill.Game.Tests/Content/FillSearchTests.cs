using Spill.Game.Content;
using Spill.Game.Rules;

namespace Spill.Game.Tests.Content;

// The fast search cuts branches by bounds; a wrong bound cuts a branch that fills the board and turns "yes" into
// "no". It is checked against a search that tries every move and cuts nothing, on small boards of every sort.
[Collection("Game")]
public sealed class FillSearchTests
{
    private static readonly Sides[] AllKinds = [.. Enumerable.Range(0, 16).Select(i => (Sides)i)];

    // Up to 4 by 4, a tile missing here and there, some tiles not scanning a way, one to three kinds, one to five cubes.
    private static IEnumerable<(int N, List<BoardCell> Cells, BoardLayout Layout, List<Sides> Kinds, long Start)> Boards(Random random, int count) =>
        Boards(random, count, 4, 4, 0.2, 1, 5);

    private static IEnumerable<(int N, List<BoardCell> Cells, BoardLayout Layout, List<Sides> Kinds, long Start)> Boards(
        Random random, int count, int maxWidth, int maxDepth, double holes, int minCubes, int maxCubes, int minSide = 1, int maxArrows = 4)
    {
        var kindsToDeal = AllKinds.Where(k => System.Numerics.BitOperations.PopCount((uint)k) <= maxArrows).ToArray();
        for (int n = 0; n < count; n++)
        {
            int width = random.Next(minSide, maxWidth + 1), depth = random.Next(minSide, maxDepth + 1);
            var cells = new List<BoardCell>();
            for (int z = 0; z < depth; z++)
                for (int x = 0; x < width; x++)
                    if (random.NextDouble() >= holes)
                        cells.Add(new BoardCell(x, z, random.NextDouble() < 0.15 ? (Sides)random.Next(16) : Sides.All));
            if (cells.Count == 0) continue;
            var kinds = kindsToDeal.OrderBy(_ => random.Next()).Take(random.Next(1, 4)).ToList();
            long start = 0;
            int cubes = random.Next(minCubes, maxCubes + 1);
            for (int c = 0; c < cubes; c++) start += 1L << (4 * random.Next(kinds.Count));
            yield return (n, cells, BoardLayout.Grid(cells, []), kinds, start);
        }
    }

    [Fact]
    public void The_search_answers_as_a_search_that_tries_every_move_on_a_seeded_batch_of_small_boards()
    {
        var random = new Random(2121);
        int yes = 0, over = 0;
        foreach (var (n, cells, layout, kinds, start) in Boards(random, 250))
        {

            // From the empty board and from the board after one move.
            var positions = new List<(ulong, long)> { (0, start) };
            int k0 = Enumerable.Range(0, kinds.Count).First(k => FillSearch.LeftOf(start, k) > 0);
            int t0 = random.Next(cells.Count);
            positions.Add(((ulong)layout.Fill(t0, kinds[k0], UInt128.Zero), FillSearch.Less(start, k0)));

            foreach (var (filled, left) in positions)
            {
                var truth = new Exhaustive(layout, kinds);
                bool can = truth.Reach(filled, left, 0), canWithOneOver = truth.Reach(filled, left, 1);
                foreach (bool plain in new[] { false, true })
                {
                    var search = new FillSearch(layout, kinds) { Plain = plain };
                    string where = $"board {n} ({cells.Count} tiles, kinds {string.Join(",", kinds)}, cubes {left:X}, filled {filled:X}, plain {plain})";
                    Assert.True(can == search.CanFill(filled, left), where);
                    Assert.True(canWithOneOver == search.CanFillWithOneOver(filled, left), where + ", one over");
                }
                yes += can ? 1 : 0;
                over += canWithOneOver ? 1 : 0;
            }
        }
        // The batch holds both answers to both questions, or it shows nothing.
        Assert.InRange(yes, 50, 450);
        Assert.InRange(over, 20, 450);
    }

    // Wider boards with more cubes, mostly whole rectangles: the long rows and columns where the bounds on the lines a
    // hand can cross bite while many cubes are still left, not only near the end. The last rows deal only cubes of one
    // or two arrows on boards of 5 to 6 a side: there the stretches that need a landing are about as many as the
    // cubes, and which cube can be a stretch's only lander is what decides.
    [Theory]
    [InlineData(31, 120, 6, 4, 0.0, 3, 7, 1, 4)]
    [InlineData(32, 120, 5, 5, 0.05, 4, 7, 1, 4)]
    [InlineData(33, 120, 4, 6, 0.1, 3, 6, 1, 4)]
    [InlineData(34, 80, 5, 5, 0.2, 3, 5, 5, 2)]
    [InlineData(35, 80, 6, 5, 0.45, 4, 6, 5, 2)]
    public void The_search_answers_as_the_exhaustive_search_on_long_lines_with_many_cubes(
        int seed, int count, int width, int depth, double holes, int minCubes, int maxCubes, int minSide, int maxArrows)
    {
        var random = new Random(seed);
        int yes = 0, no = 0;
        foreach (var (n, cells, layout, kinds, start) in Boards(random, count, width, depth, holes, minCubes, maxCubes, minSide, maxArrows))
        {
            int k0 = Enumerable.Range(0, kinds.Count).First(k => FillSearch.LeftOf(start, k) > 0);
            ulong moved = (ulong)layout.Fill(random.Next(cells.Count), kinds[k0], UInt128.Zero);
            var truth = new Exhaustive(layout, kinds);
            var search = new FillSearch(layout, kinds);
            foreach (var (filled, left) in new[] { (0UL, start), (moved, FillSearch.Less(start, k0)) })
                for (int over = 0; over <= 1; over++)
                {
                    bool answer = over == 0 ? search.CanFill(filled, left) : search.CanFillWithOneOver(filled, left);
                    bool expected = truth.Reach(filled, left, over);
                    Assert.True(expected == answer, $"board {n} ({cells.Count} tiles, kinds {string.Join(",", kinds)}, cubes {left:X}, filled {filled:X}, over {over})");
                    if (expected) yes++;
                    else no++;
                }
        }
        Assert.True(yes >= count / 4 && no >= count / 4, $"{yes} yes, {no} no: the batch must hold both answers");
    }

    // One search answers a grade's many questions, each from what the others taught it (an answer for a hand with a
    // cube more or fewer decides this one): asked of every hand in a shuffled order, from the empty board and after a
    // move, each answer is still the exhaustive one.
    [Fact]
    public void One_search_asked_of_every_smaller_hand_in_turn_answers_each_as_the_exhaustive_search()
    {
        var random = new Random(77);
        foreach (var (n, cells, layout, kinds, start) in Boards(random, 150))
        {
            var hands = new List<long> { 0 };
            for (int k = 0; k < kinds.Count; k++)
            {
                int before = hands.Count;
                for (int i = 0; i < before; i++)
                    for (int c = 1; c <= FillSearch.LeftOf(start, k); c++) hands.Add(hands[i] + ((long)c << (4 * k)));
            }
            int t0 = random.Next(cells.Count);
            ulong moved = (ulong)layout.Fill(t0, kinds[0], UInt128.Zero);
            var questions = hands.SelectMany(h => new[] { (0UL, h, 0), (0UL, h, 1), (moved, h, 0), (moved, h, 1) }).OrderBy(_ => random.Next()).ToList();
            var truth = new Exhaustive(layout, kinds);
            var search = new FillSearch(layout, kinds);
            foreach (var (filled, left, over) in questions)
            {
                bool answer = over == 0 ? search.CanFill(filled, left) : search.CanFillWithOneOver(filled, left);
                Assert.True(truth.Reach(filled, left, over) == answer, $"board {n} ({cells.Count} tiles, kinds {string.Join(",", kinds)}, cubes {left:X}, filled {filled:X}, over {over})");
            }
        }
    }

    // On a full rectangle a position is asked as its empty tiles moved to a corner: the same shape anywhere fills
    // with the same cubes. Boards numbered row by row every way round (and one by columns, and one with a tile that
    // does not scan every way, where no shape may be moved), each asked of many boards-so-far by one search, against
    // the exhaustive search.
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    public void On_a_full_rectangle_every_board_so_far_is_answered_as_the_exhaustive_search(bool backwardsX, bool backwardsZ, bool byColumns, bool oneTileScansLess)
    {
        var random = new Random(4242 + (backwardsX ? 1 : 0) + (backwardsZ ? 2 : 0) + (byColumns ? 4 : 0) + (oneTileScansLess ? 8 : 0));
        int yes = 0, asked = 0;
        for (int n = 0; n < 40; n++)
        {
            int width = random.Next(1, 5), depth = random.Next(1, 5);
            var cells = new List<BoardCell>();
            for (int a = 0; a < (byColumns ? width : depth); a++)
                for (int b = 0; b < (byColumns ? depth : width); b++)
                {
                    int x = byColumns ? a : b, z = byColumns ? b : a;
                    cells.Add(new BoardCell(backwardsX ? width - 1 - x : x, backwardsZ ? depth - 1 - z : z));
                }
            if (oneTileScansLess)
            {
                int t = random.Next(cells.Count);
                cells[t] = cells[t] with { Scan = (Sides)random.Next(15) };
            }
            var layout = BoardLayout.Grid(cells, []);
            var kinds = AllKinds.Where(k => k != Sides.None).OrderBy(_ => random.Next()).Take(random.Next(1, 4)).ToList();
            var truth = new Exhaustive(layout, kinds);
            var search = new FillSearch(layout, kinds);
            ulong all = (1UL << cells.Count) - 1;
            for (int q = 0; q < 30; q++)
            {
                // Mostly filled, so that the empty tiles often lie away from the corner.
                ulong filled = ((ulong)random.NextInt64() | (ulong)random.NextInt64()) & all;
                long left = 0;
                int cubes = random.Next(1, 5);
                for (int c = 0; c < cubes; c++) left += 1L << (4 * random.Next(kinds.Count));
                int over = random.Next(2);
                bool answer = over == 0 ? search.CanFill(filled, left) : search.CanFillWithOneOver(filled, left);
                Assert.True(truth.Reach(filled, left, over) == answer, $"board {n} ({width}x{depth}, kinds {string.Join(",", kinds)}, cubes {left:X}, filled {filled:X}, over {over})");
                yes += answer ? 1 : 0;
                asked++;
            }
        }
        Assert.InRange(yes, asked / 10, asked - asked / 10);
    }

    // A row of four whose third tile does not carry a run to the right: one cube scanning right fills the last
    // three tiles nowhere (the run stops at that tile), though the same three empty tiles at the row's start would fill.
    [Fact]
    public void A_tile_that_stops_runs_keeps_the_empty_tiles_where_they_are()
    {
        var cells = new List<BoardCell> { new(0, 0), new(1, 0), new(2, 0, Sides.All & ~Sides.Right), new(3, 0) };
        var search = new FillSearch(BoardLayout.Grid(cells, []), [Sides.Right]);
        Assert.True(search.CanFill(0b1000, 1));
        Assert.False(search.CanFill(0b0001, 1));
    }

    // A fill the search lays out once is the game's own rule on the same board.
    [Fact]
    public void A_fill_is_the_board_rule_for_every_tile_kind_and_board_so_far()
    {
        var cells = new List<BoardCell>();
        for (int z = 0; z < 5; z++)
            for (int x = 0; x < 6; x++)
                if ((x, z) is not (2, 2) and not (4, 1)) cells.Add(new BoardCell(x, z, (x, z) == (3, 3) ? Sides.Forward | Sides.Left : Sides.All));
        var layout = BoardLayout.Grid(cells, []);
        var search = new FillSearch(layout, AllKinds);
        var random = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            ulong filled = (ulong)random.NextInt64() & ((1UL << cells.Count) - 1);
            int tile = random.Next(cells.Count), kind = random.Next(16);
            filled &= ~(1UL << tile);
            Assert.Equal((ulong)layout.Fill(tile, AllKinds[kind], filled), search.Fill(tile, kind, filled));
        }
    }

    // Every shipped level: the fast proofs give the same figures as the plain ones the generator counts by.
    [Fact]
    public void The_grade_of_every_shipped_level_is_the_same_with_the_fast_proofs()
    {
        var levels = LevelLoader.LoadDirectory(LevelLoader.ShippedDirectory).Levels;
        var differ = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(levels, level =>
        {
            var fast = LevelSolver.Measure(level);
            var plain = LevelSolver.Measure(level, LevelSolver.DefaultCountLimit, LevelSolver.DefaultStateLimit, plain: true);
            if (fast != plain) differ.Add($"{level.File}: {fast} against {plain}");
        });
        Assert.Empty(differ);
    }

    // Tries every cube on every empty tile, remembering only answers already found.
    private sealed class Exhaustive(BoardLayout layout, IReadOnlyList<Sides> kinds)
    {
        private readonly Dictionary<(ulong, long, int), bool> seen = [];
        private readonly ulong all = (1UL << layout.TileCount) - 1;

        public bool Reach(ulong filled, long left, int over)
        {
            if (filled == all) return over == 0 || left != 0;
            if (seen.TryGetValue((filled, left, over), out bool known)) return known;
            bool can = false;
            for (int k = 0; k < kinds.Count && !can; k++)
            {
                if (FillSearch.LeftOf(left, k) == 0) continue;
                for (int t = 0; t < layout.TileCount && !can; t++)
                    if ((filled & (1UL << t)) == 0)
                        can = Reach(filled | (ulong)layout.Fill(t, kinds[k], filled), FillSearch.Less(left, k), over);
            }
            return seen[(filled, left, over)] = can;
        }
    }
}
