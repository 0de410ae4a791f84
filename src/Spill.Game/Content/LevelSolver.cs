using System.Runtime.CompilerServices;
using Spill.Game.Rules;

namespace Spill.Game.Content;

/// <summary>
/// Proves a level solvable by searching over the order of the cubes and the tile each lands on, with the game's one
/// fill rule (<see cref="BoardLayout.Fill"/>): the landing tile, then per direction the first tile met (blocked if it
/// is filled) and the run that follows the neighbour links until a link is missing or meets a filled tile.
/// </summary>
/// <remarks>
/// Two ways of playing count as the same solution when they leave the same picture: every tile filled by a cube of
/// the same directions (colours are dealt at random, so two cubes with the same arrows are the same to the player).
/// The ways to finish depend only on which tiles are filled and how many cubes of each kind are left, so each such
/// state is solved once. A solver made with <see cref="For"/> also answers about a board part-way through play
/// (<see cref="Advise"/>), remembering what it has learnt, so asking again about the same level is cheap.
/// </remarks>
public sealed partial class LevelSolver
{
    /// <summary>The largest board the search takes.</summary>
    public const int MaxTiles = 128;

    /// <summary>Positions the search may visit before it gives up.</summary>
    public const int DefaultStateLimit = 2_000_000;
    // Cubes left of each kind, packed four bits a kind: all sixteen kinds of at most fifteen fit a long.
    private const int KindBits = 4;

    private readonly int tileCount;
    private readonly int kindCount;
    private readonly Directions[] kinds;
    private readonly int[] kindSize;
    private readonly BoardLayout layout;
    private readonly Sides[] kindSides;
    private readonly ulong[,] pictureKey;
    private readonly int[] maxFill;
    private readonly int[] cubeKind;
    private readonly Dictionary<(UInt128 Filled, long Left), HashSet<ulong>> memo = [];
    // Whether a position can still be finished at all: far cheaper than the set of ways, and all a hint needs.
    private readonly PositionTable finishable = new();
    private readonly Stack<MoveList> spareMoves = new();
    private readonly UInt128 allTilesMask;
    // The exact, fast answer to whether a position can be finished, on boards of up to 64 tiles.
    private readonly FillSearch? fast;
    private static readonly HashSet<ulong> NoWay = [];
    private static readonly HashSet<ulong> Done = [0];

    private LevelSolver(LevelData level)
    {
        var tiles = level.Tiles;
        tileCount = tiles.Count;
        var kinds = new List<Directions>();
        var sizes = new List<int>();
        cubeKind = new int[level.Cubes.Count];
        for (int i = 0; i < level.Cubes.Count; i++)
        {
            var fills = level.Cubes[i].Fills;
            int k = kinds.IndexOf(fills);
            if (k < 0) { k = kinds.Count; kinds.Add(fills); sizes.Add(0); }
            sizes[k]++;
            cubeKind[i] = k;
        }
        kindCount = kinds.Count;
        this.kinds = [.. kinds];
        kindSize = [.. sizes];
        layout = level.ToLayout();
        kindSides = [.. kinds.Select(k => k.ToSides())];
        // Order-free keys for "tile t filled by cube c": a picture's key is the sum over its tiles.
        pictureKey = new ulong[tileCount, kindCount];
        ulong seed = 0x5EED_1E7E_15u;
        for (int t = 0; t < tileCount; t++)
            for (int c = 0; c < kindCount; c++) pictureKey[t, c] = SplitMix(ref seed);
        allTilesMask = tileCount == 128 ? UInt128.MaxValue : (UInt128.One << tileCount) - 1;
        maxFill = new int[kindCount];
        for (int c = 0; c < kindCount; c++)
            for (int t = 0; t < tileCount; t++)
                maxFill[c] = Math.Max(maxFill[c], PopCount(Fill(t, c, UInt128.Zero)));
    }

    private LevelSolver(LevelData level, bool plain) : this(level)
    {
        if (tileCount <= FillSearch.MaxTiles) fast = new FillSearch(layout, kindSides) { Plain = plain };
        this.plain = plain;
    }

    private readonly bool plain;

    private int stateLimit = DefaultStateLimit;

    private const int FastPositionCost = 8;

    private int StateLimit
    {
        init
        {
            stateLimit = value;
            // A position of the fast search costs about eight of the plain one (its cuts), and it needs far fewer:
            // so the same limit, counted in its own positions, gives up in about the time the plain one took.
            if (fast is not null) fast.PositionLimit = plain ? value : Math.Max(1, value / FastPositionCost);
        }
    }

    /// <summary>Searches <paramref name="level"/>, giving up after <paramref name="stateLimit"/> positions.</summary>
    public static SolveResult Solve(LevelData level, int stateLimit = DefaultStateLimit)
    {
        if (For(level, stateLimit) is not { } solver) return new SolveResult(false, 0, $"more than {MaxTiles} tiles");
        var cubes = new bool[level.Cubes.Count];
        Array.Fill(cubes, true);
        return solver.SolveFrom(new bool[level.Tiles.Count], cubes);
    }

    /// <summary>A solver for boards of <paramref name="level"/>, or null when the level has more than <see cref="MaxTiles"/> tiles.</summary>
    public static LevelSolver? For(LevelData level, int stateLimit = DefaultStateLimit) => For(level, stateLimit, plain: false);

    // plain: prove with the plain search, whose count of positions the generator's budget was set by.
    private static LevelSolver? For(LevelData level, int stateLimit, bool plain) =>
        level.Tiles.Count > MaxTiles ? null : new LevelSolver(level, plain) { StateLimit = stateLimit };

    /// <summary>
    /// Counts the distinct ways to finish the board as it stands: <paramref name="filled"/> per tile of the level,
    /// <paramref name="cubesLeft"/> per cube (false once it has landed).
    /// </summary>
    /// <remarks>
    /// Whether it can be filled at all comes from the search that stops at the first full board, which answers on
    /// boards far past what the count of ways can go through (a full eight by eight board with nine cubes): when only
    /// the count gives up, the board is still solvable or not, and <see cref="SolveResult.Uncounted"/> says why
    /// there is no count.
    /// </remarks>
    public SolveResult SolveFrom(ReadOnlySpan<bool> filled, ReadOnlySpan<bool> cubesLeft)
    {
        var (mask, left) = Position(filled, cubesLeft);
        bool solvable;
        try
        {
            solvable = CanFinish(mask, left);
        }
        catch (SearchTooLargeException)
        {
            return new SolveResult(false, 0, $"more than {stateLimit:N0} positions searched");
        }
        try
        {
            var ways = Ways(mask, left, 0);
            return new SolveResult(solvable, ways.Count);
        }
        catch (SearchTooLargeException)
        {
            return new SolveResult(solvable, 0, Uncounted: $"more than {stateLimit:N0} positions searched");
        }
    }

    /// <summary>
    /// One move from the board as it stands (<paramref name="filled"/> per tile, <paramref name="cubesLeft"/> per cube)
    /// after which the board can still be filled, or why there is none.
    /// </summary>
    /// <remarks>
    /// Of the cubes of one kind left, the first in the level's list is named: any of them makes the same move. The
    /// moves are tried in a fixed order, so the same board always gets the same answer.
    /// </remarks>
    public BoardAdvice Advise(ReadOnlySpan<bool> filled, ReadOnlySpan<bool> cubesLeft)
    {
        var (mask, left) = Position(filled, cubesLeft);
        if (PopCount(mask) == tileCount) return new BoardAdvice(null, Finished: true);
        try
        {
            var moves = MovesFrom(mask, left, tileCount - PopCount(mask));
            try
            {
                for (int i = 0; i < moves.Count; i++)
                {
                    int c = moves.Kinds[i];
                    if (CanFinish(mask | moves.Fills[i], left - (1L << (KindBits * c))))
                        return new BoardAdvice(new SolverMove(FirstLeftOfKind(c, cubesLeft), moves.Tiles[i]));
                }
                return new BoardAdvice(null);
            }
            finally
            {
                spareMoves.Push(moves);
            }
        }
        catch (SearchTooLargeException)
        {
            return new BoardAdvice(null, $"more than {stateLimit:N0} positions searched");
        }
    }

    /// <summary>Plays <paramref name="move"/> on the board as the game would: marks every tile it fills and the cube as used.</summary>
    public void Play(Span<bool> filled, Span<bool> cubesLeft, SolverMove move)
    {
        var (mask, _) = Position(filled, cubesLeft);
        if (!cubesLeft[move.Cube]) throw new ArgumentException($"cube {move.Cube} has already landed", nameof(move));
        if (filled[move.Tile]) throw new ArgumentException($"tile {move.Tile} is already filled", nameof(move));
        var fill = Fill(move.Tile, cubeKind[move.Cube], mask);
        for (int t = 0; t < tileCount; t++)
            if (IsSet(fill, t)) filled[t] = true;
        cubesLeft[move.Cube] = false;
    }

    /// <summary>
    /// Searches <paramref name="level"/> to the end, not stopping at the first full board, and reports what it had to
    /// do. The count of every position stops at <paramref name="countLimit"/> (the figures are then lower bounds);
    /// the proofs (solvable, every cube needed, which openings win) give up after <paramref name="stateLimit"/> positions.
    /// </summary>
    public static SearchStatistics Measure(LevelData level, int countLimit = DefaultCountLimit, int stateLimit = DefaultStateLimit) =>
        Measure(level, countLimit, stateLimit, plain: false);

    /// <summary>
    /// As <see cref="Measure(LevelData, int, int)"/>, with the openings asked on up to <paramref name="workers"/>
    /// threads, each opening by a search of its own. Every figure is the same for any number of workers, one
    /// included; the proofs' limit of positions is shared by all the searches of the grade. For one level at a time:
    /// callers that grade many levels side by side already keep every core busy with the plain overload.
    /// </summary>
    public static SearchStatistics MeasureOnCores(LevelData level, int workers, int countLimit = DefaultCountLimit, int stateLimit = DefaultStateLimit) =>
        MeasureOnCores(level, workers, countLimit, stateLimit, QuickOpening);

    // quickOpening: positions an opening may take on the grade's own search before it is left for the threads.
    internal static SearchStatistics MeasureOnCores(LevelData level, int workers, int countLimit, int stateLimit, int quickOpening) =>
        MeasureOnCoresCounted(level, workers, countLimit, stateLimit, quickOpening).Statistics;

    // As above, with the positions the proofs learnt between them.
    internal static (SearchStatistics Statistics, long Positions) MeasureOnCoresCounted(LevelData level, int workers, int countLimit, int stateLimit, int quickOpening)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        if (For(level, stateLimit, plain: false) is not { } solver)
            return (new SearchStatistics(level.Tiles.Count, level.Cubes.Count, 0, 0, 0, 0, 0, false, null, 0, 0, 0, $"more than {MaxTiles} tiles"), 0);
        solver.openingWorkers = workers;
        solver.quickOpening = quickOpening;
        var statistics = solver.MeasureFromStart(countLimit);
        return (statistics, solver.fast?.Budget?.Used ?? 0);
    }

    /// <summary>
    /// As <see cref="Measure(LevelData, int, int)"/>, the proofs made by the plain search when <paramref name="plain"/>:
    /// the same figures and answers, but <paramref name="stateLimit"/> counts the positions the plain search learns,
    /// which is what the level generator's budget was set by (so a seed makes the same levels it always made).
    /// </summary>
    internal static SearchStatistics Measure(LevelData level, int countLimit, int stateLimit, bool plain)
    {
        if (For(level, stateLimit, plain) is not { } solver)
            return new SearchStatistics(level.Tiles.Count, level.Cubes.Count, 0, 0, 0, 0, 0, false, null, 0, 0, 0, $"more than {MaxTiles} tiles");
        return solver.MeasureFromStart(countLimit);
    }

    /// <summary>Positions the count of a grade goes through before it stops counting.</summary>
    public const int DefaultCountLimit = 30_000;

    private SearchStatistics MeasureFromStart(int countLimit)
    {
        long start = 0;
        foreach (int k in cubeKind) start += 1L << (KindBits * k);
        if (openingWorkers > 0 && fast is not null) fast.Budget = new PositionBudget(fast.PositionLimit);
        var tally = new Tally(countLimit) { StartLeft = start };
        bool capped = false;
        Task<bool>? counting = null;
        // On cores, the count is made by a search of its own on another thread while the proofs run: it learns
        // nothing the proofs use.
        if (fast is not null && openingWorkers > 1) counting = Task.Run(() => CountFromStart(new FillSearch(layout, kindSides), start, tally));
        else capped = CountFromStart(fast, start, tally);

        try
        {
            bool solvable = CanFinish(UInt128.Zero, start);
            // A way to fill the board with a cube over is a way to fill it without that cube: so every cube is needed
            // exactly when the level less any one of its cubes cannot be filled.
            Directions? spare = null;
            // One search asks whether any cube can be left over; the plain search asks of each kind in turn.
            if (solvable && fast is not null && !plain)
            {
                // Named as the plain search names it, the first kind that can be left; the full board found names one.
                if (Fast(() => fast.CanFillWithOneOver(0, start)))
                {
                    int found = 0;
                    while (found < kindCount && FillSearch.LeftOf(fast.LeftOver, found) == 0) found++;
                    for (int k = 0; k < kindCount && spare is null; k++)
                        if (k == found || (LeftOf(start, k) > 0 && CanFinish(UInt128.Zero, start - (1L << (KindBits * k))))) spare = kinds[k];
                }
            }
            else if (solvable)
            {
                for (int k = 0; k < kindCount && spare is null; k++)
                    if (LeftOf(start, k) > 0 && CanFinish(UInt128.Zero, start - (1L << (KindBits * k)))) spare = kinds[k];
            }

            // The openings, and the forced steps along the first solution in the search's own order.
            int firstMoves = 0, winningFirst = 0, forced = 0;
            var (filled, left) = (UInt128.Zero, start);
            bool opening = true;
            while (PopCount(filled) < tileCount)
            {
                var moves = MovesFrom(filled, left, tileCount - PopCount(filled));
                int winning = 0, firstWin = -1;
                var answers = opening && openingWorkers > 0 && fast is not null ? OpeningsOnCores(moves, left) : null;
                for (int i = 0; i < moves.Count; i++)
                {
                    if (!(answers?[i] ?? CanFinish(filled | moves.Fills[i], left - (1L << (KindBits * moves.Kinds[i]))))) continue;
                    winning++;
                    if (firstWin < 0) firstWin = i;
                }
                if (opening) (firstMoves, winningFirst, opening) = (moves.Count, winning, false);
                if (winning == 1) forced++;
                if (firstWin < 0)
                {
                    spareMoves.Push(moves);
                    break;
                }
                var next = (filled | moves.Fills[firstWin], left - (1L << (KindBits * moves.Kinds[firstWin])));
                spareMoves.Push(moves);
                (filled, left) = next;
            }
            if (counting is not null) capped = counting.GetAwaiter().GetResult();
            long solutions = capped ? Math.Max(tally.SolutionsSeen, solvable ? 1 : 0) : tally.Solutions(UInt128.Zero, start);
            return new SearchStatistics(tileCount, cubeKind.Length, tally.ToFirst < 0 ? tally.Expanded : tally.ToFirst, tally.Expanded,
                tally.Winning, tally.Finished - tally.Winning, solutions, capped, spare, firstMoves, winningFirst, forced);
        }
        catch (SearchTooLargeException)
        {
            if (counting is not null) capped = counting.GetAwaiter().GetResult();
            return new SearchStatistics(tileCount, cubeKind.Length, tally.ToFirst, tally.Expanded, 0, 0, 0, capped, null, 0, 0, 0, $"more than {stateLimit:N0} positions searched");
        }
    }

    // The grade's count from the empty board, by `on` where there is a fast search; true when it met its limit.
    private bool CountFromStart(FillSearch? on, long start, Tally tally)
    {
        try
        {
            if (on is not null)
            {
                var counted = new FillSearch.CountTally(tally.Limit);
                try
                {
                    on.Count(0, start, counted);
                }
                finally
                {
                    tally.Take(counted);
                }
            }
            else
            {
                Count(UInt128.Zero, start, tally);
            }
            return false;
        }
        catch (Exception e) when (e is CountFullException or FillSearch.CountFullException)
        {
            return true;
        }
    }

    // Every position reachable from here, once each: how many orders of moves fill the board from it.
    private long Count(UInt128 filled, long left, Tally tally)
    {
        int empty = tileCount - PopCount(filled);
        if (empty == 0)
        {
            tally.SawSolution();
            return 1;
        }
        if (Capacity(left) < empty) return 0;
        if (tally.Paths.TryGetValue((filled, left), out var known)) return known;
        if (tally.Expanded >= tally.Limit) throw new CountFullException();
        tally.Expanded++;
        var moves = MovesFrom(filled, left, empty);
        long all = 0;
        try
        {
            for (int i = 0; i < moves.Count; i++)
                all = Saturate(all + Count(filled | moves.Fills[i], left - (1L << (KindBits * moves.Kinds[i])), tally));
        }
        finally
        {
            spareMoves.Push(moves);
        }
        tally.Finished++;
        if (all > 0) tally.Winning++;
        tally.Paths[(filled, left)] = all;
        return all;
    }

    private static long Saturate(long n) => n < 0 ? long.MaxValue : n;

    private sealed class Tally(int limit)
    {
        public readonly int Limit = limit;
        public readonly Dictionary<(UInt128, long), long> Paths = [];
        public long Expanded, Finished, Winning, SolutionsSeen, ToFirst = -1;

        public void SawSolution()
        {
            SolutionsSeen++;
            if (ToFirst < 0) ToFirst = Expanded;
        }

        // Solutions from the start, when the ulong count kept them.
        private long? fromStart;

        public long Solutions(UInt128 filled, long left) => fromStart ?? (Paths.TryGetValue((filled, left), out var p) ? p : 0);

        // The figures of the same count made over tiles as bits of a ulong.
        public void Take(FillSearch.CountTally counted)
        {
            (Expanded, Finished, Winning, SolutionsSeen, ToFirst) = (counted.Expanded, counted.Finished, counted.Winning, counted.SolutionsSeen, counted.ToFirst);
            fromStart = counted.Paths.TryGetValue((0, StartLeft), out long p) ? p : 0;
        }

        public long StartLeft;
    }

    private sealed class CountFullException : Exception;

    /// <summary>
    /// The share of <paramref name="playouts"/> games by a player who drops a cube picked at random onto an empty tile
    /// picked at random, until the cubes run out, that fill the board; the same <paramref name="seed"/> gives the same share.
    /// </summary>
    public static double RandomPlayoutShare(LevelData level, int playouts, ulong seed)
    {
        if (For(level) is not { } solver) return 0;
        return solver.Playouts(playouts, seed);
    }

    private double Playouts(int playouts, ulong seed)
    {
        if (playouts <= 0) return 0;
        var cubes = new int[cubeKind.Length];
        var empties = new int[tileCount];
        int wins = 0;
        for (int p = 0; p < playouts; p++)
        {
            cubeKind.CopyTo(cubes, 0);
            var filled = UInt128.Zero;
            for (int hand = cubes.Length; hand > 0 && PopCount(filled) < tileCount; hand--)
            {
                int pick = (int)(SplitMix(ref seed) % (ulong)hand);
                int kind = cubes[pick];
                cubes[pick] = cubes[hand - 1];
                int n = 0;
                for (int t = 0; t < tileCount; t++)
                    if (!IsSet(filled, t)) empties[n++] = t;
                int tile = empties[(int)(SplitMix(ref seed) % (ulong)n)];
                filled |= Fill(tile, kind, filled);
            }
            if (PopCount(filled) == tileCount) wins++;
        }
        return (double)wins / playouts;
    }

    /// <summary>The tiles a cube of the level's <paramref name="cube"/>'s kind fills when it lands on <paramref name="tile"/> of the board as it stands.</summary>
    internal UInt128 FillOf(int cube, int tile, UInt128 filled) => Fill(tile, cubeKind[cube], filled);

    private int FirstLeftOfKind(int kind, ReadOnlySpan<bool> cubesLeft)
    {
        for (int i = 0; i < cubeKind.Length; i++)
            if (cubeKind[i] == kind && cubesLeft[i]) return i;
        throw new InvalidOperationException("no cube of the kind is left");
    }

    private (UInt128 Filled, long Left) Position(ReadOnlySpan<bool> filled, ReadOnlySpan<bool> cubesLeft)
    {
        if (filled.Length != tileCount) throw new ArgumentException($"the board has {tileCount} tiles, not {filled.Length}", nameof(filled));
        if (cubesLeft.Length != cubeKind.Length) throw new ArgumentException($"the level has {cubeKind.Length} cubes, not {cubesLeft.Length}", nameof(cubesLeft));
        var mask = UInt128.Zero;
        for (int t = 0; t < tileCount; t++)
            if (filled[t]) mask |= Bit(t);
        long left = 0;
        for (int i = 0; i < cubeKind.Length; i++)
            if (cubesLeft[i]) left += 1L << (KindBits * cubeKind[i]);
        return (mask, left);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool CanFinish(UInt128 filled, long left)
    {
        if (fast is not null)
        {
            return Fast(() => fast.CanFill((ulong)filled, left));
        }
        int empty = tileCount - PopCount(filled);
        if (empty == 0) return true;
        if (Capacity(left) < empty) return false;
        if (finishable.TryGet(filled, left, out bool known)) return known;
        if (finishable.Count >= stateLimit) throw new SearchTooLargeException();
        var moves = MovesFrom(filled, left, empty);
        bool can = false;
        for (int i = 0; i < moves.Count && !can; i++)
            can = CanFinish(filled | moves.Fills[i], left - (1L << (KindBits * moves.Kinds[i])));
        spareMoves.Push(moves);
        finishable.Add(filled, left, can);
        return can;
    }

    // The distinct moves from a position, biggest fill first (a full board is found soonest that way). None at all
    // when the position is lost for sure: the cubes left cannot cover the empty tiles even with their biggest fills,
    // or more tiles lie beyond every run than there are cubes left to land on them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private MoveList MovesFrom(UInt128 filled, long left, int empty)
    {
        var moves = spareMoves.Count > 0 ? spareMoves.Pop() : new MoveList(kindCount * tileCount, tileCount);
        moves.Count = 0;
        int capacity = 0, cubes = 0;
        var byRuns = UInt128.Zero;
        for (int c = 0; c < kindCount; c++)
        {
            int n = LeftOf(left, c);
            if (n == 0) continue;
            cubes += n;
            int first = moves.Count;
            for (int t = 0; t < tileCount; t++)
            {
                if (IsSet(filled, t)) continue;
                var fill = Fill(t, c, filled);
                byRuns |= fill & ~Bit(t);
                moves.Add(fill, c, t);
            }
            int kept = moves.KeepDistinctBySize(first);
            // The n cubes of this kind left fill at most the n biggest of its fills from here.
            for (int i = 0; i < n; i++) capacity += PopCount(moves.Fills[first + Math.Min(i, kept - 1)]);
        }
        int needLanding = PopCount(~filled & ~byRuns & allTilesMask);
        if (capacity < empty || needLanding > cubes) moves.Count = 0;
        else moves.SortBySize();
        return moves;
    }

    // The most tiles the cubes left could fill on an empty board: a cheap bound, since fills only shrink.
    private int Capacity(long left)
    {
        int capacity = 0;
        for (int c = 0; c < kindCount; c++) capacity += LeftOf(left, c) * maxFill[c];
        return capacity;
    }

    private static int LeftOf(long left, int kind) => (int)((left >> (KindBits * kind)) & ((1 << KindBits) - 1));

    // The fills of each depth of the count of ways (one move a depth), kept from one position to the next.
    private UInt128[][] waysFills = [];

    private HashSet<ulong> Ways(UInt128 filled, long left, int depth)
    {
        int empty = tileCount - PopCount(filled);
        if (empty == 0) return Done;
        if (Capacity(left) < empty) return NoWay;
        if (memo.TryGetValue((filled, left), out var known)) return known;
        if (memo.Count >= stateLimit) throw new SearchTooLargeException();

        // Every fill from here, once: the moves, and a tighter bound (fills only shrink as the board fills).
        if (waysFills.Length <= depth) Array.Resize(ref waysFills, depth + 1);
        var fills = waysFills[depth] ??= new UInt128[kindCount * tileCount];
        int capacity = 0;
        for (int c = 0; c < kindCount; c++)
        {
            int n = LeftOf(left, c);
            if (n == 0) continue;
            int best = 0;
            for (int t = 0; t < tileCount; t++)
            {
                if (IsSet(filled, t)) continue;
                var fill = Fill(t, c, filled);
                fills[c * tileCount + t] = fill;
                best = Math.Max(best, PopCount(fill));
            }
            capacity += n * best;
        }
        HashSet<ulong>? ways = null;
        if (capacity >= empty)
        {
            for (int c = 0; c < kindCount; c++)
            {
                if (LeftOf(left, c) == 0) continue;
                for (int t = 0; t < tileCount; t++)
                {
                    if (IsSet(filled, t)) continue;
                    var fill = fills[c * tileCount + t];
                    var rest = Ways(filled | fill, left - (1L << (KindBits * c)), depth + 1);
                    if (rest.Count == 0) continue;
                    ulong key = 0;
                    for (int i = 0; i < tileCount; i++)
                        if (IsSet(fill, i)) key += pictureKey[i, c];
                    ways ??= [];
                    foreach (var r in rest) ways.Add(key + r);
                }
            }
        }
        ways ??= NoWay;
        memo[(filled, left)] = ways;
        return ways;
    }

    private UInt128 Fill(int tile, int cube, UInt128 filled) => layout.Fill(tile, kindSides[cube], filled);

    private static UInt128 Bit(int i) => UInt128.One << i;

    private static bool IsSet(UInt128 mask, int i) => ((mask >> i) & UInt128.One) != UInt128.Zero;

    private static int PopCount(UInt128 mask) => (int)UInt128.PopCount(mask);

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static bool Fast(Func<bool> question)
    {
        try
        {
            return question();
        }
        catch (FillSearch.TooLargeException)
        {
            throw new SearchTooLargeException();
        }
    }

    private sealed class SearchTooLargeException : Exception;
}
