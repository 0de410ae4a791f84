namespace Spill.Engine.Timing;

/// <summary>The source of the local date and time that the game reads.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
