namespace Spill.Engine.Logging;

/// <summary>Writes log lines to standard output, all of them or those a filter lets through.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Func<string, bool>? show;
    private readonly TextWriter output;

    /// <summary>A sink for every line, or for the lines <paramref name="show"/> accepts, written to <paramref name="output"/> (standard output by default).</summary>
    public ConsoleLogSink(Func<string, bool>? show = null, TextWriter? output = null)
    {
        this.show = show;
        this.output = output ?? Console.Out;
    }

    /// <inheritdoc />
    public void Write(string line)
    {
        if (show is null || show(line)) output.WriteLine(line);
    }
}
