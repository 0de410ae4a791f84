namespace Spill.Desktop.Rendering;

/// <summary>
/// The 3D view's renderer and its edge filter, each made when first asked for: making them compiles their shaders,
/// and the first frame, which shows the loading page over the view, does not draw it.
/// </summary>
internal sealed class SceneView : IDisposable
{
    private SceneRenderer? scene;
    private EdgeSmoothing? smoothing;

    public SceneRenderer Scene => scene ??= new SceneRenderer();

    public EdgeSmoothing Smoothing => smoothing ??= new EdgeSmoothing();

    public void Dispose()
    {
        smoothing?.Dispose();
        scene?.Dispose();
    }
}
