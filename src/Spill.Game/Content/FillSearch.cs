using System.Numerics;
using System.Runtime.CompilerServices;
using Spill.Game.Rules;

namespace Spill.Game.Content;

/// <summary>
/// The exact answer to "can the empty tiles still be filled", for boards of at most 64 tiles: tiles are bits of a
/// <see cref="ulong"/>, each landing's fill is a walk along runs laid out once, and a position is the filled tiles
/// with the cubes left counted per kind (cubes with the same arrows are one and the same to the search).
/// </summary>
/// <remarks>
/// Two questions share the search. Whether the cubes left can fill the board (the hint's and the proof's question),
/// and whether they can fill it with at least one of them left over (a spare cube: the level does not need all its
/// cubes). A position is cut off, soundly, when the cubes allowed cannot reach every empty tile:
/// <list type="bullet">
/// <item>their biggest fills from here, added up, are fewer than the empty tiles;</item>
/// <item>more empty tiles lie in no run of any move than there are cubes to land on them;</item>
/// <item>every fill lies in one row stretch and one column stretch of empty tiles (a run stops at a filled tile), so
/// the stretches the cubes can cover, one or two a cube by its arrows, must cover every empty tile: the fewest
/// stretches that do is the largest matching of rows against columns over the empty tiles;</item>
/// <item>two empty tiles that no fill of today holds together need a cube each; and near the end, the empty tiles
/// cannot be covered by as many of today's fills as there are cubes (a later fill lies inside today's from the same
/// tile).</item>
/// </list>
/// Empty tiles that fall into parts sharing no row or column stretch are separate boards, answered part by part.
/// </remarks>
internal sealed partial class FillSearch
{
    /// <summary>The largest board the search takes.</summary>
    public const int MaxTiles = 64;

    private const int KindBits = 4;

    private readonly int tileCount;
    private readonly int kindCount;
    private readonly ulong allTiles;
    private readonly Sides[] kindSides;
    // Stretch lines each kind can cover: 2 with arrows both along a row and a column, else 1.
    private readonly int[] kindLines;
    private readonly bool[] kindAcross, kindAlong;
    private readonly int[] maxFill;
    // Per tile and side, the tiles a run walks over on an empty board, in order: [runStart[i], runStart[i + 1]).
    private readonly int[] runStart;
    private readonly int[] runTiles;
    // Tiles of each row (same z, by x) and each column (same x, by z), one line after the other, each line's first at
    // rowStart / columnStart.
    private readonly int[] rowStart, rowTiles, columnStart, columnTiles;
    // Per tile, its place in rowTiles / columnTiles and where its line starts and ends there.
    private readonly int[] rowIndex, columnIndex;
    private readonly (int Start, int End)[] rowEnd, columnEnd;
    private readonly Table[] known = [new(), new()];
    private readonly Stack<Moves> spare = new();
    private long positionLimit = long.MaxValue;

    // A search of the same board and kinds that starts from everything `other` has learnt (see StartFrom).
    private FillSearch(FillSearch other) : this(other.layout, other.kindSides) => StartFrom(other);

    private readonly BoardLayout layout;

    public FillSearch(BoardLayout layout, IReadOnlyList<Sides> kinds)
    {
        this.layout = layout;
        if (layout.TileCount > MaxTiles) throw new ArgumentException($"more than {MaxTiles} tiles", nameof(layout));
        tileCount = layout.TileCount;
        kindCount = kinds.Count;
        allTiles = tileCount == 64 ? ulong.MaxValue : (1UL << tileCount) - 1;
        kindSides = [.. kinds];
        kindAcross = [.. kinds.Select(k => k.Has(Side.Right) || k.Has(Side.Left))];
        kindAlong = [.. kinds.Select(k => k.Has(Side.Forward) || k.Has(Side.Back))];
        kindLines = new int[kindCount];
        for (int k = 0; k < kindCount; k++) kindLines[k] = kindAcross[k] && kindAlong[k] ? 2 : 1;

        runStart = new int[tileCount * 4 + 1];
        var run = new List<int>();
        for (int t = 0; t < tileCount; t++)
            for (int s = 0; s < 4; s++)
            {
                runStart[t * 4 + s] = run.Count;
                ulong seen = 1UL << t;
                for (int next = layout.FirstFrom(t, (Side)s); next >= 0 && (seen & (1UL << next)) == 0; next = layout.LinkFrom(next, (Side)s))
                {
                    seen |= 1UL << next;
                    run.Add(next);
                }
            }
        runStart[^1] = run.Count;
        runTiles = [.. run];

        (rowStart, rowTiles) = Lines(layout, Side.Left, Side.Right);
        (columnStart, columnTiles) = Lines(layout, Side.Back, Side.Forward);
        (rowIndex, rowEnd) = Places(tileCount, rowStart, rowTiles);
        (columnIndex, columnEnd) = Places(tileCount, columnStart, columnTiles);

        maxFill = new int[kindCount];
        for (int k = 0; k < kindCount; k++)
            for (int t = 0; t < tileCount; t++)
                maxFill[k] = Math.Max(maxFill[k], BitOperations.PopCount(Fill(t, k, 0)));
        gridWidth = PlainGridWidth(layout);
    }

    /// <summary>Positions the search learns (both questions together) before it gives up with <see cref="TooLargeException"/>.</summary>
    public long PositionLimit { get => positionLimit; set => positionLimit = value; }

    /// <summary>
    /// Answers from everything <paramref name="other"/> (a search of the same board and kinds) had learnt: read, never
    /// written, so several searches may start from one while it is left alone.
    /// </summary>
    public void StartFrom(FillSearch other)
    {
        for (int i = 0; i < known.Length; i++) known[i].Learnt = other.known[i];
    }

    /// <summary>
    /// When set, the positions this search learns are counted here instead of against <see cref="PositionLimit"/>:
    /// searches that answer parts of one question side by side share one limit.
    /// </summary>
    public PositionBudget? Budget { get; set; }

    /// <summary>
    /// True for the plain search: the same moves in the same order, cut off only by the first two bounds (with the
    /// looser count of a kind's fills) and with no move skipped, so it learns exactly the positions the level
    /// generator's budget of positions was set by. The answers are the same either way; only the effort differs.
    /// </summary>
    public bool Plain { get; init; }

    /// <summary>The cubes left over (four bits a kind) by the first full board <see cref="CanFillWithOneOver"/> found; 0 before.</summary>
    public long LeftOver { get; private set; }

    /// <summary>Positions learnt so far.</summary>
    public long Positions => known[0].Count + known[1].Count;

    /// <summary>The tiles a cube of <paramref name="kind"/> landing on <paramref name="tile"/> fills, the landing tile included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Fill(int tile, int kind, ulong filled)
    {
        ulong fill = 1UL << tile;
        filled |= fill;
        var sides = kindSides[kind];
        for (int s = 0; s < 4; s++)
        {
            if (((int)sides & (1 << s)) == 0) continue;
            int end = runStart[tile * 4 + s + 1];
            for (int i = runStart[tile * 4 + s]; i < end; i++)
            {
                // A tile this move has already filled ends the run too, as the board's rule has it.
                ulong bit = 1UL << runTiles[i];
                if (((filled | fill) & bit) != 0) break;
                fill |= bit;
            }
        }
        return fill;
    }

    /// <summary>True when the cubes <paramref name="left"/> (four bits a kind) can fill every tile not in <paramref name="filled"/>.</summary>
    public bool CanFill(ulong filled, long left) => Reach(filled, left, 0);

    /// <summary>True when the cubes <paramref name="left"/> can fill every tile not in <paramref name="filled"/> with at least one of them never used.</summary>
    public bool CanFillWithOneOver(ulong filled, long left) => Reach(filled, left, 1);

    // The cubes in a hand and the most tiles they could fill between them, each at its biggest fill.
    private (int Cubes, int Capacity) Hand(long left)
    {
        int cubes = 0, capacity = 0;
        for (int k = 0; k < kindCount; k++)
        {
            int n = LeftOf(left, k);
            cubes += n;
            capacity += n * maxFill[k];
        }
        return (cubes, capacity);
    }

    /// <summary>How many cubes of <paramref name="kind"/> are in <paramref name="left"/>.</summary>
    public static int LeftOf(long left, int kind) => (int)((left >> (KindBits * kind)) & ((1 << KindBits) - 1));

    /// <summary><paramref name="left"/> less one cube of <paramref name="kind"/>.</summary>
    public static long Less(long left, int kind) => left - (1L << (KindBits * kind));

    // over: how many cubes must be left unused when the board is full (0 or 1).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Reach(ulong filled, long left, int over)
    {
        ulong empty = allTiles & ~filled;
        if (empty == 0)
        {
            if (over == 0) return true;
            if (left != 0 && LeftOver == 0) LeftOver = left;
            return left != 0;
        }
        int emptyCount = BitOperations.PopCount(empty);
        var (cubes, roughCapacity) = Hand(left);
        int allowed = cubes - over;
        if (allowed <= 0 || roughCapacity < emptyCount) return false;
        if (!Plain && gridWidth > 0)
        {
            // On a plain rectangle a position is its empty tiles' shape: asked once, in the corner.
            ulong corner = Corner(empty);
            if (corner != empty) return Reach(allTiles & ~corner, left, over);
        }
        var table = known[over];
        if (table.TryGet(filled, left, out bool answer)) return answer;
        ulong landOn = allTiles;
        // The landing bound and the stretch count first: they ask nothing of the moves, settle most of the positions
        // met before any move list is made or the position is learnt, and cost less than the lookups of the
        // neighbouring hands. Each is sound, so their order changes only the time.
        if (!Plain && allowed >= 2 && NeedsMoreLandings(empty, left, allowed, out landOn)) return false;
        if (!Plain && StretchCover(empty, left, allowed)) return false;
        if (!Plain && Dominated(table, filled, left, out answer)) return answer;
        // Counted once the position is to be learnt: a position cut off just above is not.
        if (Budget is { } budget ? !budget.Take() : Positions >= positionLimit) throw new TooLargeException();

        // The move list's bounds hold for any empty tiles, in one part or several: a position they rule out is not
        // taken apart into parts (whose questions would each be learnt in turn), only learnt as lost.
        var moves = MovesFrom(filled, left, allowed, emptyCount, out int restCapacity, strong: !Plain, landOn);
        if (!Plain && allowed >= 2 && moves.Count > 0)
        {
            // Empty tiles that share no row or column stretch, directly or through others, are separate boards: no
            // fill reaches from one to another, so each is filled by cubes of its own, in any order.
            Span<ulong> parts = stackalloc ulong[tileCount];
            int count = Parts(empty, parts);
            bool spread = spreadNext;
            spreadNext = false;
            if (count >= 2)
            {
                spare.Push(moves);
                bool split = spread && count == 2 && over == 0 ? SplitOnCores(parts[..count], left) : Split(parts[..count], left, over);
                table.Add(filled, left, split);
                return split;
            }
        }
        spreadNext = false;

        // Moves come biggest first: once a move leaves more than the other cubes can fill, so do all after it.
        int smallest = Plain ? 0 : emptyCount - restCapacity;
        bool can = false;
        try
        {
            if (moves.Count > 0 && allowed == 1 && !Plain)
            {
                // One cube to go: it must fill everything at once.
                for (int i = 0; i < moves.Count && !can; i++)
                {
                    can = moves.Fills[i] == empty;
                    if (can && over == 1 && LeftOver == 0) LeftOver = Less(left, moves.Kinds[i]);
                }
            }
            else
            {
                for (int i = 0; i < moves.Count && !can && BitOperations.PopCount(moves.Fills[i]) >= smallest; i++)
                    can = Reach(filled | moves.Fills[i], Less(left, moves.Kinds[i]), over);
            }
        }
        finally
        {
            spare.Push(moves);
        }
        table.Add(filled, left, can);
        return can;
    }

    // The width of the board when it is a full rectangle of tiles that scan every way, numbered row by row: there
    // every tile outside the empty ones is filled, and a run stops at a filled tile as it stops at the board's edge,
    // so the same empty shape moved anywhere on the board fills with the same cubes. 0 for any other board.
    private readonly int gridWidth;

    private static int PlainGridWidth(BoardLayout layout)
    {
        int n = layout.TileCount;
        if (n == 0) return 0;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (int t = 0; t < n; t++)
        {
            var c = layout.Tile(t);
            (minX, minZ, maxX, maxZ) = (Math.Min(minX, c.X), Math.Min(minZ, c.Z), Math.Max(maxX, c.X), Math.Max(maxZ, c.Z));
        }
        int width = maxX - minX + 1, depth = maxZ - minZ + 1;
        if (width * depth != n) return 0;
        // Rows may be numbered either way along each axis; a shift of the numbers is a move of the shape either way.
        foreach (var (ascendingX, ascendingZ) in new[] { (true, true), (true, false), (false, true), (false, false) })
        {
            bool plain = true;
            for (int t = 0; t < n && plain; t++)
            {
                var c = layout.Tile(t);
                int x = c.X - minX, z = c.Z - minZ;
                plain = t == (ascendingZ ? z : depth - 1 - z) * width + (ascendingX ? x : width - 1 - x) && c.Scan == Sides.All;
                foreach (var (side, dx, dz) in new[] { (Side.Right, 1, 0), (Side.Left, -1, 0), (Side.Forward, 0, 1), (Side.Back, 0, -1) })
                {
                    int nx = x + dx, nz = z + dz;
                    int neighbour = nx >= 0 && nx < width && nz >= 0 && nz < depth ? layout.TileAt(nx + minX, nz + minZ) : -1;
                    plain &= layout.FirstFrom(t, side) == neighbour && layout.LinkFrom(t, side) == neighbour;
                }
            }
            if (plain) return width;
        }
        return 0;
    }

    // The empty tiles moved to the first row and column they can be.
    private ulong Corner(ulong empty)
    {
        empty >>= BitOperations.TrailingZeroCount(empty) / gridWidth * gridWidth;
        ulong row = gridWidth == 64 ? ulong.MaxValue : (1UL << gridWidth) - 1, columns = 0;
        for (ulong m = empty; m != 0; m = gridWidth == 64 ? 0 : m >> gridWidth) columns |= m & row;
        return empty >> BitOperations.TrailingZeroCount(columns);
    }

    // Spare cubes never stop a board from filling: the same tiles with one cube more that cannot be filled mean these
    // cubes cannot either, and the same tiles with one cube fewer that can be filled mean these can (for both
    // questions: a cube more left over is still one over).
    private bool Dominated(Table table, ulong filled, long left, out bool answer)
    {
        for (int k = 0; k < kindCount; k++)
        {
            int n = LeftOf(left, k);
            if (n < (1 << KindBits) - 1 && table.TryGet(filled, left + (1L << (KindBits * k)), out bool more) && !more)
            {
                answer = false;
                return true;
            }
            if (n > 0 && table.TryGet(filled, Less(left, k), out bool fewer) && fewer)
            {
                answer = true;
                return true;
            }
        }
        answer = false;
        return false;
    }

    /// <summary>
    /// Every position reachable from this one that is not lost by the plain cuts, each expanded once and remembered in
    /// <paramref name="tally"/>: how many orders of moves fill the board from here. Stops with
    /// <see cref="CountFullException"/> after the tally's limit of positions.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public long Count(ulong filled, long left, CountTally tally)
    {
        ulong empty = allTiles & ~filled;
        if (empty == 0)
        {
            tally.SawSolution();
            return 1;
        }
        int emptyCount = BitOperations.PopCount(empty);
        var (cubes, roughCapacity) = Hand(left);
        if (roughCapacity < emptyCount) return 0;
        if (tally.Paths.TryGetValue((filled, left), out long known)) return known;
        if (tally.Expanded >= tally.Limit) throw new CountFullException();
        tally.Expanded++;
        var moves = MovesFrom(filled, left, cubes, emptyCount, out _, strong: false);
        long all = 0;
        try
        {
            for (int i = 0; i < moves.Count; i++)
            {
                all += Count(filled | moves.Fills[i], Less(left, moves.Kinds[i]), tally);
                if (all < 0) all = long.MaxValue;
            }
        }
        finally
        {
            spare.Push(moves);
        }
        tally.Finished++;
        if (all > 0) tally.Winning++;
        tally.Paths[(filled, left)] = all;
        return all;
    }

    /// <summary>What <see cref="Count"/> has seen so far.</summary>
    public sealed class CountTally(int limit)
    {
        public readonly int Limit = limit;
        public readonly Dictionary<(ulong, long), long> Paths = [];
        public long Expanded, Finished, Winning, SolutionsSeen, ToFirst = -1;

        public void SawSolution()
        {
            SolutionsSeen++;
            if (ToFirst < 0) ToFirst = Expanded;
        }
    }

    /// <summary>The count met its limit of positions.</summary>
    public sealed class CountFullException : Exception;

    // Whether the separate parts can each be filled by cubes of `left`, all together leaving `over` or more unused.
    private bool Split(Span<ulong> parts, long left, int over)
    {
        // The smallest parts first: their least sets of cubes are few and quickly found; the biggest comes last and
        // is asked once, of all the cubes the others leave.
        parts.Sort((a, b) => BitOperations.PopCount(a).CompareTo(BitOperations.PopCount(b)));
        // No part is first asked of all the cubes: each is asked of what the parts before it leave in any case, and
        // when all the cubes cannot fill a part, no fewer can, so the answer is the same. Asked of all the cubes, the
        // biggest part was the costliest question of the split, and the small ones cost more than they saved.
        return Assign(parts, 0, left, over);
    }

    private bool Assign(ReadOnlySpan<ulong> parts, int part, long left, int over)
    {
        ulong others = allTiles & ~parts[part];
        // The last part: any of the cubes left may fill it.
        if (part == parts.Length - 1) return Reach(others, left, over);
        // Otherwise each least set of cubes that fills this part, fewest cubes first (a bigger set that holds one
        // that fills it only leaves the other parts less).
        var sets = SubSets(left);
        Span<long> found = stackalloc long[sets.Length];
        int foundCount = 0;
        foreach (long set in sets)
        {
            bool holdsOne = false;
            for (int f = 0; f < foundCount && !holdsOne; f++) holdsOne = Within(found[f], set);
            if (holdsOne || !Reach(others, set, 0)) continue;
            found[foundCount++] = set;
            if (Assign(parts, part + 1, left - set, over)) return true;
        }
        return false;
    }

    // Every non-empty set of cubes taken from `left`, fewest cubes first.
    private long[] SubSets(long left)
    {
        if (subSets.TryGetValue(left, out var known)) return known;
        var sets = new List<long> { 0 };
        for (int k = 0; k < kindCount; k++)
        {
            int n = LeftOf(left, k);
            int before = sets.Count;
            for (int i = 0; i < before; i++)
                for (int c = 1; c <= n; c++) sets.Add(sets[i] + ((long)c << (KindBits * k)));
        }
        sets.RemoveAt(0);
        // Among sets of one size, the weakest cubes first: a small part filled with them leaves the strong ones for
        // the big part, where a way to fill the board is most likely found.
        var ordered = sets.OrderBy(CubeCount).ThenBy(Strength).ToArray();
        subSets[left] = ordered;
        return ordered;
    }

    // The sets of cubes taken from each hand met so far: there are few hands, and splits meet them again and again.
    private readonly Dictionary<long, long[]> subSets = [];

    private int Strength(long set)
    {
        int n = 0;
        for (int k = 0; k < kindCount; k++) n += LeftOf(set, k) * maxFill[k];
        return n;
    }

    private int CubeCount(long set)
    {
        int n = 0;
        for (int k = 0; k < kindCount; k++) n += LeftOf(set, k);
        return n;
    }

    // True when every kind's count in `inner` is at most its count in `outer`.
    private bool Within(long inner, long outer)
    {
        for (int k = 0; k < kindCount; k++)
            if (LeftOf(inner, k) > LeftOf(outer, k)) return false;
        return true;
    }

    // The empty tiles in parts joined by row and column stretches; returns how many.
    private int Parts(ulong empty, Span<ulong> parts)
    {
        int count = 0;
        ulong open = empty;
        while (open != 0)
        {
            ulong part = open & (~open + 1), frontier = part;
            while (frontier != 0)
            {
                int t = BitOperations.TrailingZeroCount(frontier);
                frontier &= frontier - 1;
                ulong grown = (Stretch(t, empty, rowTiles, rowIndex, rowEnd) | Stretch(t, empty, columnTiles, columnIndex, columnEnd)) & ~part;
                part |= grown;
                frontier |= grown;
            }
            parts[count++] = part;
            open &= ~part;
        }
        return count;
    }

    // The stretch of empty tiles through tile t along its line: line tiles, t's place among them, and its line's ends.
    private static ulong Stretch(int t, ulong empty, int[] tiles, int[] index, (int Start, int End)[] ends)
    {
        int at = index[t];
        var (start, end) = ends[t];
        ulong stretch = 1UL << t;
        for (int i = at - 1; i >= start && (empty & (1UL << tiles[i])) != 0; i--) stretch |= 1UL << tiles[i];
        for (int i = at + 1; i < end && (empty & (1UL << tiles[i])) != 0; i++) stretch |= 1UL << tiles[i];
        return stretch;
    }

    private static (int[] Index, (int, int)[] Ends) Places(int tileCount, int[] start, int[] tiles)
    {
        var index = new int[tileCount];
        var ends = new (int, int)[tileCount];
        for (int line = 0; line + 1 < start.Length; line++)
            for (int i = start[line]; i < start[line + 1]; i++)
            {
                index[tiles[i]] = i;
                ends[tiles[i]] = (start[line], start[line + 1]);
            }
        return (index, ends);
    }

    // The distinct moves (kind and tiles filled), biggest first; none when a bound shows the position lost.
    // landOn: the tiles a cube may still land on (see NeedsMoreLandings); every tile for the plain search.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Moves MovesFrom(ulong filled, long left, int allowed, int emptyCount, out int restCapacity, bool strong, ulong landOn = ulong.MaxValue)
    {
        var moves = spare.Count > 0 ? spare.Pop() : new Moves(kindCount * tileCount, tileCount);
        moves.Count = 0;
        ulong byRuns = 0;
        Span<int> best = stackalloc int[tileCount + 1];
        best.Clear();
        ulong emptyTiles = allTiles & ~filled;
        restCapacity = 0;
        for (int k = 0; k < kindCount; k++)
        {
            int n = LeftOf(left, k);
            if (n == 0) continue;
            int first = moves.Count;
            for (ulong e = emptyTiles & landOn; e != 0; e &= e - 1)
            {
                int t = BitOperations.TrailingZeroCount(e);
                var fill = Fill(t, k, filled);
                byRuns |= fill & ~(1UL << t);
                moves.Add(fill, k);
            }
            int kept = moves.KeepDistinct(first);
            // The n cubes of this kind fill at most its n biggest fills from here.
            moves.TopSizes(first, kept, Math.Min(n, allowed), best, !strong);
        }
        // The allowed biggest fills of all kinds together, and of one cube fewer: what the rest can fill after a move.
        int capacity = 0, counted = 0;
        for (int size = tileCount; size > 0 && counted < allowed; size--)
        {
            int take = Math.Min(best[size], allowed - counted);
            restCapacity += Math.Min(take, allowed - 1 - counted) * size;
            capacity += take * size;
            counted += take;
        }
        // A tile no run reaches must be landed on.
        ulong landed = emptyTiles & ~byRuns;
        if (capacity < emptyCount || BitOperations.PopCount(landed) > allowed || (landed & ~landOn) != 0
            || (strong && !Coverable(moves, emptyTiles, left, allowed)))
            moves.Count = 0;
        else
            moves.SortBySize();
        return moves;
    }

    // A cube's fill from here on lies inside the fill it would make now from the same tile: so the empty tiles must be
    // covered by `allowed` of today's fills, each of a kind still in hand. Two empty tiles that no fill of today holds
    // together need two cubes: tiles taken that way, one after the other, give a count of cubes that must be there.
    // Near the end the cover itself is looked for, within a budget: a cover too long to look for is taken to exist.
    private const int CoverDepth = 4;
    private const int CoverBudget = 4_000;
    private readonly List<int>[] byTile = [.. Enumerable.Range(0, MaxTiles).Select(_ => new List<int>())];
    // Per tile, every tile some fill of today holds together with it.
    private readonly ulong[] together = new ulong[MaxTiles];
    private readonly int[] loneOrder = new int[MaxTiles];
    private int loneCount;
    private int coverSteps;

    private bool Coverable(Moves moves, ulong empty, long left, int allowed)
    {
        bool search = allowed <= CoverDepth;
        for (ulong e = empty; e != 0; e &= e - 1)
        {
            int t = BitOperations.TrailingZeroCount(e);
            if (search) byTile[t].Clear();
            together[t] = 0;
        }
        for (int i = 0; i < moves.Count; i++)
        {
            ulong fill = moves.Fills[i];
            for (ulong f = fill; f != 0; f &= f - 1)
            {
                int t = BitOperations.TrailingZeroCount(f);
                if (search) byTile[t].Add(i);
                together[t] |= fill;
            }
        }
        // Tiles held with the fewest others first: they part the board into the most separate tiles.
        loneCount = 0;
        for (ulong e = empty; e != 0; e &= e - 1) loneOrder[loneCount++] = BitOperations.TrailingZeroCount(e);
        var order = loneOrder.AsSpan(0, loneCount);
        for (int i = 1; i < order.Length; i++)
        {
            int t = order[i], n = BitOperations.PopCount(together[t]), j = i - 1;
            while (j >= 0 && BitOperations.PopCount(together[order[j]]) > n)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = t;
        }
        if (Apart(empty) > allowed) return false;
        if (!search) return true;
        coverSteps = 0;
        return Cover(moves, empty, left, allowed) != false;
    }

    // How many of the tiles in `empty` lie pairwise in no fill together: each needs a cube of its own.
    private int Apart(ulong empty)
    {
        int count = 0;
        ulong open = empty;
        for (int i = 0; i < loneCount && open != 0; i++)
        {
            int t = loneOrder[i];
            if ((open & (1UL << t)) == 0) continue;
            count++;
            open &= ~together[t];
        }
        return count;
    }

    // True, false, or null when the budget ran out.
    private bool? Cover(Moves moves, ulong empty, long left, int allowed)
    {
        if (empty == 0) return true;
        if (allowed == 0 || Apart(empty) > allowed) return false;
        if (++coverSteps > CoverBudget) return null;
        int pick = -1, fewest = int.MaxValue;
        for (ulong e = empty; e != 0; e &= e - 1)
        {
            int t = BitOperations.TrailingZeroCount(e);
            int n = byTile[t].Count;
            if (n < fewest) (pick, fewest) = (t, n);
        }
        bool unsure = false;
        foreach (int i in byTile[pick])
        {
            int k = moves.Kinds[i];
            if (LeftOf(left, k) == 0) continue;
            var r = Cover(moves, empty & ~moves.Fills[i], Less(left, k), allowed - 1);
            if (r == true) return true;
            if (r is null) unsure = true;
        }
        return unsure ? null : false;
    }

    // True when the empty tiles need more stretches than the cubes can cover. It asks nothing of the moves, so it
    // rules a position out before its move list is made, and before it is learnt.
    private bool StretchCover(ulong empty, long left, int allowed)
    {
        int lines = 0, linesLeft = allowed;
        bool across = false, along = false;
        for (int k = 0; k < kindCount; k++)
        {
            if (LeftOf(left, k) == 0) continue;
            across |= kindAcross[k];
            along |= kindAlong[k];
        }
        // Stretch lines of the allowed cubes, most lines first.
        for (int want = 2; want >= 1 && linesLeft > 0; want--)
            for (int k = 0; k < kindCount && linesLeft > 0; k++)
            {
                if (kindLines[k] != want) continue;
                int take = Math.Min(LeftOf(left, k), linesLeft);
                lines += take * want;
                linesLeft -= take;
            }
        Span<ulong> rowSegments = stackalloc ulong[tileCount];
        Span<int> columnOf = stackalloc int[tileCount];
        int rows = Segments(empty, rowStart, rowTiles, rowSegments, default);
        Span<ulong> columnSegments = stackalloc ulong[tileCount];
        int columns = Segments(empty, columnStart, columnTiles, columnSegments, columnOf);
        // Cubes whose arrows all run one way cover one stretch that way each and a single tile the other way.
        if (!along && rows > allowed) return true;
        if (!across && columns > allowed) return true;
        if (Math.Min(rows, columns) <= lines) return false;
        // Row stretch r meets column stretch c at an empty tile: an edge; the fewest stretches covering every tile is
        // the largest matching (König).
        Span<ulong> adjacent = stackalloc ulong[rows];
        for (int r = 0; r < rows; r++)
        {
            ulong a = 0;
            for (ulong m = rowSegments[r]; m != 0; m &= m - 1) a |= 1UL << columnOf[BitOperations.TrailingZeroCount(m)];
            adjacent[r] = a;
        }
        Span<int> matchOf = stackalloc int[columns];
        matchOf.Fill(-1);
        int matched = 0;
        for (int r = 0; r < rows; r++)
        {
            ulong visited = 0;
            if (Augment(r, adjacent, matchOf, ref visited) && ++matched > lines) return true;
        }
        return false;
    }

    private static bool Augment(int r, ReadOnlySpan<ulong> adjacent, Span<int> matchOf, ref ulong visited)
    {
        for (ulong a = adjacent[r] & ~visited; a != 0; a &= a - 1)
        {
            int c = BitOperations.TrailingZeroCount(a);
            if ((visited & (1UL << c)) != 0) continue;
            visited |= 1UL << c;
            if (matchOf[c] < 0 || Augment(matchOf[c], adjacent, matchOf, ref visited))
            {
                matchOf[c] = r;
                return true;
            }
        }
        return false;
    }

    // Splits each line into stretches of empty tiles; returns their number, each stretch's tiles, and (when asked)
    // which stretch each tile is in.
    private static int Segments(ulong empty, int[] start, int[] tiles, Span<ulong> segments, Span<int> segmentOf)
    {
        int count = 0;
        for (int line = 0; line + 1 < start.Length; line++)
        {
            bool open = false;
            for (int i = start[line]; i < start[line + 1]; i++)
            {
                int t = tiles[i];
                if ((empty & (1UL << t)) == 0)
                {
                    open = false;
                    continue;
                }
                if (!open)
                {
                    segments[count++] = 0;
                    open = true;
                }
                segments[count - 1] |= 1UL << t;
                if (!segmentOf.IsEmpty) segmentOf[t] = count - 1;
            }
        }
        return count;
    }

    // The rows (or columns) of the board: from each tile with nothing before it, the tiles met one after the other.
    private static (int[] Start, int[] Tiles) Lines(BoardLayout layout, Side back, Side on)
    {
        var start = new List<int>();
        var tiles = new List<int>();
        for (int t = 0; t < layout.TileCount; t++)
        {
            if (layout.FirstFrom(t, back) >= 0) continue;
            start.Add(tiles.Count);
            for (int next = t; next >= 0; next = layout.FirstFrom(next, on)) tiles.Add(next);
        }
        start.Add(tiles.Count);
        return ([.. start], [.. tiles]);
    }

    /// <summary>The search met more positions than it was allowed.</summary>
    public sealed class TooLargeException : Exception;

    private sealed class Moves(int capacity, int tileCount)
    {
        public ulong[] Fills = new ulong[capacity];
        public int[] Kinds = new int[capacity];
        private ulong[] spareFills = new ulong[capacity];
        private int[] spareKinds = new int[capacity];
        private readonly int[] sizeStarts = new int[tileCount + 2];
        public int Count;

        public void Add(ulong fill, int kind)
        {
            Fills[Count] = fill;
            Kinds[Count] = kind;
            Count++;
        }

        // Drops repeats of one fill among the moves from `first` on (all of one kind); returns how many are left there.
        public int KeepDistinct(int first)
        {
            var span = Fills.AsSpan(first, Count - first);
            span.Sort();
            int kept = 0;
            for (int i = 0; i < span.Length; i++)
                if (i == 0 || span[i] != span[kept - 1]) span[kept++] = span[i];
            Count = first + kept;
            return kept;
        }

        // Adds the `n` biggest sizes among moves [first, first + kept) to the histogram `best`.
        public void TopSizes(int first, int kept, int n, Span<int> best, bool repeatSmallest)
        {
            Span<int> sizes = stackalloc int[best.Length];
            sizes.Clear();
            for (int i = first; i < first + kept; i++) sizes[BitOperations.PopCount(Fills[i])]++;
            for (int s = sizes.Length - 1; s > 0 && n > 0; s--)
            {
                int take = Math.Min(sizes[s], n);
                best[s] += take;
                n -= take;
            }
            // More cubes than distinct fills: two cubes whose fills lie in one of today's fills share its tiles, so
            // each of today's fills is counted once, however many cubes are left. The plain search counted the
            // smallest again for each such cube.
            if (repeatSmallest && n > 0)
            {
                int smallest = int.MaxValue;
                for (int i = first; i < first + kept; i++) smallest = Math.Min(smallest, BitOperations.PopCount(Fills[i]));
                best[smallest] += n;
            }
        }

        public void SortBySize()
        {
            int top = sizeStarts.Length - 2;
            Array.Clear(sizeStarts);
            for (int i = 0; i < Count; i++) sizeStarts[top - BitOperations.PopCount(Fills[i]) + 1]++;
            for (int s = 1; s < sizeStarts.Length; s++) sizeStarts[s] += sizeStarts[s - 1];
            for (int i = 0; i < Count; i++)
            {
                int at = sizeStarts[top - BitOperations.PopCount(Fills[i])]++;
                spareFills[at] = Fills[i];
                spareKinds[at] = Kinds[i];
            }
            (Fills, spareFills) = (spareFills, Fills);
            (Kinds, spareKinds) = (spareKinds, Kinds);
        }
    }

    // Open addressing over plain arrays: positions and whether the question asked of them holds.
    private sealed class Table
    {
        private ulong[] filled = new ulong[1024];
        private long[] left = new long[1024];
        private byte[] state = new byte[1024];

        public long Count { get; private set; }

        public bool TryGet(ulong tiles, long cubes, out bool value)
        {
            int mask = state.Length - 1;
            for (int i = Slot(tiles, cubes, mask); state[i] != 0; i = (i + 1) & mask)
            {
                if (filled[i] == tiles && left[i] == cubes)
                {
                    value = state[i] == 2;
                    return true;
                }
            }
            if (Learnt is { } learnt) return learnt.TryGet(tiles, cubes, out value);
            value = false;
            return false;
        }

        // What another search had learnt before this one started: read, never written.
        public Table? Learnt;

        public void Add(ulong tiles, long cubes, bool value)
        {
            if ((Count + 1) * 2 > state.Length) Grow();
            Put(tiles, cubes, value ? (byte)2 : (byte)1);
            Count++;
        }

        private void Put(ulong tiles, long cubes, byte value)
        {
            int mask = state.Length - 1;
            int i = Slot(tiles, cubes, mask);
            while (state[i] != 0 && !(filled[i] == tiles && left[i] == cubes)) i = (i + 1) & mask;
            filled[i] = tiles;
            left[i] = cubes;
            state[i] = value;
        }

        private void Grow()
        {
            var (oldFilled, oldLeft, oldState) = (filled, left, state);
            filled = new ulong[oldState.Length * 2];
            left = new long[oldState.Length * 2];
            state = new byte[oldState.Length * 2];
            for (int i = 0; i < oldState.Length; i++)
                if (oldState[i] != 0) Put(oldFilled[i], oldLeft[i], oldState[i]);
        }

        private static int Slot(ulong tiles, long cubes, int mask)
        {
            ulong h = tiles * 0x9E3779B97F4A7C15UL ^ (ulong)cubes * 0xC2B2AE3D27D4EB4FUL;
            h ^= h >> 29;
            h *= 0xBF58476D1CE4E5B9UL;
            h ^= h >> 32;
            return (int)h & mask;
        }
    }
}
