using Spill.Engine.Logging;

namespace Spill.Engine;

/// <summary>The live scene objects: their roots, lifecycle calls, frame updates and destruction.</summary>
/// <remarks>Main thread only.</remarks>
public sealed class World
{
    private readonly Runtime runtime;
    private readonly List<GameObject> roots = [];
    private readonly List<Component> startQueue = [];
    private List<Component> deferredAwake = [];
    private List<Component>? spareAwake;
    // Stacks of the children and components being destroyed, each call of the tree walk working on its own top
    // part: what a destruction does to the live lists (an OnDestroy that destroys a sibling) cannot upset the walk,
    // and no copy of them is made per object.
    private readonly List<Transform> doomedChildren = [];
    private readonly List<Component> doomedComponents = [];
    // The same for an object shown or hidden with its subtree.
    private readonly List<Transform> switchedChildren = [];
    private readonly List<Component> switchedComponents = [];
    private readonly List<Component> updateList = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly UpdateOrder updaters = new();
    private int buildDepth;

    internal World(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Goes up whenever something a host draws may have changed: a transform moved, an object shown or hidden, a
    /// component switched, added or destroyed, the hierarchy rearranged. A host that sees the same number, the same
    /// materials and the same widgets as in the frame it last drew need not draw again.
    /// </summary>
    public long ChangeCount { get; private set; }

    internal void Touch() => ChangeCount++;

    /// <summary>The root objects in creation order (survivors of scene loads first).</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        if (go.IsTemplate) return;
        roots.Add(go);
        updaters.HierarchyChanged();
    }

    internal void RemoveRoot(GameObject go)
    {
        if (roots.Remove(go)) updaters.HierarchyChanged();
    }

    internal void MoveRootFirst(GameObject go)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(0, go);
        updaters.HierarchyChanged();
    }

    /// <summary>A parent, a child list or a sibling order changed somewhere: the order of updates may have.</summary>
    internal void HierarchyChanged()
    {
        ChangeCount++;
        updaters.HierarchyChanged();
    }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>While building, Awake and OnEnable wait until the outermost build ends (so a scene's fields are all set first).</summary>
    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        if (deferredAwake.Count == 0) return;
        // Take the list first: an Awake that instantiates a template opens and closes a build of its own, and
        // must not wake the rest of this batch ahead of their turn. Components created by these Awakes
        // (outside any build) are handled at once.
        var batch = deferredAwake;
        deferredAwake = spareAwake ?? [];
        spareAwake = null;
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        batch.Clear();
        spareAwake ??= batch;
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.IsTemplate) return;
        ChangeCount++;
        updaters.Add(c);
        if (!go.ActiveInHierarchy) return;
        if (buildDepth > 0) { deferredAwake.Add(c); return; }
        Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.LcAwoken)
        {
            c.LcAwoken = true;
            Guard(c, static x => x.Awake(), "Awake");
        }
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.LcEnabledCalled) return;
        c.LcEnabledCalled = true;
        Guard(c, static x => x.OnEnable(), "OnEnable");
        if (!c.LcStarted && !c.LcStartQueued)
        {
            c.LcStartQueued = true;
            startQueue.Add(c);
        }
    }

    private void Disable(Component c, bool deactivated)
    {
        if (!c.LcEnabledCalled) return;
        c.LcEnabledCalled = false;
        Guard(c, static x => x.OnDisable(), "OnDisable");
        if (deactivated) runtime.Routines.StopAll(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        ChangeCount++;
        var go = c.GameObject;
        if (go.IsTemplate || c.IsDestroyed || !go.ActiveInHierarchy || !c.LcAwoken) return;
        if (c.Enabled) Enable(c); else Disable(c, deactivated: false);
    }

    internal void OnActiveMaybeChanged(GameObject go, bool wasActive)
    {
        ChangeCount++;
        bool now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        ApplyActive(go, now);
    }

    private void ApplyActive(GameObject go, bool active)
    {
        if (active && !go.ActiveSelf) return;
        // Taken onto the stacks first: Awake or OnEnable may add components, or rearrange the children.
        int from = switchedComponents.Count;
        switchedComponents.AddRange(go.ComponentList);
        int to = switchedComponents.Count;
        for (int i = from; i < to; i++)
        {
            var c = switchedComponents[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (buildDepth > 0 && !c.LcAwoken) { if (!deferredAwake.Contains(c)) deferredAwake.Add(c); }
                else Wake(c);
            }
            else Disable(c, deactivated: true);
        }
        switchedComponents.RemoveRange(from, to - from);

        from = switchedChildren.Count;
        switchedChildren.AddRange(go.Transform.ChildList);
        to = switchedChildren.Count;
        for (int i = from; i < to; i++)
        {
            var child = switchedChildren[i].GameObject;
            if (child.ActiveSelf) ApplyActive(child, active);
        }
        switchedChildren.RemoveRange(from, to - from);
    }

    /// <summary>Runs the pending <c>Start</c>s (step 3 of the frame).</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.LcStartQueued = false;
            if (c.LcStarted || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.LcStarted = true;
            Guard(c, static x => x.Start(), "Start");
        }
        startQueue.Clear();
    }

    /// <summary>Runs <c>Update</c> on every started, enabled, active component, depth-first (step 4 of the frame).</summary>
    /// <remarks>
    /// Only components whose type has an <c>Update</c> of its own are visited: a board of a thousand tiles with none
    /// costs nothing here. Which of them run is settled before the first runs, as a walk of the hierarchy would.
    /// </remarks>
    internal void RunUpdates()
    {
        updateList.Clear();
        var candidates = updaters.InHierarchyOrder(this);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.LcStarted && c.Enabled && OnLivePath(c.GameObject)) updateList.Add(c);
        }
        for (int i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            if (!c.LcStarted || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
        updateList.Clear();
    }

    // Active and alive from the object up to its root: what a walk down from the roots would reach.
    private static bool OnLivePath(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return false;
        return true;
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroying) return;
        go.IsDestroying = true;
        destroyQueue.Add(go);
    }

    /// <summary>Destroys the objects queued this frame (step 6 of the frame).</summary>
    internal void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroying = true;
        bool wasActive = go.ActiveInHierarchy;
        if (go.Transform.Parent is null) roots.Remove(go);
        go.Transform.DetachForDestroy();
        DestroyTree(go, wasActive);
    }

    private void DestroyTree(GameObject go, bool wasActive)
    {
        int from = doomedChildren.Count;
        doomedChildren.AddRange(go.Transform.ChildList);
        int to = doomedChildren.Count;
        for (int i = from; i < to; i++)
        {
            var child = doomedChildren[i].GameObject;
            DestroyTree(child, wasActive && child.ActiveSelf);
        }
        doomedChildren.RemoveRange(from, to - from);

        from = doomedComponents.Count;
        doomedComponents.AddRange(go.ComponentList);
        to = doomedComponents.Count;
        for (int i = from; i < to; i++) DestroyComponentNow(doomedComponents[i], wasActive);
        doomedComponents.RemoveRange(from, to - from);
        go.IsDestroying = true;
        go.IsDestroyed = true;
    }

    internal void DestroyComponentNow(Component c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        if (wasActive && c.LcEnabledCalled) { c.LcEnabledCalled = false; Guard(c, static x => x.OnDisable(), "OnDisable"); }
        if (c.LcAwoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        ChangeCount++;
        updaters.Remove(c);
        runtime.Routines.StopAll(c);
        runtime.Deferred.Cancel(c, null);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Every live root that does not survive scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var go in roots.ToArray())
            if (!go.SurvivesSceneLoads) DestroyNow(go);
    }

    internal void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Report(c, what, e); }
    }

    internal static void Report(Component c, string what, Exception e)
    {
        string name = c.IsDestroyed ? "(destroyed)" : c.GameObject.Name;
        Log.Write($"Exception in {what} of {c.GetType().Name} on \"{name}\": {e.GetType().Name}: {e.Message}");
    }

    /// <summary>Appends every active object tagged <paramref name="tag"/>, in hierarchy order.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var r in roots) FindTag(r, tag, results);
    }

    internal GameObject? FindFirstWithTag(string tag)
    {
        foreach (var r in roots)
            if (FirstTag(r, tag) is { } found) return found;
        return null;
    }

    private static GameObject? FirstTag(GameObject go, string tag)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Tag == tag) return go;
        // By index here and below: these walks run every frame, and a foreach through the read-only list leaves an enumerator behind.
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (FirstTag(t.GetChild(i).GameObject, tag) is { } found) return found;
        return null;
    }

    private static void FindTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.Tag == tag) results.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) FindTag(t.GetChild(i).GameObject, tag, results);
    }

    /// <summary>Appends every live, active-in-hierarchy component of type <typeparamref name="T"/>, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var r in roots) r.GetComponentsInChildren(results);
    }
}
