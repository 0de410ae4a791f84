namespace Spill.Engine.Timing;

/// <summary>The time of the current frame.</summary>
public sealed class GameTime
{
    /// <summary>
    /// How far short of a due time still counts as due, in seconds. Frame times are floats summed into a double, so
    /// ten frames of 0.1 s fall a hair short of a 1 s wait, which would otherwise run one frame late.
    /// </summary>
    internal const double Tolerance = 1e-6;

    internal GameTime(IClock clock) => Clock = clock;

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since the runtime started, as summed frame times.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Frames completed before this one (0 in the first frame).</summary>
    public long FrameCount { get; internal set; }

    /// <summary>The clock the local date and time are read from.</summary>
    public IClock Clock { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime Now => Clock.Now;
}
