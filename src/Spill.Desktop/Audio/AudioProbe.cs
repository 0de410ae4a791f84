namespace Spill.Desktop.Audio;

/// <summary>
/// Tells, before raylib tries, whether a Linux machine has anywhere to send sound: a sound card, a sound server or
/// an ALSA configuration of its own. Without one, opening the device only fills the terminal with ALSA's complaints.
/// </summary>
internal static class AudioProbe
{
    /// <summary>What the probe looks at, so that a test can set the scene.</summary>
    internal readonly record struct Machine(bool IsLinux, IReadOnlyList<string> DevSnd, Func<string, bool> Exists, string? RuntimeDir, string? PulseServer, string? Home);

    /// <summary>True when opening the audio device is worth a try on this machine.</summary>
    public static bool Worthwhile() => Worthwhile(new Machine(
        OperatingSystem.IsLinux(),
        Directory.Exists("/dev/snd") ? Directory.GetFiles("/dev/snd").Select(Path.GetFileName).OfType<string>().ToArray() : [],
        p => File.Exists(p) || Directory.Exists(p),
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
        Environment.GetEnvironmentVariable("PULSE_SERVER"),
        Environment.GetEnvironmentVariable("HOME")));

    internal static bool Worthwhile(Machine m)
    {
        if (!m.IsLinux) return true;
        if (m.DevSnd.Any(f => f.StartsWith("pcm", StringComparison.Ordinal))) return true;
        if (!string.IsNullOrEmpty(m.PulseServer)) return true;
        if (m.RuntimeDir is { Length: > 0 } run && (m.Exists(Path.Combine(run, "pulse", "native")) || m.Exists(Path.Combine(run, "pipewire-0")))) return true;
        if (m.Exists("/etc/asound.conf")) return true;
        return m.Home is { Length: > 0 } home && m.Exists(Path.Combine(home, ".asoundrc"));
    }
}
