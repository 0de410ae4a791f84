using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>
/// Spares the window's opening the reading of X's compose table: the game takes no typed text, so it has no use for
/// the sequences that compose accented letters, yet the window library's input method reads the locale's whole
/// table as the window opens (5,700 lines for a UTF-8 locale, about 30 ms of the start on this kind of machine).
/// Xlib takes the table from the file named by <c>XCOMPOSEFILE</c> when that is set; an empty one costs nothing.
/// </summary>
/// <remarks>
/// The variable is set in this process's own environment (the C library's, which Xlib reads; .NET's copy would not
/// reach it), first thing, before any thread of the game's starts. Keys, the pointer and the window's own text are
/// untouched: only the composing of typed characters would be, and nothing of the game reads typed characters. The
/// game starts no other program that would inherit the setting.
/// </remarks>
internal static partial class ComposeTable
{
    /// <summary>The variable Xlib reads the compose table's file from.</summary>
    internal const string Variable = "XCOMPOSEFILE";

    /// <summary>An empty compose table.</summary>
    internal const string Empty = "/dev/null";

    /// <summary>Points Xlib at the empty table where X is what the window opens on; true when it was set.</summary>
    public static bool SkipReading()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            return setenv(Variable, Empty, 1) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
