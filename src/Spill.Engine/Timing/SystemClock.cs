namespace Spill.Engine.Timing;

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
#pragma warning disable RS0030 // the one place the engine reads the wall clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
