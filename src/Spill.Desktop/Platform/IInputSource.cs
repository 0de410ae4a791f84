using System.Numerics;
using Raylib_cs;

namespace Spill.Desktop.Platform;

/// <summary>What the desktop layer reads of the pointer and the keys between two frames.</summary>
internal interface IInputSource
{
    /// <summary>The primary button (or a first touch) is down now, as of the last poll.</summary>
    bool PrimaryDown { get; }

    /// <summary>Where the pointer is, in window pixels.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>The window has the focus and the pointer over it, so a press now is meant for the game.</summary>
    bool OwnsPointer { get; }

    /// <summary>Appends every key pressed since the last frame, quick taps included.</summary>
    void ReadKeysPressed(List<KeyboardKey> into);

    /// <summary>Appends the primary button's presses (true) and releases (false) since the last call, in order, where the platform lists them.</summary>
    void ReadButtonEdges(List<bool> into);
}
