using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>
/// The show listener of one rewarded showing. The SDK answers each show through the listener it was given, so the
/// answer reaches the request that asked for it even when it arrives after a newer one.
/// </summary>
internal sealed class UnityRewardShowListener(UnityRewardWorker worker, RewardShowing showing) : IUnityAdsShowListener
{
    public void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message) => worker.ShowFailed(showing, adUnitId, error, message);

    public void OnUnityAdsShowStart(string adUnitId) => worker.OnUnityAdsShowStart(adUnitId);

    public void OnUnityAdsShowClick(string adUnitId) => worker.OnUnityAdsShowClick(adUnitId);

    public void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState showCompletionState) =>
        worker.ShowCompleted(showing, adUnitId, showCompletionState);
}
