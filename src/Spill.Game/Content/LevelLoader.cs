using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Spill.Engine.Storage;

namespace Spill.Game.Content;

/// <summary>Reads and checks level files: the game trusts only levels that pass here.</summary>
public static class LevelLoader
{
    // A cube is 0.9 across and a tile cell 1.0: footprints closer than this overlap.
    private const float CubeTileClearance = 0.95f;
    /// <summary>
    /// Half a cube plus half a cube, 0.45 + 0.45; the tile figure above is 0.45 + 0.5. Both are
    /// compared per axis, so enough distance along either x or z keeps two footprints apart.
    /// </summary>
    private const float CubeCubeClearance = 0.9f;

    /// <summary>
    /// The most tiles a level may hold. The shipped levels hold a few dozen at most; far beyond this the first frame
    /// takes seconds to build, so a file past it is a mistake, not a level.
    /// </summary>
    public const int MaxTiles = 400;

    /// <summary>
    /// The farthest a tile or a cube may lie from the board's origin, on x and on z. The shipped boards span a dozen
    /// cells; a coordinate far out (a slip of the keyboard, or 3.4e38) stretches everything fitted to the board's
    /// bounds over millions of empty cells.
    /// </summary>
    public const int MaxCoordinate = 1000;

    /// <summary>The folder of the shipped levels.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>Every "*.json" file of <paramref name="directory"/>, in the order of <see cref="LevelFileOrder"/>; broken ones land in the problems.</summary>
    public static LevelSet LoadDirectory(string directory)
    {
        var levels = new List<LevelData>();
        var problems = new List<LevelProblem>();
        var files = ListLevelFiles(directory, problems);
        foreach (var path in files)
        {
            string name = Path.GetFileName(path);
            var text = ReadLevelFile(path, name, problems);
            if (text is null) continue;
            if (Parse(text, name, out var level, out var problem)) levels.Add(level!);
            else problems.Add(problem!);
        }
        return new LevelSet(directory, levels, problems);
    }

    // The folder's level files in play order; none, and the reason among the problems, when it cannot be listed.
    private static string[] ListLevelFiles(string directory, List<LevelProblem> problems)
    {
        try
        {
            var files = Directory.GetFiles(directory, "*.json");
            Array.Sort(files, LevelFileOrder.Instance);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problems.Add(new LevelProblem(directory, $"cannot list the folder: {e.Message}"));
            return [];
        }
    }

    // A level file's text, or null with the reason among the problems.
    private static string? ReadLevelFile(string path, string name, List<LevelProblem> problems)
    {
        try { return BoundedFile.ReadAllText(path, BoundedFile.ContentLimit); }
        catch (FileLimitException e)
        {
            problems.Add(new LevelProblem(name, e.Reason));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelProblem(name, $"cannot read the file: {e.Message}"));
        }
        return null;
    }

    /// <summary>Parses and checks one level file's text; on failure <paramref name="problem"/> says why.</summary>
    public static bool Parse(string json, string file, out LevelData? level, out LevelProblem? problem)
    {
        level = null;
        problem = null;
        // A null reason means success, and TryBuild sets the level just before returning it.
        // Callers can therefore count on exactly one of level and problem being non-null.
        string? reason = TryBuild(json, file, out level);
        if (reason is null) return true;
        problem = new LevelProblem(file, reason);
        return false;
    }

    private static string? TryBuild(string json, string file, out LevelData? level)
    {
        level = null;
        LevelFileModel? model;
        try { model = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFileModel); }
        catch (JsonException e) { return Describe(e); }
        if (model is null) return "the file holds no level (null)";

        if (model.Camera is not { Length: 3 } cam) return "\"camera\" must be [x, y, z]";
        if (!cam.All(float.IsFinite)) return "\"camera\" must be three finite numbers";
        if (model.Tiles is not { Count: > 0 } tileModels) return "no tiles";
        if (tileModels.Count > MaxTiles) return $"{tileModels.Count} tiles; a level holds at most {MaxTiles}";
        if (model.Cubes is not { Count: > 0 } cubeModels) return "no cubes: a level needs at least one";
        if (cubeModels.Count > Palette.Cubes.Count)
            return $"{cubeModels.Count} cubes but only {Palette.Cubes.Count} palette colours";

        var tiles = new List<TileData>(tileModels.Count);
        var cells = new HashSet<(int, int)>();
        for (int i = 0; i < tileModels.Count; i++)
        {
            var t = tileModels[i];
            if (t is null) return $"tile {i} is null";
            if (t.X is not int x) return $"tile {i}: \"x\" is missing";
            if (t.Z is not int z) return $"tile {i}: \"z\" is missing";
            if (OutOfRange(x)) return Far($"tiles[{i}].x", x);
            if (OutOfRange(z)) return Far($"tiles[{i}].z", z);
            var scan = t.Scan is null ? Directions.All : Directions.Parse(t.Scan);
            if (scan is null) return $"tile {i} at {Cell(x, z)}: \"scan\" must be letters from F, B, R, L, each once";
            if (!cells.Add((x, z))) return $"two tiles at {Cell(x, z)}";
            tiles.Add(new TileData(x, z, scan.Value));
        }

        var cubes = new List<CubeData>(cubeModels.Count);
        for (int i = 0; i < cubeModels.Count; i++)
        {
            var c = cubeModels[i];
            if (c is null) return $"cube {i} is null";
            if (c.X is not float cx) return $"cube {i}: \"x\" is missing";
            if (c.Z is not float cz) return $"cube {i}: \"z\" is missing";
            if (!float.IsFinite(cx)) return $"cube {i}: \"x\" must be a finite number";
            if (!float.IsFinite(cz)) return $"cube {i}: \"z\" must be a finite number";
            if (OutOfRange(cx)) return Far($"cubes[{i}].x", cx);
            if (OutOfRange(cz)) return Far($"cubes[{i}].z", cz);
            var fills = Directions.Parse(c.Dirs ?? "");
            if (fills is null) return $"cube {i}: \"dirs\" must be letters from F, B, R, L, each once";
            foreach (var t in tiles)
                if (MathF.Abs(cx - t.X) < CubeTileClearance && MathF.Abs(cz - t.Z) < CubeTileClearance)
                    return $"cube {i} sits on the tile at {Cell(t.X, t.Z)}";
            for (int j = 0; j < cubes.Count; j++)
                if (MathF.Abs(cx - cubes[j].X) < CubeCubeClearance && MathF.Abs(cz - cubes[j].Z) < CubeCubeClearance)
                    return $"cubes {j} and {i} overlap";
            cubes.Add(new CubeData(cx, cz, fills.Value));
        }

        level = new LevelData(file, tiles, cubes, new Vector3(cam[0], cam[1], cam[2]));
        return null;
    }

    private static bool OutOfRange(double v) => !(Math.Abs(v) <= MaxCoordinate);

    private static string Far(string field, float v) =>
        string.Create(CultureInfo.InvariantCulture, $"\"{field}\" is {v}; coordinates lie from -{MaxCoordinate} to {MaxCoordinate}");

    private static string Far(string field, int v) =>
        string.Create(CultureInfo.InvariantCulture, $"\"{field}\" is {v}; coordinates lie from -{MaxCoordinate} to {MaxCoordinate}");

    /// <summary>
    /// The invariant culture keeps messages the same on every machine, whatever its minus sign.
    /// </summary>
    private static string Cell(int x, int z) => string.Create(CultureInfo.InvariantCulture, $"({x}, {z})");

    private static string Describe(JsonException e)
    {
        // JsonException counts lines from zero, and editors count from one.
        string line = e.LineNumber is long l ? $" (line {l + 1})" : "";
        string field = FieldOf(e.Path);
        // The kind of error is told by the wording of the System.Text.Json message, as the
        // exception carries no code for it. Should that wording change, the error falls through to
        // the general "not readable JSON" text.
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal))
            return $"unknown field{(field.Length > 0 ? $" \"{field}\"" : "")}{line}";
        // A value of the wrong kind: said in the file's terms, not in the names of the types it is read into.
        if (e.Message.Contains("could not be converted", StringComparison.Ordinal))
            return field.Length == 0 ? $"the file must hold one level object{line}" : $"{Wants(field)}{line}";
        string where = field.Length == 0 ? "" : $" at \"{field}\"";
        return $"not readable JSON{where}{line}: {FirstSentence(e.Message)}";
    }

    /// <summary>The field as the file names it ("tiles[2].x"), from the reader's path ("$.tiles[2].x").</summary>
    private static string FieldOf(string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');

    /// <summary>
    /// Tells what a field should hold, judging by the last part of its path: "tiles[2].x" gives "x"
    /// and so a whole number, "cubes[0].x" a number, and "tiles[2]" ends in a bracket and so an
    /// object.
    /// </summary>
    private static string Wants(string field)
    {
        // Matched by prefix so that a bad element such as "camera[1]" gets the same advice as the
        // whole array.
        if (field.StartsWith("camera", StringComparison.Ordinal)) return "\"camera\" must be [x, y, z]";
        string leaf = field[(field.LastIndexOf('.') + 1)..];
        string what = leaf switch
        {
            "tiles" or "cubes" => "a list",
            "x" or "z" when field.StartsWith("tiles", StringComparison.Ordinal) => "a whole number",
            "x" or "z" => "a number",
            "name" or "scan" or "dirs" => "text",
            _ when leaf.EndsWith(']') => "an object",
            _ => "something else",
        };
        return $"\"{field}\" must be {what}";
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        // The reader quotes what it could not read, which can run over lines of the file: the problem is one line.
        var flat = string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return flat.Length <= 200 ? flat : flat[..200] + "…";
    }
}
