using System.Runtime.CompilerServices;

namespace Spill.Game.Content;

/// <summary>The solver's moves from one position: what each fills and the kind of cube that makes it.</summary>
/// <remarks>Plain arrays sorted by hand: the search runs once when a hint is asked, before the runtime has warmed up.</remarks>
internal sealed class MoveList
{
    private readonly int[] sizeStarts;
    private UInt128[] spareFills;
    private int[] spareKinds;
    private int[] spareTiles;

    public MoveList(int capacity, int tileCount)
    {
        Fills = new UInt128[capacity];
        Kinds = new int[capacity];
        spareFills = new UInt128[capacity];
        spareKinds = new int[capacity];
        Tiles = new int[capacity];
        spareTiles = new int[capacity];
        sizeStarts = new int[tileCount + 2];
    }

    /// <summary>What each move fills.</summary>
    public UInt128[] Fills { get; private set; }

    /// <summary>The kind of cube each move uses.</summary>
    public int[] Kinds { get; private set; }

    /// <summary>The tile each move lands on.</summary>
    public int[] Tiles { get; private set; }

    /// <summary>How many moves are listed.</summary>
    public int Count { get; set; }

    public void Add(UInt128 fill, int kind, int tile)
    {
        Fills[Count] = fill;
        Kinds[Count] = kind;
        Tiles[Count] = tile;
        Count++;
    }

    /// <summary>Orders the moves from <paramref name="first"/> on, biggest first, drops repeats of one fill and returns how many are left there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int KeepDistinctBySize(int first)
    {
        for (int i = first + 1; i < Count; i++)
        {
            var fill = Fills[i];
            int kind = Kinds[i], tile = Tiles[i];
            int j = i - 1;
            while (j >= first && Before(fill, Fills[j]))
            {
                Fills[j + 1] = Fills[j];
                Kinds[j + 1] = Kinds[j];
                Tiles[j + 1] = Tiles[j];
                j--;
            }
            Fills[j + 1] = fill;
            Kinds[j + 1] = kind;
            Tiles[j + 1] = tile;
        }
        int kept = first;
        for (int i = first; i < Count; i++)
        {
            if (i > first && Fills[i] == Fills[kept - 1]) continue;
            Fills[kept] = Fills[i];
            Kinds[kept] = Kinds[i];
            Tiles[kept] = Tiles[i];
            kept++;
        }
        Count = kept;
        return kept - first;
    }

    /// <summary>Orders all the moves biggest first, keeping the order among moves of one size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SortBySize()
    {
        int top = sizeStarts.Length - 2;
        Array.Clear(sizeStarts);
        for (int i = 0; i < Count; i++) sizeStarts[top - Size(Fills[i]) + 1]++;
        for (int s = 1; s < sizeStarts.Length; s++) sizeStarts[s] += sizeStarts[s - 1];
        for (int i = 0; i < Count; i++)
        {
            int at = sizeStarts[top - Size(Fills[i])]++;
            spareFills[at] = Fills[i];
            spareKinds[at] = Kinds[i];
            spareTiles[at] = Tiles[i];
        }
        (Fills, spareFills) = (spareFills, Fills);
        (Kinds, spareKinds) = (spareKinds, Kinds);
        (Tiles, spareTiles) = (spareTiles, Tiles);
    }

    private static int Size(UInt128 fill) => (int)UInt128.PopCount(fill);

    // Bigger fills first; among fills of one size, a fixed order, so that repeats sit side by side.
    private static bool Before(UInt128 a, UInt128 b)
    {
        int sa = Size(a), sb = Size(b);
        return sa != sb ? sa > sb : a < b;
    }
}
