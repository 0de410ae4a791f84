using System.Numerics;
using Raylib_cs;
using Spill.Desktop.Platform;
using Spill.Desktop.Rendering;
using Spill.Engine;

namespace Spill.Desktop.Hosting;

/// <summary>Between frames: fits the game view to the window and hands the pointer and keys to the engine in game-view pixels.</summary>
internal sealed class FrameDriver
{
    private readonly Runtime runtime;

    /// <summary>Made once: a delegate made from <see cref="Box"/> each frame would be garbage every frame, even at rest.</summary>
    private readonly Func<Vector2, Vector2> windowToView;

    public FrameDriver(Runtime runtime)
    {
        this.runtime = runtime;
        windowToView = window => Box.WindowToView(window);
    }

    /// <summary>Where the game view sits in the window now.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>Framebuffer pixels per window pixel (above 1 on high-DPI screens).</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;

    public void Layout()
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        Box = Letterbox.Fit(w, h);
        PixelScale = new Vector2((float)Raylib.GetRenderWidth() / Math.Max(1, w), (float)Raylib.GetRenderHeight() / Math.Max(1, h));
        runtime.Screen.Width = Box.Width;
        runtime.Screen.Height = Box.Height;
        runtime.Ui.WindowRect = Box.WindowOnCanvas(w, h);
    }

    /// <summary>This frame's keys, as read by <see cref="FeedInput"/>.</summary>
    public InputReader Input { get; } = new();

    /// <summary>Reads the pointer and the keys once for this frame and hands them to the engine.</summary>
    public void FeedInput(IInputSource source) => Input.Read(source, windowToView, runtime.Input);
}
