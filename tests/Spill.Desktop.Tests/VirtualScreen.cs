using System.Diagnostics;

namespace Spill.Desktop.Tests;

/// <summary>
/// An X server of the test's own (Xvfb), which resets itself when its last client leaves, as a virtual screen
/// started for one program does; stopped on dispose.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The path of Xvfb, or null where it is not installed.</summary>
    public static string? Program { get; } = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>The server's display name, like ":5".</summary>
    public string Display { get; }

    /// <summary>Starts a server on a free display number and waits until it takes connections.</summary>
    public static VirtualScreen Start()
    {
        var psi = new ProcessStartInfo(Program ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server picks a free number and writes it to standard output once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "320x240x24" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new VirtualScreen(server, ":" + line.Trim());
    }

    public void Dispose()
    {
        try { server.Kill(); }
        catch (InvalidOperationException) { }
        server.WaitForExit(5000);
        server.Dispose();
    }
}
