using Spill.Game.Ads;

namespace Spill.Game.Tests.Ads;

/// <summary>A banner worker whose load state the test sets and whose shows and hides it counts.</summary>
internal sealed class StubBannerWorker : BannerWorkerBase
{
    public int Shows { get; private set; }
    public int Hides { get; private set; }

    public WorkState State
    {
        get => workState;
        set => workState = value;
    }

    public override void ShowAd() => Shows++;

    public override void HideAd() => Hides++;
}
