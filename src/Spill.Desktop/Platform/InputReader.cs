using System.Numerics;
using Raylib_cs;
using Spill.Engine.Input;

namespace Spill.Desktop.Platform;

/// <summary>Hands one frame's pointer and keys to the engine, clicks that fell between two polls included.</summary>
/// <remarks>
/// raylib reports the button's state at each poll; the list of presses and releases (where the platform has one)
/// runs at least as far as that state, never behind it. A click that the list has and the state never showed is
/// owed to the game: it is handed over as a press and its release at the pointer, one frame later, once raylib
/// has had its poll to show the click itself (so a click is never handed over twice).
/// </remarks>
internal sealed class InputReader
{
    private readonly List<bool> edges = [];
    private readonly List<KeyboardKey> keys = [];
    private bool listedDown;
    private bool lastDown;
    private int owed;
    private bool owedBefore;

    /// <summary>The keys pressed in this frame, the host's own (F9, F11, F12) among them.</summary>
    public IReadOnlyList<KeyboardKey> Keys => keys;

    /// <summary>True when <paramref name="key"/> was pressed in this frame.</summary>
    public bool Pressed(KeyboardKey key) => keys.Contains(key);

    /// <summary>Reads <paramref name="source"/> and feeds <paramref name="input"/>; <paramref name="toView"/> maps window pixels to game-view pixels.</summary>
    public void Read(IInputSource source, Func<Vector2, Vector2> toView, InputState input)
    {
        var position = toView(source.PointerPosition);
        bool down = source.PrimaryDown;

        edges.Clear();
        source.ReadButtonEdges(edges);
        int listedClicks = 0;
        foreach (bool press in edges)
        {
            // A press elsewhere (another window, the desktop) is not the game's; its release is, once the press was.
            if (press) listedDown |= source.OwnsPointer;
            else if (listedDown)
            {
                listedDown = false;
                listedClicks++;
            }
        }
        int seenClicks = lastDown && !down ? 1 : 0;
        owed = Math.Max(0, owed + listedClicks - seenClicks);
        if (owed > 0 && owedBefore && down == lastDown)
        {
            // Held, the lost pair was a release and a new press; otherwise a press and its release.
            input.SetPointer(!down, position);
            input.SetPointer(down, position);
            owed--;
        }
        owedBefore = owed > 0;
        input.SetPointer(down, position);
        lastDown = down;

        keys.Clear();
        source.ReadKeysPressed(keys);
        foreach (var k in keys)
            if (KeyMap.TryGet(k, out var key)) input.PressKey(key);
    }
}
