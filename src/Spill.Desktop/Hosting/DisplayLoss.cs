using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>What happens when the X server goes away under the game: one plain line, then exit 1.</summary>
/// <remarks>
/// Xlib calls one handler, for every connection of the process (the window library's, the GL driver's, ours),
/// when a connection breaks; its own prints a line and calls exit(), whose clean-up then runs while the GL
/// driver's and the runtime's threads still use what it tears down, and that ended in a segmentation fault now and
/// then when the display went away while the window was opening. This one says what happened, lets the game write
/// what it must, and ends the process at once without that clean-up. Xlib never lets the program go on after a
/// broken connection, so exit 1 is the only way out. Linux only: elsewhere nothing is done.
/// </remarks>
internal static unsafe partial class DisplayLoss
{
    private static Action? lost;
    private static int handling;

    /// <summary>Sets the handler; <paramref name="whenLost"/> runs on the thread that found the connection broken, once.</summary>
    /// <returns>False where there is no X library to set it in.</returns>
    public static bool Watch(Action whenLost)
    {
        Volatile.Write(ref lost, whenLost);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)) return false;
        // The library stays loaded: its handler is this process's for as long as it runs.
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)set)(&OnBrokenConnection);
        return true;
    }

    /// <summary>What the game does on the way out, changed as it goes from opening the window to playing.</summary>
    public static void WhenLost(Action whenLost) => Volatile.Write(ref lost, whenLost);

    [UnmanagedCallersOnly]
    private static int OnBrokenConnection(IntPtr display)
    {
        // Another thread's connection may break at the same moment; one line is enough.
        if (Interlocked.Exchange(ref handling, 1) == 0)
        {
            try { Volatile.Read(ref lost)?.Invoke(); }
#pragma warning disable CA1031 // Nothing may escape into Xlib; the process ends next whatever went wrong.
            catch (Exception) { }
#pragma warning restore CA1031
            _exit(1);
        }
        // Park any other thread here until the first one has ended the process.
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    [LibraryImport("libc.so.6")]
    private static partial void _exit(int status);
}
