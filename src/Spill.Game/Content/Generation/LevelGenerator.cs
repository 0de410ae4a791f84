using System.Numerics;

namespace Spill.Game.Content.Generation;

/// <summary>
/// Makes levels: a board shape, cubes found by playing the board full with moves picked at random (so every level
/// starts out solvable and uses every cube), then kept only when the solver proves it solvable and finds no way to
/// fill it with a cube left over. Each level is the one nearest its place's aimed grade of a few candidates and their
/// mutations; the set is ordered by grade on a rising curve with an easier level every <see cref="BreatherEvery"/>.
/// </summary>
/// <remarks>
/// Every piece of work draws its randomness from the seed, its slot and its attempt only, so the levels are the same
/// however many cores share the work.
/// </remarks>
public static class LevelGenerator
{
    /// <summary>Every sixth level is an easier one, a breather before the curve climbs on.</summary>
    public const int BreatherEvery = 6;

    // A breather is as hard as the curve was this far along the way to it.
    private const double BreatherDepth = 0.6;

    /// <summary>Positions the plain search may visit to prove a candidate; a board beyond it is dropped.</summary>
    public const int StateLimit = 80_000;

    /// <summary>
    /// The fast proofs' limit, in the same units as <see cref="LevelSolver.DefaultStateLimit"/> (which levels check
    /// uses, so whatever the generator proved the check proves too).
    /// </summary>
    public const int FastStateLimit = 400_000;

    /// <summary>Positions a candidate's grade counts before it takes the counts as lower bounds: the same as levels check's, so both print one grade.</summary>
    public const int CountLimit = LevelSolver.DefaultCountLimit;

    // The grades the places aim at, from the first to the last: a board of a few tiles and one move grades about 2,
    // the hardest boards the solver proves quickly about 20.
    private const double LowestTarget = 8, HighestTarget = 20;

    private const int Candidates = 5;
    private const int MostCandidates = 24;
    private const int Mutations = 5;
    private const int MostAttempts = 40;

    // The fast search's construction: shapes drawn for one place until one has the tiles asked for, and the positions
    // and branches of the search that fills a board.
    private const int ShapeTries = 30;
    private const int FillBudget = 2_000;
    private const int FillBranches = 3;

    private static readonly Directions[] Kinds = [.. Enumerable.Range(0, 16).Select(i => new Directions((i & 1) != 0, (i & 2) != 0, (i & 4) != 0, (i & 8) != 0))];

    /// <summary>
    /// Makes <see cref="GeneratorSettings.Count"/> levels, each distinct from the others and from
    /// <paramref name="avoid"/> (forms from <see cref="LevelForm.Of"/>); <paramref name="progress"/> hears how many are done.
    /// </summary>
    public static IReadOnlyList<GeneratedLevel> Generate(GeneratorSettings settings, IReadOnlyCollection<string> avoid, Action<int, int>? progress = null)
    {
        int count = settings.Count;
        var results = new Candidate?[count];
        var attempts = new int[count];
        var outcomes = new Outcomes[count];
        for (int i = 0; i < count; i++) outcomes[i] = new Outcomes();
        var todo = Enumerable.Range(0, count).ToList();
        int done = 0;
        while (todo.Count > 0)
        {
            // The big boards at the end of the list take longest: started first and handed out one at a time, they do
            // not leave one core working alone at the end.
            var order = System.Collections.Concurrent.Partitioner.Create(Enumerable.Reverse(todo).ToList(), System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(order, slot =>
            {
                results[slot] = MakeSlot(settings, slot, attempts[slot], outcomes[slot]);
                if (results[slot] is not null) progress?.Invoke(Interlocked.Increment(ref done), count);
            });
            // Repeats are settled in slot order, so which slot makes a fresh try never depends on timing.
            var seen = new HashSet<string>(avoid, StringComparer.Ordinal);
            todo.Clear();
            for (int slot = 0; slot < count; slot++)
            {
                if (results[slot] is { } r && seen.Add(r.Form)) continue;
                if (results[slot] is not null) Interlocked.Decrement(ref done);
                if (++attempts[slot] > MostAttempts)
                    throw new InvalidOperationException(results[slot] is null
                        ? $"could not make level {slot + 1} of {count} in {MostAttempts} attempts: {outcomes[slot].Why(settings)}"
                        : $"could not make level {slot + 1} of {count} distinct from the others in {MostAttempts} attempts: the sizes asked for leave too few boards");
                todo.Add(slot);
            }
        }

        var curve = Curve([.. results.Select(r => r!)]);
        int digits = Math.Max(3, (settings.First + count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
        var levels = new List<GeneratedLevel>(count);
        for (int i = 0; i < curve.Count; i++)
        {
            var c = curve[i];
            string number = (settings.First + i).ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(digits, '0');
            string file = $"{number}-{c.Name}.json";
            var level = c.Level with { File = file };
            levels.Add(new GeneratedLevel(file, c.Text, level, c.Statistics, c.Grade, c.Form));
        }
        return levels;
    }

    /// <summary>
    /// The play order: by grade, rising, except that every <see cref="BreatherEvery"/>th place takes a level from
    /// further down the list, as hard as the curve was at <see cref="BreatherDepth"/> of the way there.
    /// </summary>
    private static List<Candidate> Curve(List<Candidate> levels)
    {
        var sorted = levels.OrderBy(l => l.Grade).ThenBy(l => l.Form, StringComparer.Ordinal).ToList();
        int n = sorted.Count;
        var breatherRanks = new List<int>();
        for (int place = BreatherEvery - 1; place < n; place += BreatherEvery)
        {
            int rank = (int)Math.Round(BreatherDepth * place);
            if (breatherRanks.Count > 0) rank = Math.Max(rank, breatherRanks[^1] + 1);
            breatherRanks.Add(rank);
        }
        var breathers = new HashSet<int>(breatherRanks);
        var main = new Queue<Candidate>(sorted.Where((_, i) => !breathers.Contains(i)));
        var dips = new Queue<Candidate>(breatherRanks.Select(r => sorted[r]));
        var order = new List<Candidate>(n);
        for (int place = 0; place < n; place++)
            order.Add((place + 1) % BreatherEvery == 0 && dips.Count > 0 ? dips.Dequeue() : main.Dequeue());
        return order;
    }

    private sealed record Candidate(string Name, string Text, LevelData Level, SearchStatistics Statistics, double Grade, string Form);

    // What became of one place's boards, to say why it found no level.
    private sealed class Outcomes
    {
        public int Boards, Filled, Spare, GaveUp;

        public string Why(GeneratorSettings s)
        {
            string cubes = s.MinCubes == s.MaxCubes ? $"{s.MinCubes}" : $"{s.MinCubes} to {s.MaxCubes}";
            string limit = $"the solver's limit of {(s.Search == GeneratorSearch.Plain ? StateLimit : FastStateLimit):N0} positions";
            if (Filled == 0) return $"none of {Boards:N0} boards of the sizes asked for could be filled by {cubes} cubes";
            if (Spare == 0) return $"no board of the sizes asked for was proved within {limit}";
            return $"of {Filled:N0} boards filled by {cubes} cubes, {Spare:N0} could also be filled with a cube left over (so not every cube was needed) and {GaveUp:N0} were not proved within {limit}";
        }
    }

    // The best level for one place: its size grows with the place, so the set spans easy to hard before it is sorted.
    private static Candidate? MakeSlot(GeneratorSettings s, int slot, int attempt, Outcomes outcomes)
    {
        bool fast = s.Search == GeneratorSearch.Fast;
        var random = GenRandom.For(s.Seed, slot, attempt);
        double along = s.Count == 1 ? 0.5 : (double)slot / (s.Count - 1);
        // The grade this place aims at: the set spans easy to hard before it is sorted into the curve.
        double target = Lerp(LowestTarget, HighestTarget, along);
        Candidate? best = null;
        // A board that cannot be made or proved in time makes the next try at this place a little smaller, so a place
        // settles on what can be proved instead of failing over and over.
        double shrink = Math.Pow(0.9, attempt);
        int cubesLess = attempt / 2;
        for (int k = 0, found = 0; k < MostCandidates && found < Candidates; k++)
        {
            int tiles = (int)Math.Round(Lerp(s.MinTiles, s.MaxTiles, Math.Pow(along, 1.5)) * shrink * (0.85 + 0.3 * random.NextDouble()));
            tiles = Math.Clamp(tiles, s.MinTiles, s.MaxTiles);
            int cubes = (int)Math.Round(Lerp(s.MinCubes, s.MaxCubes, along)) + random.Between(-1, 1) - cubesLess;
            cubes = Math.Clamp(cubes, s.MinCubes, Math.Min(s.MaxCubes, tiles));
            var shape = BoardShape.Make(random, tiles);
            // Shapes come near the tiles asked for, not on them: a narrow range takes a few.
            for (int again = 0; fast && again < ShapeTries && !Fits(s, shape); again++) shape = BoardShape.Make(random, tiles);
            if (Fits(s, shape)) outcomes.Boards++;
            if (Fits(s, shape)
                && (fast ? FillNeedingAll(random, shape, cubes, s.MaxCubes) : Construct(random, shape.Cells, cubes, Math.Min(s.MaxCubes, cubes + 1))) is { } kinds
                && Evaluate(s, shape, kinds, outcomes) is { } c)
            {
                found++;
                if (best is null || Math.Abs(c.Grade - target) < Math.Abs(best.Grade - target)) best = c;
                continue;
            }
            shrink *= 0.95;
            if (k % 3 == 2) cubesLess++;
        }
        if (best is null) return null;
        // Mutations of the best: one cube changes its arrows; kept when the level still holds and grades nearer the aim.
        var bestShape = new BoardShape(best.Name[..best.Name.IndexOf('-')], [.. best.Level.Tiles.Select(t => (t.X, t.Z))]);
        var bestKinds = best.Level.Cubes.Select(c => c.Fills).ToList();
        for (int m = 0; m < Mutations; m++)
        {
            var kinds = new List<Directions>(bestKinds);
            kinds[random.Next(kinds.Count)] = Kinds[1 + random.Next(Kinds.Length - 1)];
            if (Evaluate(s, bestShape, kinds, null) is { } c && Math.Abs(c.Grade - target) < Math.Abs(best.Grade - target))
            {
                best = c;
                bestKinds = kinds;
            }
        }
        return best;
    }

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;

    private static bool Fits(GeneratorSettings s, BoardShape shape) => shape.Cells.Count >= s.MinTiles && shape.Cells.Count <= s.MaxTiles;

    // outcomes: where a place's own candidates are counted (not its mutations).
    private static Candidate? Evaluate(GeneratorSettings s, BoardShape shape, List<Directions> kinds, Outcomes? outcomes)
    {
        string name = $"{shape.Kind}-{shape.Width}x{shape.Depth}";
        if (outcomes is not null && kinds.Count >= s.MinCubes) outcomes.Filled++;
        kinds = [.. kinds];
        // A cube that some way of filling the board leaves over is taken away, and the rest proved again.
        while (kinds.Count >= s.MinCubes)
        {
            if (kinds.Count > s.MaxCubes) return null;
            string text = GeneratedLevelFile.Text(name, shape.Cells, kinds);
            // Read back as the game reads it: what is graded is what ships.
            if (!LevelLoader.Parse(text, name + ".json", out var level, out _)) return null;
            var stats = s.Search == GeneratorSearch.Plain
                ? LevelSolver.Measure(level!, CountLimit, StateLimit, plain: true)
                : LevelSolver.Measure(level!, CountLimit, FastStateLimit, plain: false);
            if (stats.GaveUp is not null && outcomes is not null) outcomes.GaveUp++;
            if (stats.GaveUp is not null || !stats.Solvable) return null;
            if (stats.SpareCube is { } spare)
            {
                if (outcomes is not null && kinds.Count == s.MinCubes) outcomes.Spare++;
                kinds.Remove(spare);
                continue;
            }
            return new Candidate(name, text, level!, stats, LevelGrade.From(stats), LevelForm.Of(level!));
        }
        return null;
    }

    // Plays the empty board full with moves picked at random, each filling about its share of what is left for the
    // `cubes` aimed at; the cubes of those moves are the level's. Null when it takes more than `most` cubes.
    private static List<Directions>? Construct(GenRandom random, IReadOnlyList<(int X, int Z)> cells, int cubes, int most)
    {
        var probe = Probe(cells);
        if (LevelSolver.For(probe) is not { } solver) return null;
        int n = cells.Count;
        var weights = new List<(double Weight, int Kind, UInt128 Fill)>();
        for (int tries = 0; tries < 4; tries++)
        {
            var filled = UInt128.Zero;
            var used = new List<Directions>();
            int remaining = n;
            while (remaining > 0 && used.Count < most)
            {
                int hand = Math.Max(1, cubes - used.Count);
                double share = (double)remaining / hand;
                weights.Clear();
                double total = 0;
                for (int kind = 0; kind < Kinds.Length; kind++)
                {
                    for (int t = 0; t < n; t++)
                    {
                        if (((filled >> t) & UInt128.One) != UInt128.Zero) continue;
                        var fill = solver.FillOf(kind, t, filled);
                        int size = (int)UInt128.PopCount(fill);
                        double w = MoveWeight(kind, size, share);
                        if (w <= 1e-12) continue;
                        weights.Add((w, kind, fill));
                        total += w;
                    }
                }
                if (weights.Count == 0) break;
                double pick = random.NextDouble() * total;
                var chosen = weights[^1];
                foreach (var entry in weights)
                {
                    pick -= entry.Weight;
                    if (pick < 0) { chosen = entry; break; }
                }
                filled |= chosen.Fill;
                remaining = n - (int)UInt128.PopCount(filled);
                used.Add(Kinds[chosen.Kind]);
            }
            if (remaining == 0)
            {
                random.Shuffle(used);
                return used;
            }
        }
        return null;
    }

    // The fast search's cubes: a fill of the board, sharpened when it has many cubes (which is when a spare is likely).
    private static List<Directions>? FillNeedingAll(GenRandom random, BoardShape shape, int cubes, int most)
    {
        var kinds = Fill(random, shape.Cells, cubes, most);
        return kinds is not null && kinds.Count >= SharpenFrom ? Sharpen(random, shape.Cells, kinds) : kinds;
    }

    // Takes arrows off the cubes, or turns them, one at a time while the cubes still fill the board together, until no
    // way of filling it leaves one over: a cube is spare because the others are strong enough to do without it, and on a
    // board of a few tiles a tray of nine fills it only when its cubes are weak. One search answers every hand tried (a
    // position is its filled tiles and the cubes left of each of the sixteen kinds, so what one hand learnt serves the
    // next). The fill as it came when no hand within the budget needs every cube.
    private static List<Directions> Sharpen(GenRandom random, IReadOnlyList<(int X, int Z)> cells, List<Directions> kinds)
    {
        if (cells.Count > FillSearch.MaxTiles || cells.Count > SharpenTiles) return kinds;
        var probe = Probe(cells);
        var search = new FillSearch(probe.ToLayout(), [.. Kinds.Select(k => k.ToSides())]) { PositionLimit = SharpenPositions };
        // A cube with an arrow fills two tiles or more where it is needed, so c cubes on n tiles take 2c - n with none.
        int mostBlank = Math.Max(MostBlank, 2 * kinds.Count - cells.Count);
        // A cube's kind is its index in Kinds, whose four bits are its arrows.
        var hand = kinds.Select(k => Array.IndexOf(Kinds, k)).ToArray();
        long Left()
        {
            // Four bits a kind, as the search counts its cubes; unchecked, since eight of the last kind reach the sign bit.
            long left = 0;
            foreach (int k in hand) left = unchecked(left + (1L << (KindBits * k)));
            return left;
        }
        try
        {
            for (int step = 0; step < SharpenSteps; step++)
            {
                if (!search.CanFillWithOneOver(0, Left())) return [.. hand.Select(k => Kinds[k])];
                // Of two cubes drawn, the one with more arrows: the strong cubes are what leave one over. It loses an
                // arrow, or one turns another way; no more than a few cubes are left with none (a cube that fills only
                // where it lands is a surprise, not the answer to every spare). Kept when the hand still fills the board.
                int cube = random.Next(hand.Length), other = random.Next(hand.Length);
                if (BitOperations.PopCount((uint)hand[other]) > BitOperations.PopCount((uint)hand[cube])) cube = other;
                int bits = hand[cube];
                if (bits == 0) continue;
                int arrow;
                do arrow = 1 << random.Next(4); while ((bits & arrow) == 0);
                int next = bits & ~arrow;
                if ((next == 0 && hand.Count(k => k == 0) >= mostBlank) || random.Chance(TurnShare))
                {
                    int free = 15 & ~bits;
                    if (free == 0) continue;
                    int to;
                    do to = 1 << random.Next(4); while ((free & to) == 0);
                    next |= to;
                }
                hand[cube] = next;
                if (!search.CanFill(0, Left())) hand[cube] = bits;
            }
        }
        catch (FillSearch.TooLargeException)
        {
        }
        return kinds;
    }

    // The sharpening: from how many cubes, the positions its one search may learn in all (a hand that costs more is left
    // as it was), the changes it tries, the share of them that turn an arrow rather than take it off, and the most cubes
    // it leaves with no arrow (more only where the board is too small for the cubes to do without).
    private const int KindBits = 4;
    private const int SharpenFrom = 6;
    private const int SharpenPositions = 30_000;
    // Past this many tiles the proofs of a hand cost more than the levels they win (the 300 of the shipped sizes).
    private const int SharpenTiles = 48;
    private const int SharpenSteps = 40;
    private const double TurnShare = 0.3;
    private const int MostBlank = 4;

    // Plays the empty board full with `cubes` moves, or with the fewest the board allows when that is more (the most
    // tiles one move fills on it decides); more when that many find no way, up to `most` (a full eight by eight board
    // takes eight at least: with fewer, no row can be filled across without a cube landing in it, nor any column, and
    // one landing serves one row and one column). Each move is drawn as the random construction draws it, about its
    // share of what is left, but only from moves that leave the rest within reach of the cubes still to come; a dead
    // end backs up and draws again. Null when the search finds no way within its budget.
    private static List<Directions>? Fill(GenRandom random, IReadOnlyList<(int X, int Z)> cells, int cubes, int most)
    {
        var probe = Probe(cells);
        if (LevelSolver.For(probe) is not { } solver) return null;
        int n = cells.Count, all = Kinds.Length - 1;
        int reach = 1;
        for (int t = 0; t < n; t++) reach = Math.Max(reach, (int)UInt128.PopCount(solver.FillOf(all, t, UInt128.Zero)));
        int fewest = Math.Max(cubes, (n + reach - 1) / reach);
        var used = new List<Directions>(most);
        int nodes = 0;
        for (cubes = fewest; cubes <= Math.Min(most, n); cubes++)
        {
            nodes = 0;
            used.Clear();
            if (Place(UInt128.Zero, n)) return Shuffled(random, used);
        }
        return null;

        bool Place(UInt128 filled, int remaining)
        {
            int hand = cubes - used.Count;
            if (remaining == 0) return hand == 0;
            // Every cube to come fills at least its own tile and at most `reach`.
            if (hand == 0 || remaining > hand * reach || remaining < hand || ++nodes > FillBudget) return false;
            double share = (double)remaining / hand;
            var moves = new List<(double Weight, int Kind, UInt128 Fill, int Size)>();
            int largest = 0;
            for (int kind = 0; kind < Kinds.Length; kind++)
            {
                for (int t = 0; t < n; t++)
                {
                    if (((filled >> t) & UInt128.One) != UInt128.Zero) continue;
                    var fill = solver.FillOf(kind, t, filled);
                    int size = (int)UInt128.PopCount(fill);
                    largest = Math.Max(largest, size);
                    int rest = remaining - size;
                    if (rest > (hand - 1) * reach || rest < hand - 1) continue;
                    double w = MoveWeight(kind, size, share);
                    if (w > 1e-12) moves.Add((w, kind, fill, size));
                }
            }
            // A fill made later lies inside the fill from the same tile now: no cube to come fills more than the largest.
            if (remaining > hand * largest) return false;
            moves.RemoveAll(m => remaining - m.Size > (hand - 1) * largest);
            for (int branch = 0; branch < FillBranches && moves.Count > 0; branch++)
            {
                double total = moves.Sum(m => m.Weight);
                double pick = random.NextDouble() * total;
                int chosen = moves.Count - 1;
                for (int i = 0; i < moves.Count; i++)
                {
                    pick -= moves[i].Weight;
                    if (pick < 0) { chosen = i; break; }
                }
                var move = moves[chosen];
                moves.RemoveAt(chosen);
                used.Add(Kinds[move.Kind]);
                if (Place(filled | move.Fill, remaining - move.Size)) return true;
                used.RemoveAt(used.Count - 1);
            }
            return false;
        }
    }

    private static List<Directions> Shuffled(GenRandom random, List<Directions> kinds)
    {
        random.Shuffle(kinds);
        return kinds;
    }

    // The board with one cube of every kind, in the order of Kinds: what the constructions play their moves on.
    private static LevelData Probe(IReadOnlyList<(int X, int Z)> cells) =>
        new("probe", [.. cells.Select(c => new TileData(c.X, c.Z, Directions.All))], [.. Kinds.Select(k => new CubeData(0, -2, k))], Vector3.Zero);

    // How likely a move of `kind` filling `size` tiles is drawn when each cube's share of what is left is `share`. Short
    // of its share a move is ever less likely; past it, only a little less: the tiles left at the end must still be
    // reachable by the last cubes.
    private static double MoveWeight(int kind, int size, double share)
    {
        double off = size < share ? (share - size) / Math.Max(1, share / 3) : (size - share) / Math.Max(2, share);
        return KindWeight(Kinds[kind]) * Math.Exp(-off * off / 2);
    }

    // Arrows in one or two directions read at a glance; a cube that fills only its own tile is a rare surprise.
    private static double KindWeight(Directions d)
    {
        int n = (d.Forward ? 1 : 0) + (d.Back ? 1 : 0) + (d.Right ? 1 : 0) + (d.Left ? 1 : 0);
        return n switch { 0 => 0.15, 1 => 1, 2 => 1, 3 => 0.6, _ => 0.35 };
    }
}
