namespace Spill.Engine.Rendering;

/// <summary>The renderers that are enabled on active objects, for the host to draw.</summary>
public sealed class RenderList
{
    private readonly List<MeshRenderer> items = [];

    internal RenderList() { }

    /// <summary>The renderers to draw, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Items => items;

    internal void Add(MeshRenderer r)
    {
        if (!items.Contains(r)) items.Add(r);
    }

    internal void Remove(MeshRenderer r) => items.Remove(r);
}
