using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>A run of the program onto a <see cref="SmallDisk"/>: skipped, saying why, without a RAM disk or a display.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
        else if (!Display.Available) Skip = "no display: DISPLAY is unset and xvfb-run is not installed (apt-get install -y xvfb)";
    }
}
