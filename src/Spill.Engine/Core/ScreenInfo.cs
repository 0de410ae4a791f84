using System.Numerics;

namespace Spill.Engine;

/// <summary>The size of the game view in pixels, set by the host, and the canvas that fits it.</summary>
/// <remarks>
/// The canvas is the reference size scaled by the view's shorter side: <see cref="ReferenceShortSide"/> units across
/// in a portrait view, as many high in a landscape one, the other axis as long as the view makes it. A 9:16 portrait
/// view thus has the 1080 × 1920 canvas the game was drawn for, and a landscape one a canvas as wide as itself.
/// </remarks>
public sealed class ScreenInfo
{
    /// <summary>The canvas's shorter side in canvas units, whatever the view's shape.</summary>
    public const float ReferenceShortSide = 1080;

    /// <summary>The width of the reference canvas, a 9:16 portrait view's.</summary>
    public const float CanvasWidth = 1080;

    /// <summary>The height of the reference canvas, a 9:16 portrait view's.</summary>
    public const float CanvasHeight = 1920;

    /// <summary>Width of the game view in pixels.</summary>
    public int Width { get; set; } = 1080;

    /// <summary>Height of the game view in pixels.</summary>
    public int Height { get; set; } = 1920;

    /// <summary>Canvas units per game-view pixel.</summary>
    public float CanvasPerPixel => ReferenceShortSide / Math.Max(1, Math.Min(Width, Height));

    /// <summary>The canvas's size in canvas units: the whole view.</summary>
    public Vector2 CanvasSize => new Vector2(Math.Max(1, Width), Math.Max(1, Height)) * CanvasPerPixel;

    /// <summary>True when the view is at least as wide as it is high.</summary>
    public bool IsLandscape => Width >= Height;

    /// <summary>A point in game-view pixels, in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 pixels) => pixels * CanvasPerPixel;

    /// <summary>A point in canvas units, in game-view pixels.</summary>
    public Vector2 ToPixels(Vector2 canvas) => canvas / CanvasPerPixel;
}
