using System.Numerics;

namespace Spill.Game.Content;

internal sealed partial class FillSearch
{
    // Where the cubes must land. Every tile filled from here on is a landing tile, or lies on an arm of a cube that
    // landed in the same row stretch of today's empty tiles (a run only crosses tiles that are empty when it runs, so
    // empty now), or in the same column stretch. So a column stretch where no cube lands is filled tile by tile by
    // arms across it, each from a cube that landed in that tile's row: one cube a tile (the tiles lie in different
    // rows and a cube's arms across lie in one row), each with an arrow across. A column stretch longer than the cubes
    // with an arrow across must have a cube land in it; so must a row stretch longer than the cubes with an arrow
    // along. One landing is in one row stretch and one column stretch, so these stretches need at least as many cubes
    // as the fewest tiles that meet them all: each stretch less the largest matching of forced rows against forced
    // columns on tiles they share (a minimum edge cover).
    private bool NeedsMoreLandings(ulong empty, long left, int allowed)
    {
        int across = 0, along = 0;
        for (int k = 0; k < kindCount; k++)
        {
            int n = LeftOf(left, k);
            if (kindAcross[k]) across += n;
            if (kindAlong[k]) along += n;
        }
        across = Math.Min(across, allowed);
        along = Math.Min(along, allowed);
        Span<ulong> rowSegments = stackalloc ulong[tileCount];
        Span<ulong> columnSegments = stackalloc ulong[tileCount];
        Span<int> columnOf = stackalloc int[tileCount];
        int rows = Segments(empty, rowStart, rowTiles, rowSegments, default);
        int columns = Segments(empty, columnStart, columnTiles, columnSegments, columnOf);
        // The forced stretches, kept in place; the others dropped.
        int forcedRows = 0, forcedColumns = 0;
        ulong forcedColumnSet = 0;
        for (int c = 0; c < columns; c++)
            if (BitOperations.PopCount(columnSegments[c]) > across)
            {
                forcedColumnSet |= 1UL << c;
                forcedColumns++;
            }
        if (forcedColumns > allowed) return true;
        for (int r = 0; r < rows; r++)
            if (BitOperations.PopCount(rowSegments[r]) > along) rowSegments[forcedRows++] = rowSegments[r];
        if (forcedRows > allowed) return true;
        if (forcedRows + forcedColumns <= allowed) return false;
        Span<ulong> adjacent = stackalloc ulong[forcedRows];
        for (int r = 0; r < forcedRows; r++)
        {
            ulong a = 0;
            for (ulong m = rowSegments[r]; m != 0; m &= m - 1) a |= 1UL << columnOf[BitOperations.TrailingZeroCount(m)];
            adjacent[r] = a & forcedColumnSet;
        }
        Span<int> matchOf = stackalloc int[columns];
        matchOf.Fill(-1);
        int matched = 0, need = forcedRows + forcedColumns;
        for (int r = 0; r < forcedRows; r++)
        {
            ulong visited = 0;
            if (Augment(r, adjacent, matchOf, ref visited)) matched++;
        }
        return need - matched > allowed;
    }
}
