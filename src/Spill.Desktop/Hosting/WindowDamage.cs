namespace Spill.Desktop.Hosting;

/// <summary>
/// Tells when the desktop may have spoiled the picture in the window without the game changing anything: the window
/// was moved (back on screen from partly off it), restored, or gained or lost the focus (brought in front of a
/// window that covered it). A window that keeps the last picture on screen then draws it again.
/// </summary>
/// <remarks>
/// Main thread only. raylib says nothing of a bare expose (a covering window moved away while ours keeps its place
/// and focus): the windowing library's refresh callback stays inside raylib, so such damage waits for the host's
/// periodic redraw.
/// </remarks>
internal sealed class WindowDamage
{
    private (bool Focused, bool Minimized, int X, int Y) last;
    private bool seen;

    /// <summary>True when the window's state differs from the last call's (false on the first call).</summary>
    public bool Since(bool focused, bool minimized, int x, int y)
    {
        var now = (focused, minimized, x, y);
        bool damaged = seen && now != last;
        seen = true;
        last = now;
        return damaged;
    }
}
