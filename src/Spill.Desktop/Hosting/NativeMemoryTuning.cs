using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>
/// Tells the C allocator (glibc's malloc, which the GL driver, raylib and the font rasteriser use) to hand large
/// blocks back to the system once they are freed. Called first thing, before the window and its driver threads.
/// </summary>
/// <remarks>
/// By default glibc raises its threshold for mapping a block of its own each time such a block is freed, so that
/// after start-up the big, short-lived buffers (font atlases before upload, shader compilation, image conversion)
/// are carved out of the heap instead, and what they leave there stays resident: some 5 MB at a resting level.
/// Fixing that threshold at glibc's own starting value keeps large blocks mapped, and returned when freed. The
/// threshold for giving back the heap's free top is fixed high instead: the software renderer frees and takes again
/// tens of 64 KB blocks every frame, and a low one would hand them back and fetch them again each time. Elsewhere
/// than on glibc (another C library, another system) nothing is done.
/// </remarks>
internal static partial class NativeMemoryTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;
    private const int KeptTop = 64 * 1024 * 1024;

    /// <summary>Sets the thresholds; true when the C library took them.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThreshold, LargeBlock) == 1 && mallopt(TrimThreshold, KeptTop) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
