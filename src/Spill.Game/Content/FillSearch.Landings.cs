using System.Numerics;
using Spill.Game.Rules;

namespace Spill.Game.Content;

internal sealed partial class FillSearch
{
    // Per tile, the tile before it and after it along its row (left, right) and its column (back, forward) as a bit;
    // 0 where there is none.
    private ulong[]? lineNeighbours;

    // Where the cubes must land. Every tile filled from here on is a landing tile, or lies on an arm of a cube that
    // landed in the same row stretch of today's empty tiles (a run only crosses tiles that are empty when it runs, so
    // empty now), or in the same column stretch. So a column stretch where no cube lands is filled tile by tile by
    // arms across it, each from a cube that landed in that tile's row: one cube a tile (the tiles lie in different
    // rows and a cube's arms across lie in one row). An arm reaches a tile from the left only through the tile before
    // it in the row, so that tile must be empty now; and it points right. A tile with no empty tile beside it in its
    // row needs a landing; one with an empty tile only on its right needs a cube with an arrow left, only on its left
    // one with an arrow right, on both any cube with an arrow across. The cubes can serve the stretch without a
    // landing in it exactly when each of these needs alone and all of them together fit the cubes with such arrows
    // (a matching of tiles to cubes, and these are all of Hall's conditions for it); a stretch they cannot serve must
    // have a cube land in it. The same holds for row stretches with arrows along. One landing is in one row stretch
    // and one column stretch, so the cubes must be at least the fewest tiles that meet every such stretch: their
    // number less the largest matching of forced rows against forced columns on tiles they share.
    //
    // Only landers. The forced rows share no tile, so cubes landing in different ones are different cubes. A forced
    // row with one landing only, by a cube landing on tile x, is filled by that cube's arms along it and, tile by
    // tile, by arms across it from other cubes, each its own (as above, with that one cube out of the hand). A cube
    // with an arrow along rows can do it alone from the row's end: its arm may run all the way. A cube with none fills
    // only x there, so it can be a row's only lander just when the row less one of its tiles can be served across by
    // the other cubes. Every other forced row has two landings or more. So with m forced rows and at most s of them
    // given only landers, each its own cube able to be one, the cubes must be at least s + 2(m - s) = 2m - s, and s
    // is the largest matching of forced rows to such cubes. The same for columns. When that count is exactly the
    // cubes allowed, every cube lands in a forced row (in a forced column, for the columns' count).
    //
    // When the count is tight (the fewest such tiles are exactly the cubes allowed), every cube from here on must land
    // in a forced stretch: a landing in none would leave the rest one cube short of meeting them all. `landOn` keeps to
    // the tiles of the forced stretches then (and to the forced rows or columns above); every tile where none holds. A fill from here on lies inside today's fill from the
    // same tile, so today's moves from those tiles alone bound what the cubes can still fill.
    private bool NeedsMoreLandings(ulong empty, long left, int allowed, out ulong landOn)
    {
        landOn = allTiles;
        lineNeighbours ??= LineNeighbours();
        int right = 0, leftward = 0, across = 0, forward = 0, back = 0, along = 0;
        for (int k = 0; k < kindCount; k++)
        {
            int n = LeftOf(left, k);
            if (n == 0) continue;
            var sides = kindSides[k];
            if (sides.Has(Side.Right)) right += n;
            if (sides.Has(Side.Left)) leftward += n;
            if (kindAcross[k]) across += n;
            if (sides.Has(Side.Forward)) forward += n;
            if (sides.Has(Side.Back)) back += n;
            if (kindAlong[k]) along += n;
        }
        // More cubes than are allowed to be used serve no more than that.
        (right, leftward, across) = (Math.Min(right, allowed), Math.Min(leftward, allowed), Math.Min(across, allowed));
        (forward, back, along) = (Math.Min(forward, allowed), Math.Min(back, allowed), Math.Min(along, allowed));
        Span<ulong> rowSegments = stackalloc ulong[tileCount];
        Span<ulong> columnSegments = stackalloc ulong[tileCount];
        Span<int> columnOf = stackalloc int[tileCount];
        int rows = Segments(empty, rowStart, rowTiles, rowSegments, default);
        int columns = Segments(empty, columnStart, columnTiles, columnSegments, columnOf);
        int forcedRows = 0, forcedColumns = 0;
        ulong forcedColumnSet = 0, forcedTiles = 0, rowTilesForced = 0, columnTilesForced = 0;
        Span<ulong> forcedColumnSegments = stackalloc ulong[allowed];
        for (int c = 0; c < columns; c++)
            if (!Served(columnSegments[c], empty, 0, rightward: right, leftward, across))
            {
                forcedColumnSet |= 1UL << c;
                forcedTiles |= columnSegments[c];
                if (forcedColumns == allowed) return true;
                forcedColumnSegments[forcedColumns++] = columnSegments[c];
            }
        // The forced rows are kept in place, the others dropped.
        for (int r = 0; r < rows; r++)
            if (!Served(rowSegments[r], empty, 2, rightward: forward, back, along))
            {
                forcedTiles |= rowSegments[r];
                rowSegments[forcedRows++] = rowSegments[r];
                if (forcedRows > allowed) return true;
            }
        int rowLandings = 2 * forcedRows - SoleLanders(rowSegments[..forcedRows], empty, left, allowed, rowsOfTiles: true);
        if (rowLandings > allowed) return true;
        int columnLandings = 2 * forcedColumns - SoleLanders(forcedColumnSegments[..forcedColumns], empty, left, allowed, rowsOfTiles: false);
        if (columnLandings > allowed) return true;
        // As many landings as cubes in the forced rows alone: every cube lands in one of them.
        if (forcedRows > 0 && rowLandings == allowed)
            for (int r = 0; r < forcedRows; r++) rowTilesForced |= rowSegments[r];
        if (forcedColumns > 0 && columnLandings == allowed)
            for (int c = 0; c < forcedColumns; c++) columnTilesForced |= forcedColumnSegments[c];
        if (rowTilesForced != 0 || columnTilesForced != 0) landOn = (rowTilesForced == 0 ? allTiles : rowTilesForced) & (columnTilesForced == 0 ? allTiles : columnTilesForced);
        if (forcedRows + forcedColumns < allowed) return false;
        Span<ulong> adjacent = stackalloc ulong[forcedRows];
        for (int r = 0; r < forcedRows; r++)
        {
            ulong a = 0;
            for (ulong m = rowSegments[r]; m != 0; m &= m - 1) a |= 1UL << columnOf[BitOperations.TrailingZeroCount(m)];
            adjacent[r] = a & forcedColumnSet;
        }
        Span<int> matchOf = stackalloc int[columns];
        matchOf.Fill(-1);
        int matched = 0;
        for (int r = 0; r < forcedRows; r++)
        {
            ulong visited = 0;
            if (Augment(r, adjacent, matchOf, ref visited)) matched++;
        }
        int need = forcedRows + forcedColumns - matched;
        if (need == allowed) landOn &= forcedTiles;
        return need > allowed;
    }

    // Of the forced stretches given (all rows or all columns: no two share a tile), how many can have a cube of
    // their own as their only lander, no two the same cube.
    private int SoleLanders(ReadOnlySpan<ulong> forced, ulong empty, long left, int allowed, bool rowsOfTiles)
    {
        int universal = 0, count = 0;
        Span<ulong> capable = stackalloc ulong[allowed + 1];
        for (int k = 0; k < kindCount && universal < forced.Length; k++)
        {
            int n = LeftOf(left, k);
            if (n == 0) continue;
            if (rowsOfTiles ? kindAcross[k] : kindAlong[k])
            {
                universal += n;
                continue;
            }
            var (plus, minus, any) = LineCounts(Less(left, k), vertical: rowsOfTiles, allowed - 1);
            ulong mask = 0;
            for (int i = 0; i < forced.Length; i++)
                for (ulong m = forced[i]; m != 0; m &= m - 1)
                    if (Served(forced[i] & ~(m & (~m + 1)), empty, rowsOfTiles ? 2 : 0, plus, minus, any))
                    {
                        mask |= 1UL << i;
                        break;
                    }
            if (mask == 0) continue;
            for (int c = 0; c < n && count <= allowed; c++) capable[count++] = mask;
        }
        if (universal >= forced.Length) return forced.Length;
        Span<int> matchOf = stackalloc int[forced.Length];
        matchOf.Fill(-1);
        int matched = 0;
        for (int c = 0; c < count && universal + matched < forced.Length; c++)
        {
            ulong visited = 0;
            if (Augment(c, capable[..count], matchOf, ref visited)) matched++;
        }
        return Math.Min(forced.Length, universal + matched);
    }

    // The cubes of a hand with an arrow one way along rows (vertical: along columns), the other way, and either, each
    // at most `cap`.
    private (int Plus, int Minus, int Any) LineCounts(long left, bool vertical, int cap)
    {
        int plus = 0, minus = 0, any = 0;
        for (int k = 0; k < kindCount; k++)
        {
            int n = LeftOf(left, k);
            if (n == 0) continue;
            var sides = kindSides[k];
            if (sides.Has(vertical ? Side.Forward : Side.Right)) plus += n;
            if (sides.Has(vertical ? Side.Back : Side.Left)) minus += n;
            if (vertical ? kindAlong[k] : kindAcross[k]) any += n;
        }
        return (Math.Min(plus, cap), Math.Min(minus, cap), Math.Min(any, cap));
    }

    // Whether the tiles of one stretch can each be reached by an arm of its own across the stretch: `first` is 0 for
    // the row neighbours (the stretch is a column), 2 for the column neighbours; `rightward` counts the cubes whose
    // arrow runs from the first neighbour to the tile (right, or forward), `backward` the other way, `any` either.
    private bool Served(ulong stretch, ulong empty, int first, int rightward, int backward, int any)
    {
        if (BitOperations.PopCount(stretch) > any) return false;
        int fromBefore = 0, fromAfter = 0;
        var neighbours = lineNeighbours!;
        for (ulong m = stretch; m != 0; m &= m - 1)
        {
            int t = BitOperations.TrailingZeroCount(m);
            bool before = (empty & neighbours[t * 4 + first]) != 0, after = (empty & neighbours[t * 4 + first + 1]) != 0;
            if (before && after) continue;
            if (before) fromBefore++;
            else if (after) fromAfter++;
            else return false;
        }
        return fromBefore <= rightward && fromAfter <= backward;
    }

    private ulong[] LineNeighbours()
    {
        var neighbours = new ulong[tileCount * 4];
        void Link(int[] start, int[] tiles, int at)
        {
            for (int line = 0; line + 1 < start.Length; line++)
                for (int i = start[line]; i < start[line + 1]; i++)
                {
                    if (i > start[line]) neighbours[tiles[i] * 4 + at] = 1UL << tiles[i - 1];
                    if (i + 1 < start[line + 1]) neighbours[tiles[i] * 4 + at + 1] = 1UL << tiles[i + 1];
                }
        }
        Link(rowStart, rowTiles, 0);
        Link(columnStart, columnTiles, 2);
        return neighbours;
    }
}
