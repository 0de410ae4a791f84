using System.Text;

namespace Spill.Engine.Logging;

/// <summary>Appends log lines to a file, rotating it when it grows past a size.</summary>
/// <remarks>
/// Rotation keeps <c>name.1</c> … <c>name.N</c>, the highest being the oldest. The sink never throws: a line that
/// cannot be written (full disk, a folder gone read-only) is dropped, and the first such loss is told once on the
/// notice writer (standard error), so that the log's own trouble never ends the game.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly string path;
    private readonly long maxBytes;
    private readonly int keep;
    private readonly TextWriter notices;
    private FileStream? stream;
    private bool disposed;
    private bool toldOfLoss;

    /// <summary>Opens (or creates) the log file for appending; failures to open throw, as the caller can still choose another place.</summary>
    public FileLogSink(string path, long maxBytes = 1024 * 1024, int keep = 3, TextWriter? notices = null)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.keep = keep;
        this.notices = notices ?? Console.Error;
        stream = Open();
    }

    // Unbuffered: each line is one write to the system, so a failed one leaves nothing behind to fail again at close.
    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    /// <summary>Lines dropped because they could not be written.</summary>
    public int DroppedLines { get; private set; }

    /// <inheritdoc />
    public void Write(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            if (disposed) return;
            try
            {
                stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
                stream.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DroppedLines++;
                CloseQuietly();
                if (toldOfLoss) return;
                toldOfLoss = true;
                try { notices.WriteLine($"spill: the log file {path} cannot be written ({e.Message}); lines are dropped until it can"); }
                catch (IOException) { }
            }
        }
    }

    private void Rotate()
    {
        CloseQuietly();
        for (int i = keep; i >= 1; i--)
        {
            string from = i == 1 ? path : $"{path}.{i - 1}";
            string to = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
        stream = Open();
    }

    private void CloseQuietly()
    {
        try { stream?.Dispose(); }
        catch (IOException) { }
        stream = null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseQuietly();
        }
    }
}
