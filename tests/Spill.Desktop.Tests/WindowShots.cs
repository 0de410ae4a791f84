using System.Collections.Concurrent;
using System.Diagnostics;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>
/// Screenshots of the real program at the window sizes players use, taken once for all the tests that read them,
/// a few at a time because each run opens its own virtual screen.
/// </summary>
public sealed class WindowShots : IDisposable
{
    /// <summary>Portrait phone shapes, landscape desktop windows, a square one and the smallest window.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (720, 1280), (1280, 720), (1920, 1080), (480, 480), (270, 480)];

    public static TheoryData<int, int> SizeData()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Sizes) data.Add(w, h);
        return data;
    }

    private readonly TempDirectory temp = new();
    private readonly ConcurrentDictionary<string, Lazy<Shot>> shots = new();
    private readonly SemaphoreSlim slots = new(4);

    /// <summary>The last of <paramref name="frames"/> frames in a fresh data folder, at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public Shot Take(int width, int height, int frames) =>
        shots.GetOrAdd($"{width}x{height}-{frames}", key => new Lazy<Shot>(() => Run(key, width, height, frames))).Value;

    /// <summary>Takes every given shot, a few at once, so that the tests that follow find them ready.</summary>
    public void Prepare(params int[] frameCounts)
    {
        var jobs = new List<Task>();
        foreach (var (w, h) in Sizes)
            foreach (int f in frameCounts)
                jobs.Add(Task.Run(() => Take(w, h, f)));
        Task.WaitAll(jobs);
    }

    /// <summary>A moment the command line cannot reach, set up and drawn by the stage program (see its usage line).</summary>
    public Shot Stage(string moment, int width, int height) =>
        shots.GetOrAdd($"{moment}-{width}x{height}", key => new Lazy<Shot>(() =>
            Run(key, "Spill.Desktop.Stage.dll", [moment, $"{width}x{height}", temp.File(key + ".png")]))).Value;

    private Shot Run(string key, int width, int height, int frames) =>
        Run(key, "spill.dll", ["--size", $"{width}x{height}", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", "1", "--screenshot", temp.File(key + ".png"), "--data-dir", temp.File(key + "-data")]);

    private Shot Run(string key, string program, string[] args)
    {
        slots.Wait();
        try
        {
            string png = temp.File(key + ".png");
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            var psi = Display.StartInfo(dotnet, [Path.Combine(AppContext.BaseDirectory, program), .. args], virtualScreen: "2000x2000");
            using var process = Process.Start(psi)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(90))) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(png))
                throw new InvalidOperationException($"{program} {key}: exit code {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");
            var (w, h, rgba) = PngPixels.Read(png);
            return new Shot(png, w, h, rgba);
        }
        finally { slots.Release(); }
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("SPILL_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var f in Directory.GetFiles(temp.Path, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
        }
        temp.Dispose();
        slots.Dispose();
    }
}

/// <summary>One screenshot's pixels.</summary>
public sealed record Shot(string Path, int Width, int Height, uint[] Rgba)
{
    public (int R, int G, int B) At(int x, int y)
    {
        uint p = Rgba[y * Width + x];
        return ((int)(p >> 24), (int)(p >> 16 & 0xFF), (int)(p >> 8 & 0xFF));
    }

    /// <summary>The largest difference of one channel between two colours.</summary>
    public static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
