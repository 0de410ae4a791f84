namespace Spill.Game.Content.Generation;

/// <summary>
/// The generator's random source: SplitMix64, written out here so that a seed gives the same levels on every
/// machine and every .NET version, which the shipped level files depend on.
/// </summary>
internal sealed class GenRandom(ulong state)
{
    private ulong state = state;

    /// <summary>A source for one piece of work, drawn from the run's seed and the numbers that name the piece.</summary>
    public static GenRandom For(int seed, int slot, int attempt)
    {
        ulong s = (ulong)(uint)seed;
        s = Mix(s ^ 0xA0761D6478BD642FUL) ^ (ulong)(uint)slot;
        s = Mix(s ^ 0xE7037ED1A0B428DBUL) ^ (ulong)(uint)attempt;
        return new GenRandom(Mix(s));
    }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        return Mix2(z);
    }

    /// <summary>A whole number from 0 to <paramref name="n"/> − 1.</summary>
    public int Next(int n) => n <= 1 ? 0 : (int)(NextULong() % (ulong)n);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => max <= min ? min : min + Next(max - min + 1);

    /// <summary>A number from 0 up to (not including) 1.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => NextDouble() < p;

    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static ulong Mix(ulong z) => Mix2(z + 0x9E3779B97F4A7C15UL);

    private static ulong Mix2(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
