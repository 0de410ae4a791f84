using Spill.Game.Ads;

namespace Spill.Game.Tests.Ads;

/// <summary>A rewarded worker whose load state the test sets; it keeps the callbacks of its last show, as real workers do.</summary>
internal sealed class StubRewardWorker : RewardWorkerBase
{
    public int Shows { get; private set; }

    public WorkState State
    {
        get => workState;
        set => workState = value;
    }

    public Action? Success => rewardAdsSuccessCallback;
    public Action? Fail => rewardAdsFailCallback;

    public override void ShowAd(Action? successCallback, Action? failCallback)
    {
        rewardAdsSuccessCallback = successCallback;
        rewardAdsFailCallback = failCallback;
        Shows++;
    }
}
