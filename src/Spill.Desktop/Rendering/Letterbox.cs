using System.Numerics;
using Spill.Engine;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Where the 1080 × 1920 canvas sits in a window: scaled uniformly to fit and centred, with bars on the
/// two sides that are too long. The 3D view fills the same rectangle.
/// </summary>
/// <remarks>All values are in window pixels (the units the mouse reports), not framebuffer pixels.</remarks>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale)
{
    /// <summary>Fits the canvas into a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(windowWidth / ScreenInfo.CanvasWidth, windowHeight / ScreenInfo.CanvasHeight);
        // Whole pixels, so the view's edges are crisp and the pointer maps back without drift.
        int width = Math.Clamp((int)MathF.Round(ScreenInfo.CanvasWidth * scale), 1, windowWidth);
        int height = Math.Clamp((int)MathF.Round(ScreenInfo.CanvasHeight * scale), 1, windowHeight);
        int x = (windowWidth - width) / 2;
        int y = (windowHeight - height) / 2;
        return new Letterbox(x, y, width, height, width / ScreenInfo.CanvasWidth);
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
