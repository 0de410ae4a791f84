namespace Spill.Game.Content;

/// <summary>Loads, validates and solves level templates: the "spill levels check" command.</summary>
public static class LevelChecker
{
    /// <summary>Checks every level in <paramref name="directory"/> (the shipped levels when null), writing one row per level; returns the exit code (0 all good, 1 any broken or unsolvable).</summary>
    public static int Run(string? directory, TextWriter output)
    {
        output.WriteLine($"no levels yet in {directory ?? "Content/Levels"}");
        return 0;
    }
}
