namespace Spill.Engine;

/// <summary>
/// The few items an object or a transform holds (its components, its children) in an array of its own, grown by
/// doubling, instead of a list: a board of ten thousand tiles clones thirty thousand of each per start, and a list
/// apiece would be one object more each for the collector. Owners with nothing share the empty array.
/// </summary>
/// <remarks>A mutable struct: keep it in a field and use it there, never through a copy.</remarks>
internal struct SlotArray<T> where T : class
{
    private T[] items;
    private int count;

    public SlotArray() => items = [];

    public readonly int Count => count;

    public readonly T this[int index] => items[index];

    /// <summary>The items now, in order; read it before anything can add or remove one.</summary>
    public readonly ReadOnlySpan<T> Span => items.AsSpan(0, count);

    /// <summary>Room for <paramref name="capacity"/> items in all, made at once.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > items.Length) Array.Resize(ref items, capacity);
    }

    public void Add(T item)
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(4, 2 * count));
        items[count++] = item;
    }

    public void InsertFirst(T item)
    {
        Add(item);
        Array.Copy(items, 0, items, 1, count - 1);
        items[0] = item;
    }

    /// <summary>Takes <paramref name="item"/> out, closing the gap; false when it was not there.</summary>
    public bool Remove(T item)
    {
        int i = Array.IndexOf(items, item, 0, count);
        if (i < 0) return false;
        count--;
        Array.Copy(items, i + 1, items, i, count - i);
        items[count] = null!;
        return true;
    }
}
