using Spill.Engine.Logging;

namespace Spill.Engine.Scenes;

/// <summary>The scene list, and loading scenes from it.</summary>
/// <remarks>
/// Main thread only. A load replaces every root object except those kept across loads; it takes effect at the
/// end of the frame in which it was asked for (at once) or in which its background load finished.
/// </remarks>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action<Runtime> Build)> scenes = [];
    private readonly List<SceneLoad> background = [];
    private int? requested;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    /// <summary>Seconds a background load takes to reach 0.9 (the host's loading is simulated this way).</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.6f;

    /// <summary>The index of the scene that was loaded last, or −1 before any.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>The number of scenes in the list.</summary>
    public int Count => scenes.Count;

    /// <summary>The name of the scene at <paramref name="index"/>.</summary>
    public string NameOf(int index) => scenes[index].Name;

    /// <summary>Adds a scene builder at the next index; returns that index.</summary>
    public int Add(string name, Action<Runtime> build)
    {
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    /// <summary>Asks for scene <paramref name="index"/>; it replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (!Valid(index)) return;
        requested = index;
    }

    /// <summary>Asks for the current scene again.</summary>
    public void ReloadCurrent() => LoadScene(CurrentIndex);

    /// <summary>Starts loading scene <paramref name="index"/> in the background; null (and a log line) for an unknown index.</summary>
    public SceneLoad? LoadSceneAsync(int index)
    {
        if (!Valid(index)) return null;
        var load = new SceneLoad(index);
        background.Add(load);
        return load;
    }

    /// <summary>Keeps the root of <paramref name="go"/> alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.SurvivesSceneLoads = true;
    }

    private bool Valid(int index)
    {
        if (index >= 0 && index < scenes.Count) return true;
        Log.Write($"Scene {index} is not in the scene list ({scenes.Count} scenes); nothing loaded");
        return false;
    }

    /// <summary>Builds scene <paramref name="index"/> now, replacing the current one (hosts and tests start with this).</summary>
    public void LoadNow(int index)
    {
        if (!Valid(index)) return;
        runtime.World.DestroySceneObjects();
        CurrentIndex = index;
        runtime.World.BeginBuild();
        try { scenes[index].Build(runtime); }
        catch (Exception e) { Log.Write($"Building scene {index} \"{scenes[index].Name}\" failed: {e.GetType().Name}: {e.Message}"); }
        finally { runtime.World.EndBuild(); }
    }

    /// <summary>Advances background loads (between frames).</summary>
    internal void Tick(float dt)
    {
        float step = BackgroundLoadSeconds <= 0 ? 1 : dt / BackgroundLoadSeconds * 0.9f;
        foreach (var load in background)
            load.Progress = Math.Min(0.9f, load.Progress + step);
    }

    /// <summary>Step 6 of the frame: a requested or finished load takes effect.</summary>
    internal void ApplyPending()
    {
        SceneLoad? finished = null;
        foreach (var load in background)
            if (load.Progress >= 0.9f) { finished = load; break; }
        int? target = requested;
        requested = null;
        if (finished is not null)
        {
            background.Remove(finished);
            target = finished.Index;
        }
        if (target is not int index) return;
        LoadNow(index);
        if (finished is not null) Complete(finished);
        // A background load of the scene that has just been built joins it, rather than building it a second
        // time later (the start-up scene asks for the puzzle scene both at once and in the background).
        for (int i = background.Count - 1; i >= 0; i--)
        {
            if (background[i].Index != index) continue;
            Complete(background[i]);
            background.RemoveAt(i);
        }
    }

    private static void Complete(SceneLoad load)
    {
        load.Progress = 1;
        load.IsDone = true;
    }
}
