using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to stop (SIGTERM from <c>kill</c> or a service manager, SIGINT from Ctrl+C, SIGHUP
/// when the terminal or the session goes away; on Windows Ctrl+C, Ctrl+Break, closing the console window and
/// shutting down) into the close button: the game loop sees <see cref="Asked"/>, leaves as it does when
/// the window is closed, and the progress is written and the log flushed before the process ends with exit 0.
/// </summary>
/// <remarks>
/// A second request while the first is being served is not held back: the system's own handling ends the process
/// at once, for a player who presses Ctrl+C again because closing seems stuck. On Windows a console's close and
/// shut-down events end the process as soon as their handler returns, so the handler waits there, a few seconds
/// at most (the system allows five), until <see cref="Finished"/> says the close path is done.
/// </remarks>
internal sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long a Windows close event is held while the game writes its progress; under the system's five seconds.</summary>
    private static readonly TimeSpan CloseEventWait = TimeSpan.FromSeconds(4);

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly ManualResetEventSlim finished = new(false);
    private int asked;

    /// <summary>The signals listened for; SIGHUP and SIGTERM are the console's close and the system's shut-down on Windows.</summary>
    internal static readonly PosixSignal[] Signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    /// <summary>Listens for the stop requests of this system; a signal the system does not have is left out.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var signal in Signals)
        {
            // SIGQUIT is Ctrl+Break on Windows; on Unix it asks for a core dump, and keeps that meaning.
            if (signal == PosixSignal.SIGQUIT && !OperatingSystem.IsWindows()) continue;
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>True once a stop has been asked for: the game loop leaves as if the window had been closed.</summary>
    public bool Asked => Volatile.Read(ref asked) != 0;

    /// <summary>The signal that asked, for the log; null while none has.</summary>
    public PosixSignal? Signal { get; private set; }

    private void OnSignal(PosixSignalContext context) => OnSignal(context, OperatingSystem.IsWindows());

    /// <summary>Handles one request, as on Windows or not; the tests call it, since they cannot send a console event.</summary>
    internal void OnSignal(PosixSignalContext context, bool windows)
    {
        if (Interlocked.Exchange(ref asked, 1) != 0) return;
        Signal = context.Signal;
        context.Cancel = true;
        // Windows ends the process when this returns for the events that close the console or shut the system down.
        if (windows && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
            finished.Wait(CloseEventWait);
    }

    /// <summary>Says the close path is done: progress written, log flushed. A waiting close event may now let the process go.</summary>
    public void Finished() => finished.Set();

    public void Dispose()
    {
        // A close event still waiting is let go first: taking its registration away waits for its handler.
        finished.Set();
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
