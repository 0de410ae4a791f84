namespace Spill.Engine.Scenes;

/// <summary>A scene being loaded in the background.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index) => Index = index;

    /// <summary>The scene's index in the scene list.</summary>
    public int Index { get; }

    /// <summary>Progress 0–0.9 while loading, 1 once the scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }
}
