using Spill.Desktop.Haptics;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Engine.Storage;

namespace Spill.Desktop.Hosting;

/// <summary>
/// What the game needs before its first frame, loaded by a worker while the window opens: the log, the runtime
/// with its scenes, the rasterised fonts. Or, when it cannot start, the exit code and the line that says why.
/// Disposing it takes the log's sinks away again.
/// </summary>
internal sealed class StartLoad : IDisposable
{
    private readonly List<ILogSink> sinks = [];

    /// <summary>Zero when everything loaded; else the exit code of the failure <see cref="Problem"/> tells.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The one line for the terminal when the game cannot start; null when it can.</summary>
    public string? Problem { get; private set; }

    public string DataDirectory { get; set; } = "";

    public Runtime? Runtime { get; set; }

    public NudgeHaptics? Haptics { get; set; }

    public FilePreferences? Preferences { get; set; }

    /// <summary>Null until rasterised, and when there is no window to draw them in.</summary>
    public FontSet.Prepared? Fonts { get; set; }

    /// <summary>Marks the load failed; returns this, so that a loading step can end with <c>return load.Fail(...)</c>.</summary>
    public StartLoad Fail(int exitCode, string problem)
    {
        ExitCode = exitCode;
        Problem = problem;
        return this;
    }

    /// <summary>Adds <paramref name="sink"/> to the log until this is disposed.</summary>
    public void AddLogSink(ILogSink sink)
    {
        Log.AddSink(sink);
        sinks.Add(sink);
    }

    public void Dispose()
    {
        for (int i = sinks.Count - 1; i >= 0; i--)
        {
            Log.RemoveSink(sinks[i]);
            (sinks[i] as IDisposable)?.Dispose();
        }
        sinks.Clear();
    }
}
