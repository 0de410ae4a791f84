using System.Numerics;
using Spill.Engine;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Where the canvas sits in a window: over all of it, scaled by the window's shorter side (1080 canvas units across
/// a portrait window, 1080 high in a landscape one), so that widgets anchored to an edge follow the real edge. The 3D
/// view fills the same rectangle. The type keeps its offset so that a view could still be inset in a window.
/// </summary>
/// <remarks>All values are in window pixels (the units the mouse reports), not framebuffer pixels.</remarks>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale)
{
    /// <summary>Fits the canvas into a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = Math.Min(windowWidth, windowHeight) / ScreenInfo.ReferenceShortSide;
        return new Letterbox(0, 0, windowWidth, windowHeight, scale);
    }

    /// <summary>A window point as a point of the game view (pixels from the view's top-left). Points outside the view map outside it.</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>A game-view point as a window point.</summary>
    public Vector2 ViewToWindow(Vector2 view) => new(view.X + X, view.Y + Y);

    /// <summary>A canvas point (canvas units) as a window point.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);

    /// <summary>A window point as a canvas point.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    /// <summary>The whole window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels, in canvas units.</summary>
    public Spill.Engine.Ui.Rect WindowOnCanvas(int windowWidth, int windowHeight)
    {
        var topLeft = WindowToCanvas(Vector2.Zero);
        return new Spill.Engine.Ui.Rect(topLeft.X, topLeft.Y, windowWidth / Scale, windowHeight / Scale);
    }

    /// <summary>True when the window point lies on the game view rather than on a bar.</summary>
    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
