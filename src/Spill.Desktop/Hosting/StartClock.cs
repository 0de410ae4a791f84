using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>How long ago this process started, for the log's "First frame drawn N ms after start".</summary>
/// <remarks>
/// On Linux the kernel's own record is read the way a C program reads it: the start tick in /proc/self/stat against
/// CLOCK_BOOTTIME. <see cref="Process.StartTime"/> dates the boot from the coarse wall clock (a few milliseconds
/// behind) and converts through local time, and so told every start 5 to 6 ms longer than it was; the figure is set
/// beside a C program's, so both must read one clock. Elsewhere, or when the record cannot be read, the process's
/// start time serves.
/// </remarks>
internal static partial class StartClock
{
    private const int BootTimeClock = 7;
    // The clock ticks /proc counts in. The kernel fixes it at 100 for every program on every architecture it
    // runs on (USER_HZ), whatever its own tick rate.
    private const double TicksPerSecond = 100;

    public static TimeSpan SinceStart()
    {
        if (OperatingSystem.IsLinux() && FromKernel() is { } since) return since;
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    private static TimeSpan? FromKernel()
    {
        try
        {
            if (StartTicks(File.ReadAllText("/proc/self/stat")) is not { } ticks) return null;
            if (clock_gettime(BootTimeClock, out var now) != 0) return null;
            double ms = now.Seconds * 1000.0 + now.Nanoseconds / 1e6 - ticks * 1000.0 / TicksPerSecond;
            return ms >= 0 ? TimeSpan.FromMilliseconds(ms) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The start time field (the 22nd) of a /proc/PID/stat line, or null when the line is not one.</summary>
    /// <remarks>The program's name, in brackets second, may hold spaces and brackets itself: fields are counted from after its last closing one.</remarks>
    internal static long? StartTicks(string stat)
    {
        int close = stat.LastIndexOf(')');
        if (close < 0) return null;
        // After the name come the state (field 3) and on; the start time is field 22, the 20th of those.
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length >= 20 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc.so.6")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
