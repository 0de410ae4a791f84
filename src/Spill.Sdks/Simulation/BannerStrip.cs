using Spill.Engine;

namespace Spill.Sdks.Simulation;

/// <summary>A banner on screen; hide it to take it away.</summary>
public sealed class BannerStrip
{
    private readonly GameObject root;

    internal BannerStrip(GameObject root) => this.root = root;

    /// <summary>True while the strip is on screen.</summary>
    public bool Visible => !root.IsDestroyed && root.ActiveSelf;

    /// <summary>The strip's object under the overlay root.</summary>
    public GameObject Root => root;

    /// <summary>Takes the strip off the screen for good.</summary>
    public void Hide()
    {
        if (!root.IsDestroyed) root.Runtime.DestroyImmediate(root);
    }
}
