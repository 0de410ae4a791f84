using System.Numerics;

namespace Spill.Game.Content;

internal sealed partial class FillSearch
{
    // Set by CanFillOnCores until the question's own position is met.
    private bool spreadNext;
    private int spreadWorkers;

    /// <summary>
    /// As <see cref="CanFill"/>; when the position falls into two parts, the big part's questions (one for each least
    /// set of cubes that fills the small part) are asked side by side on up to <paramref name="workers"/> threads,
    /// each by a search of its own starting from what this one has learnt. Every one of them is asked, even after
    /// one has said yes, so the positions learnt are the same whatever ran where. Positions count against
    /// <see cref="Budget"/>, which must be set.
    /// </summary>
    public bool CanFillOnCores(ulong filled, long left, int workers)
    {
        spreadWorkers = workers;
        spreadNext = true;
        try
        {
            return Reach(filled, left, 0);
        }
        finally
        {
            spreadNext = false;
        }
    }

    private bool SplitOnCores(Span<ulong> parts, long left)
    {
        parts.Sort((a, b) => BitOperations.PopCount(a).CompareTo(BitOperations.PopCount(b)));
        // As in the one-thread split, neither part is first asked of all the cubes.
        // The least sets of cubes that fill the small part, as the one-thread split finds them.
        ulong small = allTiles & ~parts[0], big = allTiles & ~parts[1];
        var sets = new List<long>();
        foreach (long set in SubSets(left))
        {
            bool holdsOne = false;
            for (int f = 0; f < sets.Count && !holdsOne; f++) holdsOne = Within(sets[f], set);
            if (!holdsOne && Reach(small, set, 0)) sets.Add(set);
        }
        var answers = new bool[sets.Count];
        bool gaveUp = false;
        Parallel.For(0, sets.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, spreadWorkers) }, i =>
        {
            var own = new FillSearch(this) { Budget = Budget };
            try
            {
                answers[i] = own.Reach(big, left - sets[i], 0);
            }
            catch (TooLargeException)
            {
                Volatile.Write(ref gaveUp, true);
            }
        });
        if (gaveUp) throw new TooLargeException();
        return Array.IndexOf(answers, true) >= 0;
    }
}
