using System.Globalization;
using Spill.Game.Content.Generation;

namespace Spill.Game.Content;

/// <summary>Loads, validates, solves and grades level templates: the "spill levels check" command.</summary>
public static class LevelChecker
{
    /// <summary>The most tiles a checked level may hold: an eight by eight board.</summary>
    public const int MaxTiles = GeneratorSettings.MostTiles;

    /// <summary>The most cubes a checked level may hold: the tray and the keys 1 to 9.</summary>
    public const int MaxCubes = GeneratorSettings.MostCubes;

    private sealed record Row(string File, string Tiles, string Cubes, string Solvable, string Solutions, string Grade, string Random);

    /// <summary>
    /// Checks every level in <paramref name="directory"/> (the shipped levels when null), writing one row per level
    /// with its grade and the share of random games that fill it, then how well the two agree; returns the exit code
    /// (0 all good, 1 any broken, too big or unsolvable); a level that repeats another is noted.
    /// </summary>
    public static int Run(string? directory, TextWriter output) => Run(directory, output, LevelSolver.DefaultStateLimit);

    // stateLimit: positions the proof and the count of ways may each search before giving up.
    internal static int Run(string? directory, TextWriter output, int stateLimit)
    {
        string dir = directory ?? LevelLoader.ShippedDirectory;
        var set = LevelLoader.LoadDirectory(dir);
        var failures = new List<LevelProblem>(set.Problems);
        var levels = set.Levels;
        var results = new (SolveResult Solve, SearchStatistics? Stats, double Grade, double Random, string? TooBig)[levels.Count];
        // Levels are independent: all cores share them, and the rows still come out in play order.
        Parallel.For(0, levels.Count, i =>
        {
            var level = levels[i];
            string? tooBig = level.Tiles.Count > MaxTiles ? $"{level.Tiles.Count} tiles; a level holds at most {MaxTiles}"
                : level.Cubes.Count > MaxCubes ? $"{level.Cubes.Count} cubes; a level holds at most {MaxCubes}" : null;
            if (tooBig is not null)
            {
                results[i] = (new SolveResult(false, 0), null, 0, 0, tooBig);
                return;
            }
            var solve = LevelSolver.Solve(level, stateLimit);
            var stats = LevelSolver.Measure(level);
            double random = LevelSolver.RandomPlayoutShare(level, LevelGrade.Playouts, LevelGrade.PlayoutSeed);
            results[i] = (solve, stats, LevelGrade.From(stats), random, null);
        });

        var rows = new List<Row>();
        int tiles = 0, cubes = 0, solvable = 0, uncounted = 0;
        long solutions = 0;
        var grades = new List<double>();
        var shares = new List<double>();
        var forms = new Dictionary<string, string>(StringComparer.Ordinal);
        var repeats = new List<LevelProblem>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var (result, stats, grade, random, tooBig) = results[i];
            tiles += level.Tiles.Count;
            cubes += level.Cubes.Count;
            if (tooBig is not null)
            {
                failures.Add(new LevelProblem(level.File, tooBig));
                rows.Add(new Row(level.File, Num(level.Tiles.Count), Num(level.Cubes.Count), "too big", "-", "-", "-"));
                continue;
            }
            // A count that gave up is no count: its level stays out of the total rather than adding what it had seen.
            if (result.Uncounted is null) solutions += result.Solutions;
            else uncounted++;
            if (result.Solvable) solvable++;
            bool graded = result.Solvable && stats is { GaveUp: null };
            rows.Add(new Row(level.File, Num(level.Tiles.Count), Num(level.Cubes.Count), result.Solvable ? "yes" : "no",
                result.Uncounted is null ? Num(result.Solutions) : "-",
                graded ? grade.ToString("F2", CultureInfo.InvariantCulture) : "-", (random * 100).ToString("F1", CultureInfo.InvariantCulture) + "%"));
            if (!result.Solvable)
                failures.Add(new LevelProblem(level.File, result.GaveUp is { } why ? $"not proved solvable: the search gave up ({why})" : "unsolvable: no order of cubes fills every tile"));
            if (graded)
            {
                grades.Add(grade);
                shares.Add(random);
            }
            if (!forms.TryAdd(LevelForm.Of(level), level.File))
                repeats.Add(new LevelProblem(level.File, $"the same level as {forms[LevelForm.Of(level)]}, turned or mirrored"));
        }
        foreach (var p in set.Problems) rows.Add(new Row(p.File, "-", "-", "broken", "-", "-", "-"));
        rows.Sort((a, b) => LevelFileOrder.Instance.Compare(a.File, b.File));

        int width = Math.Max("level".Length, rows.Count == 0 ? 0 : rows.Max(r => r.File.Length));
        output.WriteLine($"{"level".PadRight(width)}  tiles  cubes  solvable  solutions  grade  random wins");
        foreach (var r in rows)
            output.WriteLine($"{r.File.PadRight(width)}  {r.Tiles,5}  {r.Cubes,5}  {r.Solvable,-8}  {r.Solutions,9}  {r.Grade,5}  {r.Random,11}");

        int total = levels.Count + set.Problems.Count;
        if (total == 0) failures.Add(new LevelProblem(dir, "no level files (*.json) in the folder"));
        output.WriteLine($"{total} levels, {tiles} tiles, {cubes} cubes, {Solutions(solutions, uncounted, levels.Count)}; {solvable} solvable");
        double rho = RankCorrelation.Spearman(grades, shares);
        if (!double.IsNaN(rho))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"grade against random play over {grades.Count} levels: Spearman rank correlation {rho:F2} (below 0: random players fill fewer boards as the grade rises)"));
        // A repeat is told, not failed: two of the hand-made levels are one board turned, and a player's stored level
        // number must keep its meaning. The generator never makes one.
        foreach (var r in repeats) output.WriteLine($"NOTE {r.File}: {r.Reason}");
        if (failures.Count == 0) return 0;
        foreach (var f in failures) output.WriteLine($"FAILED {f.File}: {f.Reason}");
        return 1;
    }

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    // The summary's solutions: the total over the levels whose ways were counted, and how many were not.
    private static string Solutions(long solutions, int uncounted, int levels)
    {
        if (uncounted == 0) return $"{Num(solutions)} solutions";
        string tooMany = uncounted == 1 ? "1 level has too many ways" : $"{Num(uncounted)} levels have too many ways";
        return uncounted == levels ? $"solutions not counted ({tooMany})" : $"{Num(solutions)} solutions in the others ({tooMany} to count)";
    }
}
