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

    public FrameDriver(Runtime runtime) => this.runtime = runtime;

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

    public void FeedInput()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        runtime.Input.SetPointer(down, Box.WindowToView(window));
        foreach (var (rl, key) in KeyMap.Pairs)
            if (Raylib.IsKeyPressed(rl)) runtime.Input.PressKey(key);
        // A tap pressed and released between two frames leaves no "pressed" state behind, only an entry in
        // raylib's queue of presses: read that too, so that no tap is lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.TryGet((KeyboardKey)code, out var key)) runtime.Input.PressKey(key);
    }
}
