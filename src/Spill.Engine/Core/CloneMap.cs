namespace Spill.Engine;

/// <summary>Maps the objects and components of a cloned tree to their clones.</summary>
/// <remarks>
/// It answers during the clone's <see cref="Component.OnCloned"/> calls. While a tree is cloned, each of its objects
/// is marked with the clone's round, its twin and where its components' copies start in the clone order, so a lookup
/// is a check of that mark rather than a search; a board of ten thousand tiles builds no table for it. Should another
/// clone begin from inside those calls (and mark the same objects again), the answers are written into a table first.
/// </remarks>
public sealed class CloneMap
{
    private readonly int round;
    private readonly GameObject original;
    private List<Component>? copies;
    private Dictionary<object, object>? table;
    private bool closed;

    internal CloneMap(int round, GameObject original, List<Component> copies)
    {
        this.round = round;
        this.original = original;
        this.copies = copies;
    }

    /// <summary>The clone of <paramref name="original"/> when it lies inside the cloned tree, else <paramref name="original"/> itself.</summary>
    /// <exception cref="InvalidOperationException">Asked after the clone's <see cref="Component.OnCloned"/> calls are over.</exception>
    public T Map<T>(T original) where T : class?
    {
        if (original is null) return original;
        if (closed) throw new InvalidOperationException("a clone map answers only during the clone's OnCloned calls");
        if (table is not null) return table.TryGetValue(original, out var c) ? (T)c : original;
        return (T)TwinOf(original);
    }

    /// <summary>A new list with every entry mapped; null stays null.</summary>
    /// <exception cref="InvalidOperationException">Asked after the clone's <see cref="Component.OnCloned"/> calls are over.</exception>
    public List<T>? MapList<T>(List<T>? list) where T : class?
    {
        if (list is null) return null;
        var copy = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++) copy.Add(Map(list[i]));
        return copy;
    }

    /// <summary>The marks of this clone's originals are about to be overwritten: keep the answers in a table.</summary>
    internal void Tabulate()
    {
        if (table is not null || closed) return;
        var entries = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Tabulate(original, entries);
        table = entries;
    }

    /// <summary>The clone's OnCloned calls are over: the originals let go of their clones, which may be destroyed long before the next clone.</summary>
    internal void Close()
    {
        closed = true;
        copies = null;
        Release(original);
    }

    private void Release(GameObject go)
    {
        if (go.CloneRound != round) return;
        go.CloneTwin = null;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Length; i++) Release(children[i].GameObject);
    }

    private void Tabulate(GameObject go, Dictionary<object, object> entries)
    {
        if (go.CloneRound != round) return;
        var twin = go.CloneTwin!;
        entries[go] = twin;
        entries[go.Transform] = twin.Transform;
        var components = go.ComponentList;
        for (int i = 0, k = go.CloneFirst; i < components.Length; i++)
            if (!components[i].IsDestroyed) entries[components[i]] = copies![k++];
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Length; i++) Tabulate(children[i].GameObject, entries);
    }

    private object TwinOf(object o)
    {
        switch (o)
        {
            case GameObject go:
                return go.CloneRound == round ? go.CloneTwin! : go;
            case Transform t:
                return t.GameObject.CloneRound == round ? t.GameObject.CloneTwin!.Transform : t;
            case Component c:
                var owner = c.Owner;
                if (owner is null || owner.CloneRound != round || c.IsDestroyed) return c;
                // Copies were made in the order of the owner's components, leaving out destroyed ones.
                var components = owner.ComponentList;
                for (int i = 0, k = owner.CloneFirst; i < components.Length; i++)
                {
                    var x = components[i];
                    if (ReferenceEquals(x, c)) return copies![k];
                    if (!x.IsDestroyed) k++;
                }
                return c;
            default:
                return o;
        }
    }
}
