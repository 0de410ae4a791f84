/*
 * Checks who receives a log line: captures, which follow the async flow that opened them and may
 * nest, sinks that throw, and a file sink that rotates by size. The tests write through the static
 * Log or straight to a FileLogSink, then compare the lines that arrived.
 */
using Spill.Engine.Logging;
using Spill.Testing;

namespace Spill.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public async Task ACaptureSeesOnlyItsOwnFlowEvenWithOthersRunningAtOnce()
    {
        async Task<IReadOnlyList<string>> Flow(string name)
        {
            using var capture = Log.Capture();
            for (int i = 0; i < 20; i++)
            {
                Log.Write($"{name} {i}");
                // Yielding lets the three flows interleave and resume on other threads, so a
                // capture tied to a thread would mix up their lines.
                await Task.Yield();
            }
            return capture.Lines;
        }

        var results = await Task.WhenAll(Flow("a"), Flow("b"), Flow("c"));

        for (int k = 0; k < 3; k++)
        {
            string name = "abc"[k].ToString();
            Assert.Equal(Enumerable.Range(0, 20).Select(i => $"{name} {i}"), results[k]);
        }
    }

    [Fact]
    public void NestedCapturesBothSeeTheLinesAndTheOuterOneResumes()
    {
        using var outer = Log.Capture();
        Log.Write("one");
        using (var inner = Log.Capture())
        {
            Log.Write("two");
            Assert.Equal(["two"], inner.Lines);
        }
        Log.Write("three");
        Assert.Equal(["one", "two", "three"], outer.Lines);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(string line) => throw new ObjectDisposedException("console");
    }

    [Fact]
    public void ABrokenSinkDoesNotStopTheLog()
    {
        var broken = new BrokenSink();
        Log.AddSink(broken);
        // Log is static, so the sink is removed even when an assertion fails; otherwise it would
        // stay for later tests.
        try
        {
            using var capture = Log.Capture();
            Log.Write("still here");
            Assert.Equal(["still here"], capture.Lines);
        }
        finally { Log.RemoveSink(broken); }
    }

    [Fact]
    public void TheFileSinkAppendsAndRotatesKeepingTheNewestLines()
    {
        using var dir = new TempDirectory();
        var path = dir.File("spill.log");
        // A line takes 18 characters and a newline, so five fit in 100 bytes. Thirty lines
        // therefore overflow the current file and the two kept ones, and the oldest are dropped.
        using (var sink = new FileLogSink(path, maxBytes: 100, keep: 2))
            for (int i = 0; i < 30; i++) sink.Write($"line {i:00} of the log");

        var current = File.ReadAllLines(path);
        Assert.Equal("line 29 of the log", current[^1]);
        Assert.True(new FileInfo(path).Length <= 100);
        Assert.True(File.Exists(path + ".1"));
        Assert.True(File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        var older = File.ReadAllLines(path + ".1");
        // Characters 5 and 6 hold the line number. The first current line must directly follow the
        // last one in ".1", so rotation loses nothing between them.
        Assert.Equal(int.Parse(current[0][5..7]) - 1, int.Parse(older[^1][5..7]));
    }
}
