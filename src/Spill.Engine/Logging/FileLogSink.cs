using System.Text;

namespace Spill.Engine.Logging;

/// <summary>Appends log lines to a file, rotating it when it grows past a size.</summary>
/// <remarks>Rotation keeps <c>name.1</c> … <c>name.N</c>, the highest being the oldest.</remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly string path;
    private readonly long maxBytes;
    private readonly int keep;
    private FileStream? stream;

    /// <summary>Opens (or creates) the log file for appending.</summary>
    public FileLogSink(string path, long maxBytes = 1024 * 1024, int keep = 3)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.keep = keep;
        stream = Open();
    }

    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    /// <inheritdoc />
    public void Write(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            if (stream is null) return;
            if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
            stream.Write(bytes);
            stream.Flush();
        }
    }

    private void Rotate()
    {
        stream!.Dispose();
        for (int i = keep; i >= 1; i--)
        {
            string from = i == 1 ? path : $"{path}.{i - 1}";
            string to = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
        stream = Open();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }
}
