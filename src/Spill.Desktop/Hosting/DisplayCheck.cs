using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>Finds out, before a window is asked for, whether there is a display to open it on.</summary>
/// <remarks>
/// Without one, the window library prints its own warnings and the process dies in native code; asking the X
/// server first lets the program end with one plain line instead.
/// </remarks>
internal static unsafe class DisplayCheck
{
    /// <summary>
    /// Null when a window can be tried, with <paramref name="held"/> keeping the connection that proved it open; else
    /// why not, in a few words ("no display (DISPLAY is not set)"), and nothing held.
    /// </summary>
    /// <remarks>
    /// Dispose <paramref name="held"/> once the window is open, not before. An X server with no client left resets
    /// itself (a virtual screen does, and so does a server started for one program), and a connection asked for
    /// during the reset waits for it or is refused: the window library's own connection, right after this one
    /// closed, would pay tens of milliseconds, or fail now and then to open the display at all.
    /// </remarks>
    public static string? WhyNot(out IDisposable? held, Func<string, string?>? environment = null)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            // A Wayland session may still serve the window; only with neither is there surely nothing to draw on.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "no display (DISPLAY is not set)" : null;
        return Connection.TryOpen(display, out held) ? null : $"no display (cannot connect to DISPLAY={display})";
    }

    /// <summary>The size of the display that <paramref name="held"/> (from <see cref="WhyNot"/>) is connected to, when known.</summary>
    public static WindowSize? DisplaySize(IDisposable? held) => held is Connection c ? c.Size : null;

    /// <summary>A connection to the X server, closed on dispose; with it the library that made it.</summary>
    private sealed class Connection : IDisposable
    {
        private readonly IntPtr library;
        private readonly IntPtr close;
        private IntPtr display;

        private Connection(IntPtr library, IntPtr close, IntPtr display)
        {
            this.library = library;
            this.close = close;
            this.display = display;
        }

        /// <summary>
        /// True when the X server named by <paramref name="name"/> answers, with its connection in <paramref name="held"/>;
        /// true with nothing held when there is no X library to ask.
        /// </summary>
        public static bool TryOpen(string name, out IDisposable? held)
        {
            held = null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                NativeLibrary.Free(x11);
                return true;
            }
            var utf8 = Marshal.StringToCoTaskMemUTF8(name);
            IntPtr display;
            try { display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(utf8); }
            finally { Marshal.FreeCoTaskMem(utf8); }
            if (display == IntPtr.Zero)
            {
                NativeLibrary.Free(x11);
                return false;
            }
            held = new Connection(x11, close, display) { Size = ScreenSize(x11, display) };
            return true;
        }

        /// <summary>The size of the display's default screen in pixels; null when the library does not say.</summary>
        public WindowSize? Size { get; private init; }

        private static WindowSize? ScreenSize(IntPtr x11, IntPtr display)
        {
            if (!NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screenOf)
                || !NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var widthOf)
                || !NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var heightOf)) return null;
            int screen = ((delegate* unmanaged<IntPtr, int>)screenOf)(display);
            int w = ((delegate* unmanaged<IntPtr, int, int>)widthOf)(display, screen);
            int h = ((delegate* unmanaged<IntPtr, int, int>)heightOf)(display, screen);
            return w > 0 && h > 0 ? new WindowSize(w, h) : null;
        }

        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            _ = ((delegate* unmanaged<IntPtr, int>)close)(display);
            display = IntPtr.Zero;
            NativeLibrary.Free(library);
        }
    }
}
