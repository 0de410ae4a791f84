using System.Numerics;
using Raylib_cs;

namespace Spill.Desktop.Platform;

/// <summary>The input of the raylib window, with the X server's list of button presses beside it where there is one.</summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly X11RawButtons? buttons = X11RawButtons.TryOpen();

    public bool PrimaryDown => Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 PointerPosition => Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    public bool OwnsPointer => Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();

    public void ReadKeysPressed(List<KeyboardKey> into)
    {
        foreach (var (rl, _) in KeyMap.Pairs)
            if (Raylib.IsKeyPressed(rl)) into.Add(rl);
        // A tap pressed and released between two frames leaves no "pressed" state behind, only an entry in
        // raylib's queue of presses: read that too, so that no tap is lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (!into.Contains((KeyboardKey)code)) into.Add((KeyboardKey)code);
    }

    public void ReadButtonEdges(List<bool> into) => buttons?.Drain(into);

    public void Dispose() => buttons?.Dispose();
}
