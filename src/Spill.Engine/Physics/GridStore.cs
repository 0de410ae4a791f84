namespace Spill.Engine.Physics;

/// <summary>
/// The cell array and cell lists of grids no longer in use, kept for the next grid: each level fits a grid of its own,
/// and a board of thousands of tiles would otherwise make thousands of small lists anew every time.
/// </summary>
/// <remarks>Main thread only, like the physics world that owns it.</remarks>
internal sealed class GridStore
{
    private readonly Stack<List<BoxCollider>> lists = new();
    private List<BoxCollider>?[]? cells;

    /// <summary>An empty cell array of at least <paramref name="count"/> entries; a kept one far too big is let go.</summary>
    public List<BoxCollider>?[] Cells(int count)
    {
        var kept = cells;
        cells = null;
        return kept is not null && kept.Length >= count && kept.Length <= 4 * count + 1024 ? kept : new List<BoxCollider>?[count];
    }

    /// <summary>An empty cell list.</summary>
    public List<BoxCollider> List() => lists.Count > 0 ? lists.Pop() : [];

    /// <summary>Takes back a grid's cells once no ray will walk it again.</summary>
    public void GiveBack(List<BoxCollider>?[] array)
    {
        for (int i = 0; i < array.Length; i++)
        {
            if (array[i] is not { } list) continue;
            list.Clear();
            lists.Push(list);
            array[i] = null;
        }
        if (cells is null || array.Length > cells.Length) cells = array;
    }
}
