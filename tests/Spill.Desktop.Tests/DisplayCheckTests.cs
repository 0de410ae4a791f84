using System.Runtime.InteropServices;
using Spill.Desktop.Hosting;

namespace Spill.Desktop.Tests;

/// <summary>
/// The display check must not leave the X server without clients before the window connects: a server with none
/// left resets itself, and a connection asked for meanwhile waits for the reset or is refused.
/// </summary>
public sealed partial class DisplayCheckTests
{
    private const string Marker = "SPILL_DISPLAY_CHECK_MARKER";

    [VirtualScreenFact]
    public void While_the_check_holds_its_connection_the_server_keeps_its_state_when_another_client_leaves()
    {
        using var screen = VirtualScreen.Start();
        // Another client (the window library, say) connects first and leaves something on the server: an atom,
        // which lives until the server resets.
        var first = XOpenDisplay(screen.Display);
        Assert.NotEqual(IntPtr.Zero, first);
        Assert.NotEqual(0UL, XInternAtom(first, Marker, onlyIfExists: 0));

        Assert.Null(DisplayCheck.WhyNot(out var held, name => name == "DISPLAY" ? screen.Display : null));
        try
        {
            XCloseDisplay(first);
            // Long enough for the server to notice the client left, and to reset if that was its last.
            Thread.Sleep(300);
            var next = XOpenDisplay(screen.Display);
            Assert.NotEqual(IntPtr.Zero, next);
            try { Assert.True(XInternAtom(next, Marker, onlyIfExists: 1) != 0, "the X server reset: the display check had let its connection go"); }
            finally { XCloseDisplay(next); }
        }
        finally { held?.Dispose(); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
}
