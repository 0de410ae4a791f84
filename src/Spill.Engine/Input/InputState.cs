using System.Numerics;

namespace Spill.Engine.Input;

/// <summary>The pointer and keys as the game sees them in this frame.</summary>
/// <remarks>
/// The host (or a test) feeds the raw state between frames with <see cref="SetPointer"/> and <see cref="PressKey"/>;
/// the runtime takes a snapshot at the start of each frame. Every press and release fed is seen, in the order fed:
/// a frame takes a press, a release, or a press with its release (a click); whatever came after waits for the next
/// frames, so a release followed by a new press, or two clicks, between two frames are all seen in turn.
/// A press or release over an input-blocking widget is hidden from the world: <see cref="PointerWentDown"/> and
/// <see cref="PointerWentUp"/> then read false. Main thread only.
/// </remarks>
public sealed class InputState
{
    private readonly HashSet<Key> keysFed = [];
    private readonly HashSet<Key> keysThisFrame = [];
    private readonly Queue<(bool Down, Vector2 Position)> edges = new();
    private bool fedDown;
    private Vector2 fedPosition;

    /// <summary>The pointer went down in this frame and no widget took the press.</summary>
    public bool PointerWentDown => RawPointerWentDown && !HiddenFromWorld;

    /// <summary>The pointer went up in this frame and no widget took the release.</summary>
    public bool PointerWentUp => RawPointerWentUp && !HiddenFromWorld;

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer position in game-view pixels from the top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down in this frame, whether or not a widget took it.</summary>
    public bool RawPointerWentDown { get; private set; }

    /// <summary>The pointer went up in this frame, whether or not a widget took it.</summary>
    public bool RawPointerWentUp { get; private set; }

    /// <summary>This frame's press or release went to a widget.</summary>
    public bool HiddenFromWorld { get; internal set; }

    /// <summary>True when <paramref name="key"/> was pressed in this frame.</summary>
    public bool KeyPressed(Key key) => keysThisFrame.Contains(key);

    /// <summary>Feeds the pointer: held or not, and where (game-view pixels). Presses and releases between frames are all kept, in order.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        if (down != fedDown) edges.Enqueue((down, position));
        fedDown = down;
        fedPosition = position;
    }

    /// <summary>Feeds a key press for the next frame.</summary>
    public void PressKey(Key key) => keysFed.Add(key);

    internal void Snapshot()
    {
        RawPointerWentDown = RawPointerWentUp = false;
        if (edges.TryDequeue(out var edge))
        {
            RawPointerWentDown = edge.Down;
            RawPointerWentUp = !edge.Down;
            // A press takes its own release into the same frame: that is a click.
            if (edge.Down && edges.TryPeek(out var next) && !next.Down)
            {
                edge = edges.Dequeue();
                RawPointerWentUp = true;
            }
        }
        // While edges still wait, the pointer stands where and as it was at the last one taken.
        if (edges.Count > 0)
        {
            PointerPosition = edge.Position;
            PointerHeld = edge.Down;
        }
        else
        {
            PointerPosition = fedPosition;
            PointerHeld = fedDown;
        }
        HiddenFromWorld = false;
        keysThisFrame.Clear();
        foreach (var k in keysFed) keysThisFrame.Add(k);
        keysFed.Clear();
    }
}
