using System.Numerics;
using Spill.Engine;
using Spill.Engine.Haptics;
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Engine.Timing;

namespace Spill.Testing;

/// <summary>A headless runtime with a fixed frame time, a manual clock and a scoped log capture, driven like a player would.</summary>
public sealed class TestGame : IDisposable
{
    /// <summary>Makes a runtime: 60 frames a second, seed 1, an in-memory store and recording haptics unless given.</summary>
    public TestGame(float frameTime = 1f / 60, int seed = 1, IPreferences? preferences = null, DateTime? now = null, string? contentRoot = null)
    {
        FrameTime = frameTime;
        Clock = new ManualClock(now ?? new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local));
        Haptics = new RecordingHaptics();
        Log = Spill.Engine.Logging.Log.Capture();
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            Clock = Clock,
            Preferences = preferences ?? new MemoryPreferences(),
            Haptics = Haptics,
            ContentRoot = contentRoot,
        });
    }

    /// <summary>The runtime under test.</summary>
    public Runtime Runtime { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; }

    /// <summary>The clock the game reads the date from.</summary>
    public ManualClock Clock { get; }

    /// <summary>Every haptic trigger.</summary>
    public RecordingHaptics Haptics { get; }

    /// <summary>The log lines written during this test.</summary>
    public LogCapture Log { get; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Runtime.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Runtime.Time.TimeSinceStart + seconds - 1e-9;
        while (Runtime.Time.TimeSinceStart < end) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        double end = Runtime.Time.TimeSinceStart + maxSeconds;
        while (!condition())
        {
            if (Runtime.Time.TimeSinceStart >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>The screen pixel of a world point through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var cam = Runtime.MainCamera ?? throw new InvalidOperationException("no main camera");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen pixel of a canvas point.</summary>
    public Vector2 ScreenOfCanvas(Vector2 canvas) => Runtime.Screen.ToPixels(canvas);

    /// <summary>Presses the pointer at a screen pixel and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        Runtime.Input.SetPointer(true, screen);
        Step();
    }

    /// <summary>Moves the held pointer to a screen pixel and runs one frame.</summary>
    public void DragTo(Vector2 screen)
    {
        Runtime.Input.SetPointer(true, screen);
        Step();
    }

    /// <summary>Moves the held pointer to a screen pixel in <paramref name="frames"/> even steps, one frame each.</summary>
    public void DragTo(Vector2 screen, int frames)
    {
        var from = Runtime.Input.PointerPosition;
        for (int i = 1; i <= frames; i++) DragTo(Vector2.Lerp(from, screen, (float)i / frames));
    }

    /// <summary>Releases the pointer at a screen pixel and runs one frame.</summary>
    public void Release(Vector2 screen)
    {
        Runtime.Input.SetPointer(false, screen);
        Step();
    }

    /// <summary>Presses and releases at a canvas point (a tap on a widget), one frame each.</summary>
    public void TapCanvas(Vector2 canvas)
    {
        var p = ScreenOfCanvas(canvas);
        Press(p);
        Release(p);
    }

    /// <summary>Presses the pointer over a world point (through the main camera) and runs one frame.</summary>
    public void PressWorld(Vector3 world) => Press(ScreenOf(world));

    /// <summary>Moves the held pointer over a world point and runs one frame.</summary>
    public void DragToWorld(Vector3 world) => DragTo(ScreenOf(world));

    /// <summary>Releases the pointer over a world point and runs one frame.</summary>
    public void ReleaseWorld(Vector3 world) => Release(ScreenOf(world));

    /// <summary>Presses and releases at a screen pixel, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Presses at a world point, drags to another and releases there.</summary>
    public void DragWorld(Vector3 from, Vector3 to, int frames = 10)
    {
        Press(ScreenOf(from));
        DragTo(ScreenOf(to), frames);
        Release(ScreenOf(to));
    }

    /// <summary>Feeds a key press and runs one frame.</summary>
    public void PressKey(Spill.Engine.Input.Key key)
    {
        Runtime.Input.PressKey(key);
        Step();
    }

    /// <inheritdoc />
    public void Dispose() => Log.Dispose();
}
