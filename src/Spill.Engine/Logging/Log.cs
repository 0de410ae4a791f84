namespace Spill.Engine.Logging;

/// <summary>The game's one stream of plain text log lines.</summary>
/// <remarks>
/// Lines go to every registered sink and to the innermost capture of the calling flow, so that tests
/// running in parallel each see only their own lines. Safe to call from any thread.
/// </remarks>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    /// <summary>Writes one line.</summary>
    public static void Write(string line)
    {
        CurrentCapture.Value?.Add(line);
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current)
        {
            try { sink.Write(line); }
#pragma warning disable CA1031 // a broken sink (full disk, closed console) must never stop the game
            catch (Exception) { }
#pragma warning restore CA1031
        }
    }

    /// <summary>Adds a sink that receives every line from now on.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    /// <summary>Removes a sink added earlier.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Captures the lines written by this flow (and the flows it starts) until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, c => CurrentCapture.Value = c);
        CurrentCapture.Value = capture;
        return capture;
    }
}
