using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

/// <summary>A test that needs a <see cref="SmallDisk"/>; skipped, with the reason, where none can be made.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    /// <summary>Skips when the machine cannot mount a RAM disk.</summary>
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}
