namespace Spill.Engine;

/// <summary>An object of the scene hierarchy (or of a template): a name, a tag, a transform and components.</summary>
/// <remarks>Main thread only. Create with <see cref="Runtime.Create"/> or <see cref="Runtime.CreateTemplate"/>.</remarks>
public sealed class GameObject
{
    private SlotArray<Component> components = new();
    private ComponentView? view;
    private bool activeSelf = true;

    internal GameObject(Runtime runtime, string name, bool isTemplate)
    {
        Runtime = runtime;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    /// <summary>The runtime that owns this object.</summary>
    public Runtime Runtime { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>True for objects of a template: they are cloned, never updated or drawn.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a destruction is pending at the end of the frame, or done.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>True when this object survives scene loads (set on roots by <see cref="Scenes.SceneManager.KeepAcrossLoads"/>).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active; templates are never active in a hierarchy.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => view ??= new ComponentView(this);

    /// <summary>Shows or hides the object and its children; components are enabled or disabled accordingly.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        Runtime.World.OnActiveMaybeChanged(this, was);
    }

    /// <summary>Adds a component. On a live, active object its <c>Awake</c> and <c>OnEnable</c> run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set its fields before <c>Awake</c> runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        configure?.Invoke(c);
        Runtime.World.OnComponentAdded(c);
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index here and below: a foreach through the read-only list leaves an enumerator behind on each call.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in this subtree, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
    }

    // A clone's components arrive already attached; they wake once the whole tree is built.
    internal void AddClonedComponent(Component c) => components.Add(c);

    /// <summary>Room for <paramref name="count"/> components in all, made at once.</summary>
    internal void ReserveComponents(int count) => components.Reserve(count);

    /// <summary>The components now, in order; read it before anything can add or remove one.</summary>
    internal ReadOnlySpan<Component> ComponentList => components.Span;

    internal int ComponentCount => components.Count;

    internal Component ComponentAt(int index) => components[index];

    internal void SetActiveRaw(bool value) => activeSelf = value;

    // While this object's tree is being cloned: the round of that clone, this object's clone and where the copies of
    // its components start in the clone's order (see CloneMap).
    internal int CloneRound;
    internal GameObject? CloneTwin;
    internal int CloneFirst;
    // The number of components in this object's tree when it was first cloned (0 until then).
    internal int CloneSizeHint;

    /// <inheritdoc />
    public override string ToString() => Name;
}
