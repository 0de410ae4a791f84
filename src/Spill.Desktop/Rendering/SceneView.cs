namespace Spill.Desktop.Rendering;

/// <summary>
/// The 3D view's renderer, made when first asked for: making it compiles its shader, and the first frame, which
/// shows the loading page over the view, does not draw it.
/// </summary>
internal sealed class SceneView : IDisposable
{
    private SceneRenderer? scene;

    public SceneRenderer Scene => scene ??= new SceneRenderer();

    public void Dispose() => scene?.Dispose();
}
