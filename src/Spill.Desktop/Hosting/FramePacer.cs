using System.Diagnostics;

namespace Spill.Desktop.Hosting;

/// <summary>
/// Keeps the frame loop at its rate by sleeping out the rest of each frame, and measures the time between frames.
/// </summary>
/// <remarks>
/// Raylib's own pacing spins for the last part of every frame; sleeping leaves the core free, which matters once a
/// frame at rest draws nothing and the loop is mostly waiting.
/// </remarks>
internal sealed class FramePacer
{
    private readonly long ticksPerFrame;
    private long frameStart;
    private long lastStep;

    public FramePacer(int framesPerSecond)
    {
        ticksPerFrame = Stopwatch.Frequency / framesPerSecond;
        frameStart = Stopwatch.GetTimestamp();
        lastStep = frameStart;
    }

    /// <summary>Seconds since the last call (the first call counts from the pacer's start).</summary>
    public float SecondsSinceLastStep()
    {
        long now = Stopwatch.GetTimestamp();
        float seconds = (float)((now - lastStep) / (double)Stopwatch.Frequency);
        lastStep = now;
        return seconds;
    }

    /// <summary>Sleeps until the next frame is due; a frame that ran late starts the next at once.</summary>
    public void WaitForNextFrame()
    {
        long due = frameStart + ticksPerFrame;
        long now = Stopwatch.GetTimestamp();
        if (now >= due)
        {
            // Late: begin the next frame now rather than trying to catch up with a burst of frames.
            frameStart = now;
            return;
        }
        // Whole milliseconds: the part of a millisecond left over is not worth a spinning core.
        int ms = (int)((due - now) * 1000 / Stopwatch.Frequency);
        if (ms > 0) Thread.Sleep(ms);
        frameStart = due;
    }
}
