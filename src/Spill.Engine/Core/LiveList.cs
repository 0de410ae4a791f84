using System.Collections;

namespace Spill.Engine;

/// <summary>A read-only list over items that an owner keeps in an array of its own, following them as they come and go.</summary>
internal abstract class LiveList<T> : IReadOnlyList<T>
{
    public abstract int Count { get; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return At(index);
        }
    }

    protected abstract T At(int index);

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return At(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
