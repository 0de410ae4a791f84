namespace Spill.Engine.Rendering;

/// <summary>The renderers that are enabled on active objects, for the host to draw.</summary>
/// <remarks>
/// Adding and removing cost the same whatever the number of renderers (a level of ten thousand tiles comes and goes
/// in one frame): a removed renderer leaves a gap that is closed, keeping the order, when the list is next read.
/// </remarks>
public sealed class RenderList
{
    private readonly List<MeshRenderer?> items = [];
    private int gaps;

    internal RenderList() { }

    /// <summary>The renderers to draw, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Items
    {
        get
        {
            if (gaps > 0) Close();
            return items!;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RenderSlot >= 0) return;
        // Where nothing reads the list (a runtime without a window), the gaps of every level gone would pile up:
        // once they are half of it, they are closed here, which costs a level's coming no more than its going.
        if (gaps > 16 && gaps >= items.Count / 2) Close();
        r.RenderSlot = items.Count;
        items.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.RenderSlot;
        if (slot < 0 || slot >= items.Count || items[slot] != r) return;
        items[slot] = null;
        r.RenderSlot = -1;
        gaps++;
    }

    /// <summary>The slots held now, gaps included.</summary>
    internal int SlotCount => items.Count;

    private void Close()
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r is null) continue;
            r.RenderSlot = kept;
            items[kept++] = r;
        }
        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }
}
