using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spill.Desktop.Audio;
using Spill.Desktop.Demo;
using Spill.Desktop.Haptics;
using Spill.Desktop.Platform;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Input;
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Game;
using Spill.Game.Content;
using Spill.Game.Scenes;
using Spill.Sdks.Simulation;

namespace Spill.Desktop.Hosting;

/// <summary>Builds the runtime for the options given, opens the window and runs the game in it until it closes.</summary>
internal sealed class GameHost
{
    /// <summary>The colour of the bars beside or above a letterboxed view: quiet, so the eye stays on the game.</summary>
    private static readonly Raylib_cs.Color BarColor = new(30, 33, 40, 255);

    private const int FramesPerSecond = 60;

    /// <summary>
    /// A picture at rest is drawn again this often anyway: a window uncovered on a desktop that keeps no copy of it,
    /// in a way raylib does not report (see <see cref="WindowDamage"/>), shows what was drawn over it until then.
    /// </summary>
    private const double RefreshSeconds = 5;

    private HostOptions options;
    // The line that says the window was made smaller than asked to fit the display; logged once the log is open.
    private string? sizeFitted;
    private readonly TextWriter error;

    public GameHost(HostOptions options, TextWriter? error = null)
    {
        this.options = options;
        this.error = error ?? Console.Error;
    }

    /// <summary>Runs the game; returns the exit code.</summary>
    /// <remarks>
    /// Opening the window is the longest step of the start and needs nothing the game loads, so the two run side
    /// by side: the window opens hidden while a worker loads, and shows once everything has loaded. Whatever the
    /// loading finds wrong is told as it would be without a window, which closes again unseen; a missing display
    /// is told after the loading's own complaints, as it always was.
    /// </remarks>
    public int Run()
    {
        ComposeTable.SkipReading();
        using var stop = ShutdownSignals.Listen();
        try { return Run(stop); }
        finally { stop.Finished(); }
    }

    private int Run(ShutdownSignals stop)
    {
        NativeMemoryTuning.Apply();
        const string LostWhileOpening = "spill: lost the display while opening the window (the X server went away)";
        // Set before the display check's own connection: a server going away while the check measures the screen
        // breaks that connection too, and Xlib's own handler would print its line and exit in place of the game's.
        DisplayLoss.Watch(() => error.WriteLine(LostWhileOpening));
        string? noDisplay = DisplayCheck.WhyNot(out var displayHeld);
        options = options with { Size = WindowSize.FitTo(options.Size, DisplayCheck.DisplaySize(displayHeld), out sizeFitted) };
        var loading = StartLoading(prepareFonts: noDisplay is null);
        bool windowAsked = false;
        if (noDisplay is null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: the scene renderer smooths the cubes' edges itself (EdgeSmoothing's strips), for far less on software GL.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
            // The GL driver faults, rather than tell Xlib, when the server goes away under its set-up.
            using (OpeningFaultGuard.Set(DisplayCheck.SocketOf(displayHeld), LostWhileOpening))
                Raylib.InitWindow(options.Size.Width, options.Size.Height, GameInfo.Title);
            windowAsked = true;
        }
        displayHeld?.Dispose();
        StartLoad loaded;
        try { loaded = loading.GetAwaiter().GetResult(); }
        catch
        {
            if (windowAsked && Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        using var load = loaded;
        bool windowOpen = windowAsked && Raylib.IsWindowReady();
        try
        {
            if (load.Problem is { } problem)
            {
                error.WriteLine(problem);
                return load.ExitCode;
            }
            if (noDisplay is not null)
            {
                error.WriteLine($"spill: cannot open a window: {noDisplay}");
                return 1;
            }
            if (!windowOpen)
            {
                error.WriteLine("spill: could not open a window (is there a display?)");
                return 1;
            }
            var prefs = load.Preferences!;
            DisplayLoss.WhenLost(() =>
            {
                error.WriteLine("spill: lost the display (the X server went away)");
                Log.Write("The display went away; closing");
                ProgressAtExit(prefs);
            });
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            int played = Play(load.Runtime!, load.Haptics!, load.DataDirectory, load.Fonts!, stop);
            return ProgressAtExit(load.Preferences!) ? played : 1;
        }
        finally
        {
            if (windowOpen) Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Starts <see cref="Load"/> on a thread of its own. The thread pool's first task costs the main thread a
    /// millisecond or more of setting up before the window is asked for; one plain thread costs a fraction of that.
    /// </summary>
    private Task<StartLoad> StartLoading(bool prepareFonts)
    {
        var done = new TaskCompletionSource<StartLoad>(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() =>
        {
            try { done.SetResult(Load(prepareFonts)); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "spill loading" };
        // Start, not UnsafeStart: the log capture a test sets up (an async-local) follows the loading onto its thread.
        worker.Start();
        return done.Task;
    }

    /// <summary>Loads what the first frame needs, on a worker; the fonts only when there is a window to use them.</summary>
    private StartLoad Load(bool prepareFonts)
    {
        var load = new StartLoad();
        // A wrong profile name is a usage error, told before anything is written to the data folder.
        SimulationProfile profile;
        try { profile = LoadProfile(options.AdsSimulationProfile); }
        catch (SimulationProfileException e)
        {
            return load.Fail(2, $"spill: --ads-sim: {e.Message}");
        }
        if (!DataDirectory.TryPrepare(options.DataDirectory, out var dataDir, out var why)) return load.Fail(1, why);
        load.DataDirectory = dataDir;
        FileLogSink fileLog;
        try { fileLog = new FileLogSink(Path.Combine(dataDir, "spill.log")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return load.Fail(1, $"spill: cannot use the data directory \"{dataDir}\": {e.Message}");
        }
        // The terminal gets the warnings and errors, and where to find the rest; --verbose gets it every line.
        var console = new ConsoleLogSink(options.Verbose ? null : Cli.TerminalFilter.Shows);
        if (!options.Verbose) Console.Out.WriteLine($"spill: the log is in {Path.Combine(dataDir, "spill.log")} (--verbose shows it here)");
        load.AddLogSink(console);
        load.AddLogSink(fileLog);

        Log.Write($"Spill {Cli.PrintVersion.Version} starting; data in {dataDir}");
        MemoryReport.StartIfAsked();
        if (sizeFitted is not null) Log.Write(sizeFitted);
        var haptics = new NudgeHaptics();
        var prefs = FilePreferences.Open(Path.Combine(dataDir, "prefs.json"));
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Preferences = prefs,
            Haptics = haptics,
        });
        load.Runtime = runtime;
        load.Haptics = haptics;
        load.Preferences = prefs;

        // The simulated ad networks are the program's stand-in for real ones.
        SdkEnvironment.Attach(runtime, profile, autoViewer: false);

        var setup = new GameSetup { DataDirectory = dataDir, AdsSimulationProfile = options.AdsSimulationProfile };
        try
        {
            if (!SceneList.Register(runtime, setup)) DemoScene.Register(runtime);
        }
        catch (NoPlayableLevelsException e)
        {
            // Each broken file has been logged already; the player gets the reason on one line.
            return load.Fail(1, $"spill: {e.Message}");
        }
        if (options.Scene >= runtime.Scenes.Count)
            return load.Fail(2, $"spill: --scene {options.Scene} is out of range; the scenes are 0 to {runtime.Scenes.Count - 1}");

        if (prepareFonts) load.Fonts = FontSet.Prepare(FontSet.AtlasSizeFor(Letterbox.Fit(options.Size.Width, options.Size.Height).Scale));
        // What the loading leaves behind (the faces' files, the levels' text) is garbage from here on, and the game
        // makes little more: no collection would come for a long time, and those megabytes would stay resident.
        // One that hands the memory back runs here, on the worker, while the window opens in native code.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return load;
    }

    private static SimulationProfile LoadProfile(string name)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", SimulationProfiles.ResourceName + ".json");
        string json;
        try { json = BoundedFile.ReadAllText(file, BoundedFile.ContentLimit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SimulationProfileException($"The advert simulation profiles ({file}) cannot be read: {e.Message}");
        }
        return SimulationProfiles.Parse(json).Get(name);
    }

    private int Play(Runtime runtime, NudgeHaptics haptics, string dataDir, FontSet.Prepared preparedFonts, ShutdownSignals stop)
    {
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (FramePacer): raylib would spin out the end of every frame.
        Raylib.SetTargetFPS(0);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        using var view = new SceneView();
        using var canvas = new CanvasRenderer(FontSet.Upload(preparedFonts));
        using var audio = RaylibAudioBackend.TryOpen();
        if (audio is not null) runtime.Audio.Backend = audio;

        var frame = new FrameDriver(runtime);
        using var input = new RaylibInput();
        frame.Layout();
        // The first scene and the first frame write several keys on a first start (progress, switches, the wheel's
        // day): they reach the disk as one change, at the end of that frame.
        IDisposable? startWrites = runtime.Preferences.BeginChange();
        runtime.Scenes.LoadNow(options.Scene);
        Log.Write($"Scene {options.Scene} \"{runtime.Scenes.NameOf(options.Scene)}\" loaded");

        int exitCode = 0;
        long drawn = 0;
        long steps = 0;
        bool seen = ShowCoverEarly(runtime, frame, canvas, haptics.Offset);
        var pacer = new FramePacer(FramesPerSecond);
        var picture = new PictureWatch();
        var sinceDrawn = System.Diagnostics.Stopwatch.StartNew();
        var damage = new WindowDamage();
        // A stop asked for by the system (SIGTERM, Ctrl+C, the console closing) leaves here as the close button does.
        while (!Raylib.WindowShouldClose() && !stop.Asked)
        {
            frame.Layout();
            if (canvas.Fonts.WrongSizeFor(frame.Box.Scale))
                canvas.UseFonts(FontSet.Upload(FontSet.Prepare(FontSet.AtlasSizeFor(frame.Box.Scale)), quiet: true)).Dispose();
            frame.FeedInput(input);
            if (frame.Input.Pressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            // F9 opens the ads test panel and, pressed there, goes back to the game.
            if (frame.Input.Pressed(KeyboardKey.F9) && runtime.Scenes.Count > 2)
                runtime.Scenes.LoadScene(runtime.Scenes.CurrentIndex == 2 ? 1 : 2);
            bool screenshotKey = frame.Input.Pressed(KeyboardKey.F12);
            float sinceLast = pacer.SecondsSinceLastStep();
            float dt = steps++ == 0 ? 0 : MathF.Min(sinceLast, 0.1f);
            try { runtime.Step(dt); }
            finally
            {
                startWrites?.Dispose();
                startWrites = null;
            }
            haptics.Advance(dt);

            bool last = options.Frames is int n && drawn + 1 >= n;
            // At rest nothing is drawn: the last picture stays on screen, and the loop only steps the game and reads
            // input. Runs of a set number of frames draw every one of them.
            var at = Raylib.GetWindowPosition();
            bool minimized = Raylib.IsWindowMinimized();
            if (damage.Since(Raylib.IsWindowFocused(), minimized, (int)at.X, (int)at.Y)
                || sinceDrawn.Elapsed.TotalSeconds >= RefreshSeconds) picture.Forget();
            bool changed = picture.Changed(runtime, frame.Box, haptics.Offset, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (options.Frames is null && !screenshotKey && (!changed || minimized))
            {
                Raylib.PollInputEvents();
                pacer.WaitForNextFrame();
                continue;
            }
            sinceDrawn.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            var offset = haptics.Offset;
            // Under a picture that fills the window (the loading page) the 3D view and what lies behind it are not drawn.
            // The layout runs first: it may show or hide widgets, and the cover's place in the draw list must be its
            // place in the list the canvas then draws (laid out in between, the first frame's list grew by the new
            // puzzle's widgets, and the canvas began at a widget past the loading page's backdrop).
            runtime.Ui.EnsureLayout();
            int cover = CanvasRenderer.CoverIndex(runtime, frame.Box, offset, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (cover < 0)
            {
                canvas.DrawBehind(runtime, frame.Box, offset);
                view.Scene.Draw(runtime, frame.Box, offset, Raylib.GetScreenHeight(), frame.PixelScale);
            }
            canvas.Draw(runtime, frame.Box, offset, cover);
            if (screenshotKey) Screenshot.Save(NewScreenshotPath(dataDir));
            if (last && options.ScreenshotPath is { } path && Screenshot.Save(path) is { } failed)
            {
                error.WriteLine($"spill: {failed}");
                exitCode = 1;
            }
            Raylib.EndDrawing();

            drawn++;
            if (!seen) LogFirstFrame();
            seen = true;
            if (last) break;
            pacer.WaitForNextFrame();
        }
        // Closed before the first step had ended it (a stop asked for while the early page showed).
        startWrites?.Dispose();
        if (stop.Signal is { } signal) Log.Write($"Closing: the system asked with {signal}");
        if (options.Frames is not null) Log.Write($"Ran {drawn} frames; peak memory (VmHWM) {PeakMemoryMegabytes()}");
        runtime.Audio.Backend = new Engine.Audio.SilentAudioBackend();
        canvas.Fonts.Dispose();
        Log.Write("Spill closed");
        return exitCode;
    }

    /// <summary>
    /// Draws the first scene's page that covers the whole window (the loading page) before the first step, and
    /// returns true when it did. That step builds the puzzle beneath the page, a few milliseconds on a quiet machine
    /// and tens on a busy one, while the page looks the same before it as after it: so the player sees it that much
    /// sooner, and the game's steps, their order and the frames counted are as they were. A first scene with no such
    /// page is left to its first step: what it shows may still be set up there; so is a window that opened at a size
    /// the text atlases were not made for (the loop makes them again first).
    /// </summary>
    private static bool ShowCoverEarly(Runtime runtime, FrameDriver frame, CanvasRenderer canvas, Vector2 offset)
    {
        if (canvas.Fonts.WrongSizeFor(frame.Box.Scale)) return false;
        runtime.Ui.EnsureLayout();
        int cover = CanvasRenderer.CoverIndex(runtime, frame.Box, offset, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (cover < 0) return false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        canvas.Draw(runtime, frame.Box, offset, cover);
        Raylib.EndDrawing();
        LogFirstFrame();
        return true;
    }

    private static void LogFirstFrame() =>
        Log.Write($"First frame drawn {StartClock.SinceStart().TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)} ms after start");

    /// <summary>One last try to write what the store holds only in memory; false, with the last log line saying so, when it still cannot.</summary>
    private static bool ProgressAtExit(FilePreferences prefs)
    {
        if (prefs.SaveNow()) return true;
        Log.Write($"Progress of this run is not saved: {prefs.SaveProblem} ({prefs.Path})");
        return false;
    }

    private static string NewScreenshotPath(string dataDir)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(dataDir, $"spill-{stamp}.png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dataDir, $"spill-{stamp}-{i}.png");
        return path;
    }

    private static string PeakMemoryMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                return $"{(kb / 1024.0).ToString("F1", CultureInfo.InvariantCulture)} MB";
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return "unknown";
    }
}
