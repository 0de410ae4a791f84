using System.Globalization;
using System.Numerics;
using System.Text;

namespace Spill.Game.Content.Generation;

/// <summary>
/// Where a generated level's cubes wait and where its camera stands, the way the hand-made levels do it, and the
/// level file's text.
/// </summary>
public static class GeneratedLevelFile
{
    /// <summary>The gap from one waiting cube's centre to the next, across and between rows.</summary>
    public const float TraySpacing = 1.3f;

    /// <summary>The front row of waiting cubes, two cells in front of the board's first row.</summary>
    public const float TrayFront = -2f;

    /// <summary>The row behind it.</summary>
    public const float TrayBack = -3.35f;

    // The camera looks down at the puzzle scene's pitch, so it stands back from what it looks at by height / tan(pitch),
    // aimed a little beyond the middle; its height grows with what must fit across (the narrow way of a portrait
    // screen) and with what must fit from front to back. The figures reproduce the hand-made levels' cameras.
    private static readonly float StandBack = 1 / MathF.Tan(58 * MathF.PI / 180);
    private const float AimBeyond = 0.2475f;
    private const float LowestCamera = 8.9f;
    private const float HeightPerWidth = 1.86f, HeightForNoWidth = 0.74f;
    private const float HeightPerDepth = 1.314f;

    /// <summary>Resting places for <paramref name="count"/> cubes under a board whose tiles span x from <paramref name="minX"/> to <paramref name="maxX"/>.</summary>
    public static List<Vector2> Tray(int count, int minX, int maxX)
    {
        float centre = (minX + maxX) / 2f;
        int front = count <= 4 ? count : (count + 1) / 2;
        var places = new List<Vector2>(count);
        Row(places, front, centre, TrayFront);
        Row(places, count - front, centre, TrayBack);
        return places;
    }

    private static void Row(List<Vector2> places, int n, float centre, float z)
    {
        for (int i = 0; i < n; i++) places.Add(new Vector2(Round(centre + (i - (n - 1) / 2f) * TraySpacing), z));
    }

    /// <summary>A camera position that frames <paramref name="tiles"/> and the cubes waiting at <paramref name="cubes"/>, and from which every tile shows enough of its face (<see cref="TileSight"/>).</summary>
    public static Vector3 Camera(IReadOnlyList<(int X, int Z)> tiles, IReadOnlyList<Vector2> cubes)
    {
        float minX = tiles.Min(t => t.X) - 0.5f, maxX = tiles.Max(t => t.X) + 0.5f;
        float centre = (minX + maxX) / 2;
        float cubeMinX = cubes.Min(c => c.X) - LevelTemplates.CubeSize / 2, cubeMaxX = cubes.Max(c => c.X) + LevelTemplates.CubeSize / 2;
        float width = MathF.Max(maxX, cubeMaxX) - MathF.Min(minX, cubeMinX);
        float nearCube = cubes.Min(c => c.Y);
        float far = tiles.Max(t => t.Z);
        float depth = far + 0.5f - (nearCube - LevelTemplates.CubeSize / 2);
        float height = MathF.Max(LowestCamera, MathF.Max(HeightPerWidth * width + HeightForNoWidth, HeightPerDepth * depth));
        float middle = (nearCube + far) / 2;
        var framed = new Vector3(Round(centre), Round(height), Round(middle - (height * StandBack + AimBeyond)));
        // Then up and forward as far as it takes for every empty tile to show over half its face past the risen blocks.
        return TileSight.Steepen(tiles, cubes, framed, Round);
    }

    /// <summary>The level file for a board of <paramref name="tiles"/> (grid cells) and cubes of <paramref name="kinds"/>, in the shipped files' layout.</summary>
    public static string Text(string name, IReadOnlyList<(int X, int Z)> tiles, IReadOnlyList<Directions> kinds)
    {
        int w = tiles.Max(t => t.X) - tiles.Min(t => t.X) + 1;
        // Columns centred on x = 0 as the hand-made levels have them: -1..2 for four, -2..2 for five.
        int shift = -(w - 1) / 2 - tiles.Min(t => t.X);
        int shiftZ = -tiles.Min(t => t.Z);
        var cells = tiles.Select(t => (X: t.X + shift, Z: t.Z + shiftZ)).OrderByDescending(t => t.Z).ThenBy(t => t.X).ToList();
        var tray = Tray(kinds.Count, cells.Min(c => c.X), cells.Max(c => c.X));
        var cam = Camera(cells, tray);

        var text = new StringBuilder();
        text.Append("{\n");
        text.Append("  \"name\": \"").Append(name).Append("\",\n");
        text.Append("  \"camera\": [").Append(Num(cam.X)).Append(", ").Append(Num(cam.Y)).Append(", ").Append(Num(cam.Z)).Append("],\n");
        text.Append("  \"tiles\": [\n");
        for (int i = 0; i < cells.Count; i++)
            text.Append("    { \"x\": ").Append(cells[i].X.ToString(CultureInfo.InvariantCulture)).Append(", \"z\": ")
                .Append(cells[i].Z.ToString(CultureInfo.InvariantCulture)).Append(" }").Append(i + 1 < cells.Count ? ",\n" : "\n");
        text.Append("  ],\n");
        text.Append("  \"cubes\": [\n");
        for (int i = 0; i < kinds.Count; i++)
            text.Append("    { \"x\": ").Append(Num(tray[i].X)).Append(", \"z\": ").Append(Num(tray[i].Y)).Append(", \"dirs\": \"")
                .Append(kinds[i].ToString()).Append("\" }").Append(i + 1 < kinds.Count ? ",\n" : "\n");
        text.Append("  ]\n");
        text.Append("}\n");
        return text.ToString();
    }

    private static float Round(float v) => MathF.Round(v * 100) / 100;

    // "-2.0", "0.5", "-6.81": as the hand-made files write their numbers.
    private static string Num(float v)
    {
        string s = Round(v).ToString("0.0#", CultureInfo.InvariantCulture);
        return s == "-0.0" ? "0.0" : s;
    }
}
