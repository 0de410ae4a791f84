/*
 * Keeps the verdicts in three parallel arrays, where one index holds a position's tiles, cubes and
 * state. Lookups and inserts start at the hashed slot and step on, wrapping, to a match or a free
 * slot. Adding grows the arrays before they pass half full, so a free slot is left to end each
 * probe.
 */
using System.Runtime.CompilerServices;

namespace Spill.Game.Content;

/// <summary>What the solver has learnt: for each position met (tiles filled, cubes left), whether it can be finished.</summary>
/// <remarks>Open addressing over plain arrays, for the same reason as <see cref="MoveList"/>.</remarks>
internal sealed class PositionTable
{
    /// <summary>
    /// Free must be 0: new arrays come zeroed, so they start out empty.
    /// </summary>
    private const byte Free = 0, Lost = 1, Finishable = 2;

    /// <summary>
    /// Lengths stay powers of two, because length − 1 serves as the wrapping mask.
    /// </summary>
    private UInt128[] filled = new UInt128[1024];
    private long[] left = new long[1024];
    private byte[] state = new byte[1024];

    /// <summary>How many positions are known.</summary>
    public int Count { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryGet(UInt128 tiles, long cubes, out bool finishable)
    {
        int mask = state.Length - 1;
        for (int i = Slot(tiles, cubes, mask); ; i = (i + 1) & mask)
        {
            // Entries are never removed, so a free slot proves the position is unknown.
            if (state[i] == Free) break;
            if (filled[i] == tiles && left[i] == cubes)
            {
                finishable = state[i] == Finishable;
                return true;
            }
        }
        finishable = false;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(UInt128 tiles, long cubes, bool finishable)
    {
        // With 1024 slots, the 513th add doubles them (1026 > 1024).
        if ((Count + 1) * 2 > state.Length) Grow();
        Put(tiles, cubes, finishable ? Finishable : Lost);
        // Counts a repeated position again, though Put overwrites its slot.
        Count++;
    }

    private void Put(UInt128 tiles, long cubes, byte value)
    {
        int mask = state.Length - 1;
        int i = Slot(tiles, cubes, mask);
        while (state[i] != Free && !(filled[i] == tiles && left[i] == cubes)) i = (i + 1) & mask;
        filled[i] = tiles;
        left[i] = cubes;
        state[i] = value;
    }

    private void Grow()
    {
        var (oldFilled, oldLeft, oldState) = (filled, left, state);
        filled = new UInt128[oldState.Length * 2];
        left = new long[oldState.Length * 2];
        state = new byte[oldState.Length * 2];
        // The wider mask moves slots, so entries are rehashed, not copied; Count stays as it is.
        for (int i = 0; i < oldState.Length; i++)
            if (oldState[i] != Free) Put(oldFilled[i], oldLeft[i], oldState[i]);
    }

    private static int Slot(UInt128 tiles, long cubes, int mask)
    {
        ulong h = (ulong)tiles * 0x9E3779B97F4A7C15UL ^ (ulong)(tiles >> 64) * 0xC2B2AE3D27D4EB4FUL ^ (ulong)cubes * 0x165667B19E3779F9UL;
        // The mask keeps only low bits, so high ones are folded down first.
        h ^= h >> 31;
        return (int)h & mask;
    }
}
