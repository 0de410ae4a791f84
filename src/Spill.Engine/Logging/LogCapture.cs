namespace Spill.Engine.Logging;

/// <summary>The lines written while a capture is in scope.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = [];
    private readonly LogCapture? outer;
    private readonly Action<LogCapture?> restore;

    internal LogCapture(LogCapture? outer, Action<LogCapture?> restore)
    {
        this.outer = outer;
        this.restore = restore;
    }

    /// <summary>The captured lines, in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>True when some captured line equals <paramref name="line"/> exactly.</summary>
    public bool Contains(string line) => Lines.Contains(line);

    internal void Add(string line)
    {
        lock (lines) lines.Add(line);
        outer?.Add(line);
    }

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => restore(outer);
}
