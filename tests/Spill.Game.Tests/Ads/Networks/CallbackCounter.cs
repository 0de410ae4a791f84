namespace Spill.Game.Tests.Ads.Networks;

/// <summary>Counts the calls of a success and a fail callback handed to a rewarded worker.</summary>
internal sealed class CallbackCounter
{
    public int Successes { get; private set; }

    public int Failures { get; private set; }

    public Action Success => () => Successes++;

    public Action Fail => () => Failures++;
}
