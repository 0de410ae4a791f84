namespace Spill.Desktop.Rendering;

/// <summary>
/// The 3D view's renderer, made when first asked for: making it loads its meshes and the shadows' texture, which the
/// first frame, showing the loading page over the view, does not need.
/// </summary>
internal sealed class SceneView : IDisposable
{
    private SceneRenderer? scene;

    public SceneRenderer Scene => scene ??= new SceneRenderer();

    public void Dispose() => scene?.Dispose();
}
