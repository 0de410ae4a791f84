namespace Spill.Engine.Timing;

/// <summary>What a timed routine yields to wait a number of seconds.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds (negative or not a number counts as zero).</summary>
    public float Seconds { get; }

    /// <summary>Wait <paramref name="seconds"/> seconds of game time.</summary>
    public static Wait ForSeconds(float seconds) => new(float.IsNaN(seconds) || seconds < 0 ? 0 : seconds);

    /// <summary>Wait one frame (the same as yielding null).</summary>
    public static object? Frame => null;
}
