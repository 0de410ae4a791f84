using Spill.Desktop.Audio;

namespace Spill.Desktop.Tests;

public class AudioProbeTests
{
    [Theory]
    [InlineData(false, "", "", "", false)] // nothing at all: stay silent, no device to try
    [InlineData(false, "pcmC0D0p", "", "", true)]
    [InlineData(false, "controlC0 seq", "", "", false)] // a card with no playback device
    [InlineData(false, "", "/run/user/1000/pulse/native", "", true)]
    [InlineData(false, "", "/run/user/1000/pipewire-0", "", true)]
    [InlineData(false, "", "", "tcp:host", true)]
    [InlineData(false, "", "/home/p/.asoundrc", "", true)]
    [InlineData(true, "", "", "", true)] // not Linux: let the device decide
    public void AudioIsTriedOnlyWhereSoundCanGo(bool notLinux, string devSnd, string existing, string pulse, bool expected)
    {
        var machine = new AudioProbe.Machine(
            !notLinux,
            devSnd.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            p => p == existing,
            "/run/user/1000",
            pulse,
            "/home/p");
        Assert.Equal(expected, AudioProbe.Worthwhile(machine));
    }
}
