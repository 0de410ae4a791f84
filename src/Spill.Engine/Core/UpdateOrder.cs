using System.Reflection;

namespace Spill.Engine;

/// <summary>
/// The live components whose type has an <c>Update</c> of its own, kept in the order a depth-first walk of the
/// hierarchy meets them (scene roots in creation order, an object's components in the order they were added, then
/// its children).
/// </summary>
/// <remarks>
/// Most components (tiles, colliders, renderers, widgets) never update, so the frame visits only these few instead of
/// walking every object. The order is worked out again only after the hierarchy changed, when it is next asked for.
/// Main thread only.
/// </remarks>
internal sealed class UpdateOrder
{
    private readonly List<Component> members = [];
    private readonly Dictionary<Type, bool> hasOwnUpdate = [];
    private readonly List<int> pathScratch = [];
    private bool stale;

    /// <summary>Takes in a component that has just come to life on a scene object, if its type updates.</summary>
    public void Add(Component c)
    {
        if (c.LcInUpdateOrder || !Updates(c)) return;
        c.LcInUpdateOrder = true;
        members.Add(c);
        stale = true;
    }

    /// <summary>Lets a destroyed component go (it is dropped when the order is next worked out).</summary>
    public void Remove(Component c)
    {
        if (c.LcInUpdateOrder) stale = true;
    }

    /// <summary>Some parent, child list, root list or sibling order changed.</summary>
    public void HierarchyChanged()
    {
        if (members.Count > 0) stale = true;
    }

    /// <summary>The members in hierarchy order; read it before anything runs, since running may change it.</summary>
    public IReadOnlyList<Component> InHierarchyOrder(World world)
    {
        if (stale) Reorder(world);
        return members;
    }

    private bool Updates(Component c)
    {
        var type = c.GetType();
        if (!hasOwnUpdate.TryGetValue(type, out bool updates))
        {
            var method = type.GetMethod(nameof(Component.Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
            // Anything but the empty base method (an override, or a method hiding it) counts as updating: a
            // component visited needlessly only costs a call, one skipped would lose its frame.
            updates = method is null || method.DeclaringType != typeof(Component);
            hasOwnUpdate[type] = updates;
        }
        return updates;
    }

    private void Reorder(World world)
    {
        stale = false;
        members.RemoveAll(static c =>
        {
            if (!c.IsDestroyed) return false;
            c.LcInUpdateOrder = false;
            return true;
        });
        if (members.Count < 2) return;
        var paths = new int[members.Count][];
        for (int i = 0; i < members.Count; i++) paths[i] = PathOf(world, members[i]);
        var items = members.ToArray();
        Array.Sort(paths, items, PathComparer.Instance);
        members.Clear();
        members.AddRange(items);
    }

    // Where a walk from the roots meets the component: its root's place among the roots, each child's place among
    // its siblings on the way down, and last the component's place on its object, counted below zero because a
    // walk takes an object's components before any of its children.
    private int[] PathOf(World world, Component c)
    {
        pathScratch.Clear();
        var go = c.GameObject;
        pathScratch.Add(IndexOf(go.ComponentList, c) - int.MaxValue);
        var t = go.Transform;
        for (; t.Parent is { } parent; t = parent) pathScratch.Add(IndexOf(parent.ChildList, t));
        pathScratch.Add(world.RootIndexOf(t.GameObject));
        pathScratch.Reverse();
        return pathScratch.ToArray();
    }

    private static int IndexOf<T>(ReadOnlySpan<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Length; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    private sealed class PathComparer : IComparer<int[]>
    {
        public static readonly PathComparer Instance = new();

        public int Compare(int[]? a, int[]? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return -1;
            if (b is null) return 1;
            int n = Math.Min(a.Length, b.Length);
            for (int i = 0; i < n; i++)
                if (a[i] != b[i]) return a[i].CompareTo(b[i]);
            return a.Length.CompareTo(b.Length);
        }
    }
}
