namespace Spill.Desktop.Tests;

/// <summary>A theory that needs a display: skipped, saying why, only where neither a display nor xvfb-run can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Display.Available) Skip = "no display: DISPLAY is unset and xvfb-run is not installed (apt-get install -y xvfb)";
    }
}
