using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>Finds out, before a window is asked for, whether there is a display to open it on.</summary>
/// <remarks>
/// Without one, the window library prints its own warnings and the process dies in native code; asking the X
/// server first lets the program end with one plain line instead.
/// </remarks>
internal static unsafe partial class DisplayCheck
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
        if (OperatingSystem.IsWindows())
            return WindowsDesktop.CanMakeWindow() ? null : "no display (this session has no desktop to open a window on)";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (environment("WAYLAND_DISPLAY") is not { Length: > 0 } wayland) return "no display (DISPLAY is not set)";
            // A Wayland desktop without XWayland: the window opens there if the window library was built to speak
            // Wayland; one built for X11 alone would fail to start and then crash in its GL set-up.
            return WindowLibrarySpeaksWayland(WindowLibraryPath())
                ? null
                : $"no X display (WAYLAND_DISPLAY={wayland} is set, but this build's window library draws through X11 only: XWayland is needed)";
        }
        return Connection.TryOpen(display, out held) ? null : $"no display (cannot connect to DISPLAY={display})";
    }

    /// <summary>The size of the display that <paramref name="held"/> (from <see cref="WhyNot"/>) is connected to, when known.</summary>
    public static WindowSize? DisplaySize(IDisposable? held) => held is Connection c ? c.Size : null;

    /// <summary>The socket of the connection that <paramref name="held"/> keeps open; -1 when none is known.</summary>
    public static int SocketOf(IDisposable? held) => held is Connection c ? c.Socket : -1;

    /// <summary>Where raylib's shared library is: beside the program in a published build, else in its runtimes folder.</summary>
    private static string? WindowLibraryPath()
    {
        string name = OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        string beside = Path.Combine(AppContext.BaseDirectory, name);
        if (File.Exists(beside)) return beside;
        string inRuntimes = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        return File.Exists(inRuntimes) ? inRuntimes : null;
    }

    /// <summary>
    /// Whether the window library at <paramref name="path"/> can open a window on Wayland: GLFW built with Wayland
    /// loads the Wayland client library by name when it starts, so the name is in its file. Read only on a
    /// Wayland-only desktop; a library that cannot be read is taken not to.
    /// </summary>
    internal static bool WindowLibrarySpeaksWayland(string? path)
    {
        if (path is null) return false;
        try { return File.ReadAllBytes(path).AsSpan().IndexOf("libwayland-client"u8) >= 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Whether a window can be made on this Windows session's desktop.</summary>
    /// <remarks>
    /// The window library starts by making a hidden helper window, and where it cannot (a service's session, a
    /// desktop that went away) it goes on into its GL set-up regardless and dies there with an access violation.
    /// The same kind of window, made and destroyed here, costs well under a millisecond.
    /// </remarks>
    private static partial class WindowsDesktop
    {
        public static bool CanMakeWindow()
        {
            try
            {
                var window = CreateWindowExW(0, "STATIC", "", 0, 0, 0, 0, 0, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
                if (window == IntPtr.Zero) return false;
                _ = DestroyWindow(window);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return true;
            }
        }

        [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
        private static partial IntPtr CreateWindowExW(int exStyle, string className, string windowName, int style, int x, int y,
            int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

        [LibraryImport("user32.dll")]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static partial bool DestroyWindow(IntPtr window);
    }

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
            held = new Connection(x11, close, display)
            {
                Size = ScreenSize(x11, display),
                Socket = NativeLibrary.TryGetExport(x11, "XConnectionNumber", out var number) ? ((delegate* unmanaged<IntPtr, int>)number)(display) : -1,
            };
            return true;
        }

        /// <summary>The size of the display's default screen in pixels; null when the library does not say.</summary>
        public WindowSize? Size { get; private init; }

        /// <summary>The connection's socket; -1 when the library does not say.</summary>
        public int Socket { get; private init; } = -1;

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
