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

    /// <summary>The grade of a level whose search gave <paramref name="s"/>: about 2 for a one-move board, past 20 for the hardest.</summary>
    /// <remarks>
    /// The weights were fitted, by least squares on the log-odds of a random game filling the board, to 300 levels
    /// generated from seed 1 (not the shipped ones), and rounded; on the shipped 341 the grade's rank correlation with
    /// random play is about −0.8. What weighs most is how few of the openings still win and how many openings there
    /// are to choose from; many ways to fill the board make it easier; a bigger board with the same cubes is, for a
    /// random player, slightly easier (longer runs). The positions searched to the first solution carry no weight:
    /// taking the biggest fill first, the search finds one almost at once on every level, so the figure says little.
    /// </remarks>
    public static double From(SearchStatistics s)
    {
        double toFirst = Math.Log2(1 + s.StatesToFirstSolution);
        double states = Math.Log2(1 + s.States);
        double deadShare = s.States == 0 ? 0 : (double)s.DeadEnds / s.States;
        double losingOpenings = s.FirstMoves == 0 ? 0 : 1 - (double)s.WinningFirstMoves / s.FirstMoves;
        double openings = Math.Log2(1 + s.FirstMoves);
        double solutions = Math.Log2(1 + s.Solutions);
        double forced = s.Cubes == 0 ? 0 : (double)s.ForcedMoves / s.Cubes;
        double grade = 0 * toFirst + 0.06 * states + 0.7 * deadShare + 6.4 * losingOpenings + 1.75 * openings
            - 0.19 * solutions + 0.9 * forced + 0.16 * s.Cubes - 0.066 * s.Tiles;
        return Math.Max(0, Math.Round(grade, 2));
    }
}
