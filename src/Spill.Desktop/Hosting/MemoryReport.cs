using System.Globalization;
using Spill.Engine.Logging;

namespace Spill.Desktop.Hosting;

/// <summary>
/// With SPILL_MEMORY_LOG=SECONDS set, writes one log line that often with the process's resident memory and what
/// the collector holds and has done, so that a slow growth over a long run can be told apart from garbage that
/// simply has not been collected yet. Off (and costing nothing) otherwise.
/// </summary>
internal static class MemoryReport
{
    public const string Variable = "SPILL_MEMORY_LOG";

    private static Timer? timer;

    /// <summary>Starts the reports when the variable asks for them; a value that is not a positive number of seconds is ignored.</summary>
    public static void StartIfAsked(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!double.TryParse(environment(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0)) return;
        var every = TimeSpan.FromSeconds(seconds);
        timer = new Timer(_ => Log.Write(Line()), null, every, every);
    }

    /// <summary>One report: resident memory, the collector's heap and commit, bytes allocated so far and collections per generation.</summary>
    public static string Line()
    {
        var info = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"Memory: resident {StatusMegabytes("VmRSS:")} (anon {StatusMegabytes("RssAnon:")}, file {StatusMegabytes("RssFile:")}); " +
            $"managed heap {Megabytes(info.HeapSizeBytes)} MB, committed {Megabytes(info.TotalCommittedBytes)} MB, gen2 {Megabytes(info.GenerationInfo[2].SizeAfterBytes)} MB, " +
            $"allocated {Megabytes(GC.GetTotalAllocatedBytes())} MB; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    private static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture);

    private static string StatusMegabytes(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                var kb = long.Parse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                return Megabytes(kb * 1024) + " MB";
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        catch (FormatException) { }
        return "unknown";
    }
}
