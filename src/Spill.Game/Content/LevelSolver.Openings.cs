namespace Spill.Game.Content;

public sealed partial class LevelSolver
{
    // Threads the grade's openings are asked on; 0 for the grade's one search on the calling thread.
    private int openingWorkers;

    // Positions an opening may take on the grade's own search before it is left for the threads.
    private const int QuickOpening = 4_000;
    private int quickOpening = QuickOpening;

    // Whether the board can still be filled after each opening. First each on the grade's own search, one after the
    // other, up to a few thousand positions each: most are answered so, and what each learns helps the next. The
    // ones left are then asked side by side, each by a search of its own that starts from everything the grade's
    // search had learnt by then (read, not written, while they run). Every step is the same whatever ran where, so
    // are the answers and the positions each search learns; counted against the grade's one budget, whether the
    // grade gives up does not depend on the threads either.
    private bool[] OpeningsOnCores(MoveList moves, long left)
    {
        var search = fast!;
        var budget = search.Budget!;
        var answers = new bool[moves.Count];
        var hard = new List<int>();
        try
        {
            for (int i = 0; i < moves.Count; i++)
            {
                search.Budget = new PositionBudget(quickOpening, budget);
                try
                {
                    answers[i] = search.CanFill((ulong)moves.Fills[i], left - (1L << (KindBits * moves.Kinds[i])));
                }
                catch (FillSearch.TooLargeException) when (!budget.Spent)
                {
                    hard.Add(i);
                }
            }
        }
        catch (FillSearch.TooLargeException)
        {
            throw new SearchTooLargeException();
        }
        finally
        {
            search.Budget = budget;
        }

        int next = -1;
        bool gaveUp = false;
        void Ask()
        {
            for (int h; !Volatile.Read(ref gaveUp) && (h = Interlocked.Increment(ref next)) < hard.Count;)
            {
                int i = hard[h];
                var own = new FillSearch(layout, kindSides) { Budget = budget };
                own.StartFrom(search);
                try
                {
                    answers[i] = own.CanFillOnCores((ulong)moves.Fills[i], left - (1L << (KindBits * moves.Kinds[i])), openingWorkers);
                }
                catch (FillSearch.TooLargeException)
                {
                    Volatile.Write(ref gaveUp, true);
                }
            }
        }
        int workers = Math.Min(openingWorkers, hard.Count);
        if (workers <= 1) Ask();
        else Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ => Ask());
        if (gaveUp) throw new SearchTooLargeException();
        return answers;
    }
}
