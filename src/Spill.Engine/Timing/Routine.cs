using System.Collections;

namespace Spill.Engine.Timing;

/// <summary>A running timed routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal double WakeAt;
    internal long WakeFrame;
    internal Routine? WaitingFor;

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine where it waits.</summary>
    public void Stop() => IsDone = true;
}
