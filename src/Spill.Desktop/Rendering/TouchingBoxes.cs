namespace Spill.Desktop.Rendering;

/// <summary>
/// For each upright box of a frame, the other boxes it touches or overlaps: the only ones that can hide one of its
/// faces (see <see cref="EdgeSmoothing.Outline"/>). Found by a sweep along x, so a board of thousands of boxes is not
/// asked every box against every other each frame; the buffers are kept from frame to frame.
/// </summary>
internal sealed class TouchingBoxes
{
    private readonly List<(int Box, int Other)> pairs = [];
    private BoxBounds[] near = [];
    private float[] keys = [];
    private int[] order = [];
    private int[] first = [];
    private BoxBounds[] boxes = [];

    /// <summary>Works out who touches whom among <paramref name="all"/> (turned boxes given as <see cref="BoxBounds.None"/>).</summary>
    public void Find(ReadOnlySpan<BoxBounds> all)
    {
        int n = all.Length;
        if (keys.Length < n)
        {
            keys = new float[n];
            order = new int[n];
            boxes = new BoxBounds[n];
        }
        if (first.Length < n + 1) first = new int[n + 1];
        all.CopyTo(boxes);
        for (int i = 0; i < n; i++)
        {
            keys[i] = all[i].Min.X;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);
        pairs.Clear();
        for (int a = 0; a < n; a++)
        {
            var box = all[order[a]];
            for (int b = a + 1; b < n && keys[b] <= box.Max.X + BoxBounds.Touch; b++)
            {
                if (!box.Touches(all[order[b]])) continue;
                pairs.Add((order[a], order[b]));
                pairs.Add((order[b], order[a]));
            }
        }
        // In the boxes' own order, so a face is found inside the same neighbour as when every box was asked.
        pairs.Sort();
        Array.Clear(first, 0, n + 1);
        foreach (var (box, _) in pairs) first[box + 1]++;
        for (int i = 0; i < n; i++) first[i + 1] += first[i];
        if (near.Length < pairs.Count) near = new BoxBounds[pairs.Count];
        for (int i = 0; i < pairs.Count; i++) near[i] = boxes[pairs[i].Other];
    }

    /// <summary>The boxes that box <paramref name="box"/> touches, in their order, as of the last <see cref="Find"/>.</summary>
    public ReadOnlySpan<BoxBounds> Of(int box) => near.AsSpan(first[box], first[box + 1] - first[box]);
}
