using System.Text;

namespace Spill.Game.Content.Generation;

/// <summary>
/// A level's identity as a player sees it: the board's tiles and the cubes' arrows, the same whichever way the board
/// is turned or mirrored. Two levels with one form are the same puzzle.
/// </summary>
public static class LevelForm
{
    // The board's eight symmetries as matrices taking (x, z) to (a·x + b·z, c·x + d·z).
    private static readonly (int A, int B, int C, int D)[] Symmetries =
    [
        (1, 0, 0, 1), (0, -1, 1, 0), (-1, 0, 0, -1), (0, 1, -1, 0),
        (-1, 0, 0, 1), (1, 0, 0, -1), (0, 1, 1, 0), (0, -1, -1, 0),
    ];

    /// <summary>The form of <paramref name="level"/>: equal for two levels exactly when one is the other turned or mirrored.</summary>
    public static string Of(LevelData level)
    {
        string? best = null;
        foreach (var m in Symmetries)
        {
            var cells = level.Tiles.Select(t => (X: m.A * t.X + m.B * t.Z, Z: m.C * t.X + m.D * t.Z, Scan: Turn(t.Scan, m))).ToList();
            int minX = cells.Min(c => c.X), minZ = cells.Min(c => c.Z);
            var text = new StringBuilder();
            foreach (var c in cells.Select(c => (X: c.X - minX, Z: c.Z - minZ, c.Scan)).OrderBy(c => c.Z).ThenBy(c => c.X))
            {
                text.Append(c.X).Append(',').Append(c.Z);
                if (c.Scan != Directions.All) text.Append(':').Append(c.Scan);
                text.Append(' ');
            }
            text.Append('|');
            foreach (var d in level.Cubes.Select(c => Turn(c.Fills, m).ToString()).Order(StringComparer.Ordinal))
                text.Append(' ').Append(d.Length == 0 ? "." : d);
            string form = text.ToString();
            if (best is null || string.CompareOrdinal(form, best) < 0) best = form;
        }
        return best!;
    }

    private static Directions Turn(Directions d, (int A, int B, int C, int D) m)
    {
        var turned = Directions.None;
        if (d.Forward) turned = Add(turned, m.B, m.D);
        if (d.Back) turned = Add(turned, -m.B, -m.D);
        if (d.Right) turned = Add(turned, m.A, m.C);
        if (d.Left) turned = Add(turned, -m.A, -m.C);
        return turned;
    }

    private static Directions Add(Directions d, int x, int z) => (x, z) switch
    {
        (0, 1) => d with { Forward = true },
        (0, -1) => d with { Back = true },
        (1, 0) => d with { Right = true },
        _ => d with { Left = true },
    };
}
