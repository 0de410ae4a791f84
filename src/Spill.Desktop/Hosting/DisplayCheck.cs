using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>Finds out, before a window is asked for, whether there is a display to open it on.</summary>
/// <remarks>
/// Without one, the window library prints its own warnings and the process dies in native code; asking the X
/// server first lets the program end with one plain line instead.
/// </remarks>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be tried; else why not, in a few words ("no display (DISPLAY is not set)").</summary>
    public static string? WhyNot(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            // A Wayland session may still serve the window; only with neither is there surely nothing to draw on.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "no display (DISPLAY is not set)" : null;
        return CanConnect(display) ? null : $"no display (cannot connect to DISPLAY={display})";
    }

    /// <summary>True when the X server named by <paramref name="display"/> answers, or when there is no X library to ask.</summary>
    private static bool CanConnect(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero) return false;
                _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return true;
            }
            finally { Marshal.FreeCoTaskMem(name); }
        }
        finally { NativeLibrary.Free(x11); }
    }
}
