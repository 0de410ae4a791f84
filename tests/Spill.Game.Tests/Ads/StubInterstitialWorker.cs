using Spill.Game.Ads;

namespace Spill.Game.Tests.Ads;

/// <summary>An interstitial worker whose load state the test sets and whose shows it counts.</summary>
internal sealed class StubInterstitialWorker : InterstitialWorkerBase
{
    public int Shows { get; private set; }

    public WorkState State
    {
        get => workState;
        set => workState = value;
    }

    public override void ShowAd() => Shows++;
}
