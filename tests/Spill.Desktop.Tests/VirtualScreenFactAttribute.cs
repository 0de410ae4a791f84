namespace Spill.Desktop.Tests;

/// <summary>A test that starts an X server of its own: skipped, saying why, where Xvfb is not installed.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || VirtualScreen.Program is null) Skip = "no Xvfb to start an X server with (apt-get install -y xvfb)";
    }
}
