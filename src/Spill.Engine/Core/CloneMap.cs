namespace Spill.Engine;

/// <summary>Maps the objects and components of a cloned tree to their clones.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map;

    internal CloneMap(int capacity = 0) => map = new(capacity, ReferenceEqualityComparer.Instance);

    internal void Add(object original, object clone) => map[original] = clone;

    /// <summary>The clone of <paramref name="original"/> when it lies inside the cloned tree, else <paramref name="original"/> itself.</summary>
    public T Map<T>(T original) where T : class? =>
        original is not null && map.TryGetValue(original, out var c) ? (T)c : original;

    /// <summary>A new list with every entry mapped; null stays null.</summary>
    public List<T>? MapList<T>(List<T>? list) where T : class?
    {
        if (list is null) return null;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(Map(item));
        return copy;
    }
}
