using System.Diagnostics;

namespace Spill.Testing;

/// <summary>
/// A tiny RAM disk (tmpfs) mounted for one test, to show what the game does when the disk fills up or turns
/// read-only. Needs root and a system that lets it mount; <see cref="WhyNot"/> says when it cannot be made.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    private SmallDisk(string path) => Path = path;

    /// <summary>Null when a small disk can be made here; else the reason, for a skipped test.</summary>
    public static string? WhyNot => Unavailable.Value;

    /// <summary>The mounted folder.</summary>
    public string Path { get; }

    /// <summary>A path inside the disk.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Mounts a RAM disk of <paramref name="kilobytes"/> KB.</summary>
    public static SmallDisk Mount(int kilobytes = 400)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "spill-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var error = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        if (error is not null)
        {
            Directory.Delete(path);
            throw new InvalidOperationException("could not mount a RAM disk: " + error);
        }
        return new SmallDisk(path);
    }

    /// <summary>Fills the disk to the last byte with a file that <see cref="Free"/> removes again.</summary>
    public void Fill()
    {
        using var filler = new FileStream(File(".filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
        // The last partial block.
        try { while (true) filler.Write(block, 0, 1); }
        catch (IOException) { }
    }

    /// <summary>Frees what <see cref="Fill"/> took.</summary>
    public void Free() => System.IO.File.Delete(File(".filler"));

    /// <summary>Remounts the disk read-only (true) or writable again (false).</summary>
    public void ReadOnly(bool on)
    {
        var error = Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path);
        if (error is not null) throw new InvalidOperationException("could not remount the RAM disk: " + error);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "RAM disks are made with Linux's tmpfs";
        try
        {
            using var disk = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return $"this machine cannot mount a RAM disk ({e.Message}); it needs root";
        }
    }

    /// <summary>Runs a system tool; null when it succeeded, else what it said.</summary>
    private static string? Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{tool} exited {p.ExitCode}: {err.Trim()}";
    }
}
