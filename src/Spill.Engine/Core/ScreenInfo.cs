namespace Spill.Engine;

/// <summary>The size of the game view in pixels, set by the host.</summary>
public sealed class ScreenInfo
{
    /// <summary>The canvas width in canvas units.</summary>
    public const float CanvasWidth = 1080;

    /// <summary>The canvas height in canvas units.</summary>
    public const float CanvasHeight = 1920;

    /// <summary>Width of the game view in pixels.</summary>
    public int Width { get; set; } = 1080;

    /// <summary>Height of the game view in pixels.</summary>
    public int Height { get; set; } = 1920;

    /// <summary>Canvas units per game-view pixel.</summary>
    public float CanvasPerPixel => CanvasWidth / Math.Max(1, Width);

    /// <summary>A point in game-view pixels, in canvas units.</summary>
    public System.Numerics.Vector2 ToCanvas(System.Numerics.Vector2 pixels) => pixels * CanvasPerPixel;

    /// <summary>A point in canvas units, in game-view pixels.</summary>
    public System.Numerics.Vector2 ToPixels(System.Numerics.Vector2 canvas) => canvas / CanvasPerPixel;
}
