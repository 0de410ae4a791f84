namespace Spill.Engine.Logging;

/// <summary>A destination of log lines.</summary>
public interface ILogSink
{
    /// <summary>Receives one line; may be called from any thread.</summary>
    void Write(string line);
}
