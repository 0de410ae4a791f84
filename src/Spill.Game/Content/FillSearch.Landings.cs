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
    private bool NeedsMoreLandings(ulong empty, long left, int allowed)
    {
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
        ulong forcedColumnSet = 0;
        for (int c = 0; c < columns; c++)
            if (!Served(columnSegments[c], empty, 0, rightward: right, leftward, across))
            {
                forcedColumnSet |= 1UL << c;
                if (++forcedColumns > allowed) return true;
            }
        // The forced rows are kept in place, the others dropped.
        for (int r = 0; r < rows; r++)
            if (!Served(rowSegments[r], empty, 2, rightward: forward, back, along))
            {
                rowSegments[forcedRows++] = rowSegments[r];
                if (forcedRows > allowed) return true;
            }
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
        int matched = 0;
        for (int r = 0; r < forcedRows; r++)
        {
            ulong visited = 0;
            if (Augment(r, adjacent, matchOf, ref visited)) matched++;
        }
        return forcedRows + forcedColumns - matched > allowed;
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
