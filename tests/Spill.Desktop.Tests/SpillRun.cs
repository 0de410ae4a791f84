using System.Diagnostics;

namespace Spill.Desktop.Tests;

/// <summary>One run of the real program, in a window (virtual where there is no display) or without one.</summary>
internal sealed record SpillRun(int ExitCode, string Stdout, string Stderr)
{
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string Program => Path.Combine(AppContext.BaseDirectory, "spill.dll");

    /// <summary>Runs spill with a display to draw on.</summary>
    public static SpillRun Windowed(params string[] args)
    {
        // xvfb-run -a picks its server number racily when several start at once; its own failure is not the game's.
        var run = Run(Display.StartInfo(Dotnet, [Program, .. args]));
        return run.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal) ? Run(Display.StartInfo(Dotnet, [Program, .. args])) : run;
    }

    /// <summary>Runs spill with the environment changed by <paramref name="environment"/> (a null value removes the variable).</summary>
    public static SpillRun Plain(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        return Run(psi);
    }

    private static SpillRun Run(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("spill did not finish within 60 s");
        }
        process.WaitForExit();
        return new SpillRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
