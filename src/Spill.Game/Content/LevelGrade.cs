namespace Spill.Game.Content;

/// <summary>
/// One number for how hard a level is, from what the solver had to do to fill it: the higher, the harder. It is
/// checked against a player who drops cubes at random, whose share of filled boards should fall as the grade rises
/// (<c>spill levels check</c> prints both and the rank correlation between them).
/// </summary>
public static class LevelGrade
{
    /// <summary>Random games per level behind the share that the grade is checked against.</summary>
    public const int Playouts = 400;

    /// <summary>The seed of those games, so that a check prints the same figures every time.</summary>
    public const ulong PlayoutSeed = 0x5EED;

    /// <summary>The grade of a level whose search gave <paramref name="s"/>; 0 for a board that needs no thought.</summary>
    public static double From(SearchStatistics s)
    {
        double toFirst = Math.Log2(1 + s.StatesToFirstSolution);
        double states = Math.Log2(1 + s.States);
        double deadShare = s.States == 0 ? 0 : (double)s.DeadEnds / s.States;
        double losingOpenings = s.FirstMoves == 0 ? 0 : 1 - (double)s.WinningFirstMoves / s.FirstMoves;
        double solutions = Math.Log2(1 + s.Solutions);
        double forced = s.Cubes == 0 ? 0 : (double)s.ForcedMoves / s.Cubes;
        double grade = 0.6 * toFirst + 0.5 * states + 3 * deadShare + 3 * losingOpenings - 0.4 * solutions + 1 * forced + 0.3 * s.Cubes;
        return Math.Max(0, Math.Round(grade, 2));
    }
}
