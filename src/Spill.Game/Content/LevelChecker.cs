using System.Globalization;

namespace Spill.Game.Content;

/// <summary>Loads, validates and solves level templates: the "spill levels check" command.</summary>
public static class LevelChecker
{
    /// <summary>Checks every level in <paramref name="directory"/> (the shipped levels when null), writing one row per level; returns the exit code (0 all good, 1 any broken or unsolvable).</summary>
    public static int Run(string? directory, TextWriter output)
    {
        string dir = directory ?? LevelLoader.ShippedDirectory;
        var set = LevelLoader.LoadDirectory(dir);
        var failures = new List<LevelProblem>(set.Problems);
        var rows = new List<(string File, string Tiles, string Cubes, string Solvable, string Solutions)>();
        int tiles = 0, cubes = 0;
        long solutions = 0;
        int solvable = 0;

        foreach (var level in set.Levels)
        {
            var result = LevelSolver.Solve(level);
            tiles += level.Tiles.Count;
            cubes += level.Cubes.Count;
            solutions += result.Solutions;
            if (result.Solvable) solvable++;
            rows.Add((level.File, Num(level.Tiles.Count), Num(level.Cubes.Count), result.Solvable ? "yes" : "no", Num(result.Solutions)));
            if (!result.Solvable)
                failures.Add(new LevelProblem(level.File, result.GaveUp is { } why ? $"not proved solvable: the search gave up ({why})" : "unsolvable: no order of cubes fills every tile"));
        }
        foreach (var p in set.Problems) rows.Add((p.File, "-", "-", "broken", "-"));
        rows.Sort((a, b) => LevelFileOrder.Instance.Compare(a.File, b.File));

        int width = Math.Max("level".Length, rows.Count == 0 ? 0 : rows.Max(r => r.File.Length));
        output.WriteLine($"{"level".PadRight(width)}  tiles  cubes  solvable  solutions");
        foreach (var r in rows)
            output.WriteLine($"{r.File.PadRight(width)}  {r.Tiles,5}  {r.Cubes,5}  {r.Solvable,-8}  {r.Solutions,9}");

        int total = set.Levels.Count + set.Problems.Count;
        if (total == 0) failures.Add(new LevelProblem(dir, "no level files (*.json) in the folder"));
        output.WriteLine($"{total} levels, {tiles} tiles, {cubes} cubes, {solutions} solutions; {solvable} solvable");
        if (failures.Count == 0) return 0;
        foreach (var f in failures) output.WriteLine($"FAILED {f.File}: {f.Reason}");
        return 1;
    }

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
}
