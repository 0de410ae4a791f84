using Spill.Game.Content;

namespace Spill.Game.Tests.Content;

[Collection("Game")]
public sealed class BoardAdviceTests
{
    // Every reachable board of a level is a search of its own: the hand-made levels are small enough for that, the
    // generated ones (up to 64 tiles) are not, and are covered by the play-out from the start and by levels check.
    public static TheoryData<string> HandMadeLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelLoader.ShippedDirectory, "*.json").Order(StringComparer.Ordinal))
            if (Spill.Game.Content.Generation.LevelGenerateCommand.LeadingNumber(Path.GetFileName(file)) <= 41) data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>
    /// Sorts by ordinal so that the cases come in the same order on every machine, and passes bare
    /// file names, which Load joins to the folder again.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelLoader.ShippedDirectory, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    // Every board a player can reach, by any moves at all: where a way on exists the advice names a move that keeps
    // one (the count of ways, a search of its own, says so after the move), and where none exists it says so.
    [Theory]
    [MemberData(nameof(HandMadeLevels))]
    public void From_every_reachable_board_the_advised_move_keeps_the_level_solvable(string file)
    {
        var level = Load(file);
        var solver = LevelSolver.For(level)!;
        int tiles = level.Tiles.Count, cubes = level.Cubes.Count;
        var start = (Filled: new bool[tiles], Left: Enumerable.Repeat(true, cubes).ToArray());
        // Holds the key of each board already queued; without it the same board would be searched
        // again for each order of moves that leads to it.
        var seen = new HashSet<string> { Key(start.Filled, start.Left) };
        var queue = new Queue<(bool[] Filled, bool[] Left)>([start]);
        while (queue.TryDequeue(out var board))
        {
            var advice = solver.Advise(board.Filled, board.Left);
            Assert.Null(advice.GaveUp);
            bool full = board.Filled.All(f => f);
            Assert.Equal(full, advice.Finished);
            if (!full)
            {
                bool solvable = solver.SolveFrom(board.Filled, board.Left).Solvable;
                Assert.Equal(solvable, advice.Move is not null);
                Assert.Equal(!solvable, advice.NoWayOn);
                if (advice.Move is { } move)
                {
                    var (filled, left) = After(solver, board, move);
                    // A move that fills the last tile passes at once; otherwise the board after it
                    // must still be solvable.
                    Assert.True(filled.All(f => f) || solver.SolveFrom(filled, left).Solvable, $"{file}: the advised move {move} leads nowhere");
                }
            }
            // Tries each cube left on each empty tile, not just the advised move, so that dead
            // ends are visited too.
            for (int c = 0; c < cubes; c++)
            {
                if (!board.Left[c]) continue;
                for (int t = 0; t < tiles; t++)
                {
                    if (board.Filled[t]) continue;
                    var next = After(solver, board, new SolverMove(c, t));
                    if (seen.Add(Key(next.Filled, next.Left))) queue.Enqueue(next);
                }
            }
        }
    }

    // Played out hint after hint from the start, every shipped level is filled with every cube used once.
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Following_the_advice_from_the_start_fills_the_board(string file)
    {
        var level = Load(file);
        var solver = LevelSolver.For(level)!;
        var board = (Filled: new bool[level.Tiles.Count], Left: Enumerable.Repeat(true, level.Cubes.Count).ToArray());
        for (int moves = 0; !board.Filled.All(f => f); moves++)
        {
            // Bounds the loop: each move should use up a cube, so a hint that made no progress
            // fails here instead of running for ever.
            Assert.True(moves < level.Cubes.Count, $"{file}: more moves than cubes");
            var move = solver.Advise(board.Filled, board.Left).Move;
            Assert.NotNull(move);
            board = After(solver, board, move.Value);
        }
        Assert.True(solver.Advise(board.Filled, board.Left).Finished);
    }

    // Boards with one way on (or none): the move named is that one, with a cube still left.
    [Theory]
    [InlineData("###", new[] { "R" }, "000", "1", "0>0")]
    [InlineData("###", new[] { "L" }, "000", "1", "0>2")]
    [InlineData("###", new[] { "R", "R" }, "000", "01", "1>0")]
    [InlineData("###", new[] { "R", "" }, "011", "01", "1>0")]
    [InlineData("####", new[] { "", "" }, "0000", "11", "")]
    [InlineData("###", new[] { "R" }, "010", "1", "")]
    public void The_advice_names_the_one_way_on_or_none(string map, string[] cubeDirs, string filled, string left, string expected)
    {
        Assert.True(LevelLoader.Parse(PuzzlePlay.Level(map, cubeDirs), "x.json", out var level, out _));
        // With "###", cube "R" and nothing filled, only tile 0 lets the fill to the right cover
        // all three tiles, hence "0>0"; with "010" the filled middle tile blocks it and there is
        // no way on.
        var advice = LevelSolver.For(level!)!.Advise(Bits(filled), Bits(left));
        Assert.Equal(expected == "", advice.NoWayOn);
        Assert.Equal(expected, advice.Move is { } m ? $"{m.Cube}>{m.Tile}" : "");
    }

    [Fact]
    public void A_board_of_another_size_is_refused_with_the_reason()
    {
        Assert.True(LevelLoader.Parse(PuzzlePlay.Level("###", "R"), "x.json", out var level, out _));
        var solver = LevelSolver.For(level!)!;
        var e = Assert.Throws<ArgumentException>(() => solver.Advise(new bool[2], [true]));
        Assert.Contains("3 tiles", e.Message);
    }

    private static LevelData Load(string file)
    {
        var path = Path.Combine(LevelLoader.ShippedDirectory, file);
        Assert.True(LevelLoader.Parse(File.ReadAllText(path), file, out var level, out var problem), problem?.ToString());
        return level!;
    }

    private static (bool[] Filled, bool[] Left) After(LevelSolver solver, (bool[] Filled, bool[] Left) board, SolverMove move)
    {
        var filled = (bool[])board.Filled.Clone();
        var left = (bool[])board.Left.Clone();
        solver.Play(filled, left, move);
        return (filled, left);
    }

    /// <summary>
    /// Reads "011" as false, true, true; any character but '1' counts as false.
    /// </summary>
    private static bool[] Bits(string ones) => [.. ones.Select(c => c == '1')];

    /// <summary>
    /// The bar parts tiles from cubes: the first of two tiles filled and the one cube left give
    /// "10|1".
    /// </summary>
    private static string Key(bool[] filled, bool[] left) =>
        string.Concat(filled.Select(f => f ? '1' : '0')) + "|" + string.Concat(left.Select(l => l ? '1' : '0'));
}
