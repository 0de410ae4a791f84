using System.Numerics;
using Spill.Engine.Audio;
using Spill.Engine.Content;
using Spill.Engine.Haptics;
using Spill.Engine.Input;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Engine.Scenes;
using Spill.Engine.Storage;
using Spill.Engine.Timing;
using Spill.Engine.Tweens;
using Spill.Engine.Ui;

namespace Spill.Engine;

/// <summary>How a runtime starts.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The clock the local date and time come from.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The preferences store (in memory when not given).</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>The haptics trigger (recording when not given).</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>The folder named resources are read from (the "Content" folder beside the program when not given).</summary>
    public string? ContentRoot { get; init; }
}

/// <summary>The game's platform: owns the scene, time, input, physics, widgets, audio, haptics, storage and randomness, and runs one frame at a time.</summary>
/// <remarks>Everything here runs on the one thread that calls <see cref="Step"/>, except <see cref="MainThread"/>'s post methods.</remarks>
public sealed class Runtime
{
    /// <summary>Makes a runtime with nothing in its scene.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        World = new World(this);
        Time = new GameTime(options.Clock ?? new SystemClock());
        Random = new GameRandom(options.Seed);
        Preferences = options.Preferences ?? new MemoryPreferences();
        Haptics = options.Haptics ?? new RecordingHaptics();
        Content = new ContentLibrary(options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content"));
        Input = new InputState();
        Physics = new PhysicsWorld();
        Renderers = new RenderList();
        Routines = new RoutineScheduler(this);
        Deferred = new DeferredCalls(this);
        Tweens = new TweenSystem(this);
        MainThread = new MainThreadQueue(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem();
        Screen = new ScreenInfo();
        Ui = new UiSystem(this);
    }

    /// <summary>The live objects.</summary>
    public World World { get; }

    /// <summary>Frame time, time since start, frame count and the local date and time.</summary>
    public GameTime Time { get; }

    /// <summary>The one random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The preferences store.</summary>
    public IPreferences Preferences { get; set; }

    /// <summary>The haptics trigger.</summary>
    public IHaptics Haptics { get; set; }

    /// <summary>Named data assets.</summary>
    public ContentLibrary Content { get; }

    /// <summary>This frame's pointer and keys.</summary>
    public InputState Input { get; }

    /// <summary>Ray casts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>What the host draws in 3D.</summary>
    public RenderList Renderers { get; }

    /// <summary>Timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Deferred calls.</summary>
    public DeferredCalls Deferred { get; }

    /// <summary>Tweens.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>Actions posted from other threads (and delayed actions) to run on the main thread.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The scene list and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Audio output.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The size of the game view.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>The 2D canvas and its overlay layer.</summary>
    public UiSystem Ui { get; }

    /// <summary>The scene's main camera, or null.</summary>
    public Camera? MainCamera
    {
        get => mainCamera.Alive();
        set => mainCamera = value;
    }
    private Camera? mainCamera;

    /// <summary>True while the runtime is inside <see cref="Step"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Creates an empty, active object in the scene (under <paramref name="parent"/> when given).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, isTemplate: parent?.GameObject.IsTemplate ?? false);
        if (parent is null) World.AddRoot(go);
        else go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Creates an object of a template: it is never updated or drawn, only cloned with <see cref="Instantiate(GameObject, Transform?)"/>.</summary>
    public GameObject CreateTemplate(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, isTemplate: true);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    internal GameObject CreateDetached(string name)
    {
        var go = Create(name);
        go.SurvivesSceneLoads = true;
        return go;
    }

    /// <summary>Clones <paramref name="original"/> and its children into the scene at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = CloneTree(original, parent, out var map, out var order);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        Wake(clone, map, order);
        return clone;
    }

    /// <summary>Clones <paramref name="original"/> and its children under <paramref name="parent"/> (or as a root), keeping its local pose.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var clone = CloneTree(original, parent, out var map, out var order);
        Wake(clone, map, order);
        return clone;
    }

    private GameObject CloneTree(GameObject original, Transform? parent, out CloneMap map, out List<Component> order)
    {
        // The tree is counted on its first clone only: a template is cloned again and again, and the count just sizes
        // a list, which grows should the tree have grown meanwhile.
        int components = original.CloneSizeHint;
        if (components == 0)
        {
            CountTree(original, ref components);
            original.CloneSizeHint = components;
        }
        // A clone begun from inside another's OnCloned marks the same originals again: the other keeps its answers first.
        for (int i = 0; i < openMaps.Count; i++) openMaps[i].Tabulate();
        int round = ++cloneRound;
        // Sized up front: a board of thousands of tiles would otherwise grow the list many times over.
        order = spareOrder ?? [];
        spareOrder = null;
        order.EnsureCapacity(components);
        var clone = CloneObject(original, round, order);
        map = new CloneMap(round, original, order);
        // The children were built detached from any tree; the attachment below is what the world and the physics
        // hear of, once for the whole clone.
        if (parent is null) World.AddRoot(clone);
        else
        {
            clone.Transform.SetParentRaw(parent);
            parent.AttachClone(clone.Transform);
        }
        World.HierarchyChanged();
        return clone;
    }

    private readonly List<CloneMap> openMaps = [];
    // The clone order of the last clone, kept for the next: a board of thousands of tiles needs a large one each level.
    private List<Component>? spareOrder;
    private int cloneRound;

    private static int CountTree(GameObject original, ref int components)
    {
        components += original.ComponentCount;
        int objects = 1;
        var children = original.Transform.ChildList;
        for (int i = 0; i < children.Length; i++) objects += CountTree(children[i].GameObject, ref components);
        return objects;
    }

    private GameObject CloneObject(GameObject original, int round, List<Component> order)
    {
        var go = new GameObject(this, original.Name, isTemplate: false) { Tag = original.Tag };
        go.SetActiveRaw(original.ActiveSelf);
        go.Transform.CopyPoseForClone(original.Transform);
        original.CloneRound = round;
        original.CloneTwin = go;
        original.CloneFirst = order.Count;
        var components = original.ComponentList;
        go.ReserveComponents(components.Length);
        for (int i = 0; i < components.Length; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var copy = c.CloneFor(go);
            order.Add(copy);
            go.AddClonedComponent(copy);
        }
        var children = original.Transform.ChildList;
        for (int i = 0; i < children.Length; i++)
            go.Transform.AttachCloneChild(CloneObject(children[i].GameObject, round, order).Transform);
        return go;
    }

    private void Wake(GameObject clone, CloneMap map, List<Component> order)
    {
        openMaps.Add(map);
        try
        {
            for (int i = 0; i < order.Count; i++)
            {
                var c = order[i];
                try { c.OnCloned(map); }
                catch (Exception e) { World.Report(c, "OnCloned", e); }
            }
        }
        finally
        {
            openMaps.Remove(map);
            map.Close();
        }
        World.BeginBuild();
        for (int i = 0; i < order.Count; i++) World.OnComponentAdded(order[i]);
        // Given back before the Awakes run, so that one of them that clones again can have it.
        order.Clear();
        spareOrder = order;
        World.EndBuild();
    }

    /// <summary>Destroys <paramref name="go"/> and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        if (go.IsTemplate) { go.IsDestroyed = true; return; }
        if (InFrame) World.QueueDestroy(go); else World.DestroyNow(go);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        if (!InFrame) { World.DestroyComponentNow(c, c.GameObject.ActiveInHierarchy); return; }
        if (!pendingComponentDestroys.Contains(c)) pendingComponentDestroys.Add(c);
    }
    private readonly List<Component> pendingComponentDestroys = [];

    /// <summary>Destroys <paramref name="go"/> and its children now.</summary>
    public void DestroyImmediate(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        World.DestroyNow(go);
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public GameObject? FindWithTag(string tag) => World.FindFirstWithTag(tag);

    /// <summary>Every active object tagged <paramref name="tag"/>, in hierarchy order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        World.FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (negative counts as zero).</summary>
    /// <remarks>
    /// In order: input snapshot; pointer routing to widgets; pending <c>Start</c>s; <c>Update</c>s depth-first;
    /// main-thread actions, deferred calls, timed routines, tweens; then destruction and scene loads.
    /// </remarks>
    public void Step(float deltaTime)
    {
        if (float.IsNaN(deltaTime) || deltaTime < 0) deltaTime = 0;
        InFrame = true;
        try
        {
            Time.DeltaTime = deltaTime;
            Time.TimeSinceStart += deltaTime;
            if (Time.Clock is ManualClock manual) manual.Advance(TimeSpan.FromSeconds(deltaTime));

            Input.Snapshot();
            Ui.RoutePointer();
            World.RunStarts();
            World.RunUpdates();
            MainThread.Drain();
            Deferred.Tick();
            Routines.Tick();
            Tweens.Tick(deltaTime);
            Scenes.Tick(deltaTime);
        }
        finally
        {
            InFrame = false;
            foreach (var c in pendingComponentDestroys) World.DestroyComponentNow(c, c.GameObject.ActiveInHierarchy);
            pendingComponentDestroys.Clear();
            World.FlushDestroyed();
            Scenes.ApplyPending();
            Time.FrameCount++;
            Audio.Backend.Update();
        }
    }
}
