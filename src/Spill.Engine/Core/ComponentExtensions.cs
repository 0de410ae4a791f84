namespace Spill.Engine;

/// <summary>Helpers for references that may outlive what they point at.</summary>
public static class ComponentExtensions
{
    /// <summary>The component, or null when it is null or destroyed. Static instance slots read through this.</summary>
    public static T? Alive<T>(this T? component) where T : Component =>
        component is { IsDestroyed: false } ? component : null;

    /// <summary>The object, or null when it is null or destroyed.</summary>
    public static GameObject? Alive(this GameObject? go) => go is { IsDestroyed: false } ? go : null;
}
