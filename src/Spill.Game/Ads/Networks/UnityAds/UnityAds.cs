using Spill.Engine.Logging;
using Spill.Sdks.UnityAds;

namespace Spill.Game.Ads.Networks.UnityAds;

/// <summary>Starts Unity Ads. Nothing waits for it: its workers ask the SDK whether it is up when they are polled.</summary>
public sealed class UnityAds : AdsBase, IUnityAdsInitializationListener
{
    public UnityAds(string gameId) => Advertisement.Initialize(gameId, false, this);

    public void OnInitializationComplete() => Log.Write("PellUnity UnityAds Init Message: Success!");

    public void OnInitializationFailed(UnityAdsInitializationError error, string message) =>
        Log.Write($"PellUnity UnityAds Init Message: Error = {error}, message = {message}");
}
