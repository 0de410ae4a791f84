/*
 * Ties one rewarded advert to the callbacks of PangleRewardWorker. The constructor creates the
 * advert and attaches its handlers, after which the worker calls load, show and finally destroy.
 * The worker builds a new controller for each load, so an instance serves one advert and is not
 * reused.
 */
using System.Globalization;
using Spill.Engine.Logging;
using Spill.Sdks.Pangle;

namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Wraps one Pangle rewarded advert: logs its events and forwards the ones the worker needs.</summary>
public sealed class RewardController
{
    /// <summary>
    /// The worker reads IsReady through this field to decide whether it can show, and again after
    /// the show to learn whether the advert was used.
    /// </summary>
    internal PAGRewardedAd? rewardedAd;
    private readonly Action? onLoad;
    private readonly Action? onLoadFailed;
    private readonly Action? onUserEarnedReward;
    private readonly Action? onUserEarnedRewardFail;
    private readonly Action? onDismissed;

    public RewardController(string slotId, Action? OnLoad, Action? OnLoadFailed, Action? OnUserEarnedReward, Action? OnUserEarnedRewardFail, Action? OnDismissed = null)
    {
        onDismissed = OnDismissed;
        onLoad = OnLoad;
        onLoadFailed = OnLoadFailed;
        onUserEarnedReward = OnUserEarnedReward;
        onUserEarnedRewardFail = OnUserEarnedRewardFail;
        rewardedAd = new PAGRewardedAd(slotId);
        // Handlers are attached before the worker can call LoadRewardAd, so no load result is
        // missed.
        rewardedAd.LoadSucceeded += () =>
        {
            Log.Write("PellUnity-[PAGRewarded]-[load]:successfully");
            onLoad?.Invoke();
        };
        rewardedAd.LoadFailed += (code, message) =>
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture, "PellUnity-[PAGRewarded]-[load]:failed, code ={0}, error message = {1}", code, message));
            onLoadFailed?.Invoke();
        };
        rewardedAd.Shown += () => Log.Write("PellUnity-[PAGRewarded]-[interaction]:show");
        rewardedAd.Clicked += () => Log.Write("PellUnity-[PAGRewarded]-[interaction]:click");
        // Forwarded for every dismissal, whether or not a reward event came first; the worker
        // ignores it when no showing is running.
        rewardedAd.Dismissed += () =>
        {
            Log.Write("PellUnity-[PAGRewarded]-[interaction]:dismiss");
            onDismissed?.Invoke();
        };
        // The amount and name go no further than the log; the worker learns only that a reward was
        // earned.
        rewardedAd.UserEarnedReward += item =>
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture, "PellUnity-[PAGRewarded]-[interaction]:User earned reward, amount = {0}, reward name ={1}", item.Amount, item.Name));
            onUserEarnedReward?.Invoke();
        };
        // The worker treats this as the end of the showing: it runs the fail path and loads again.
        rewardedAd.UserEarnedRewardFailed += (code, message) =>
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture, "PellUnity-[PAGRewarded]-[interaction]:User earned reward failed, error code =  {0}, message = {1}", code, message));
            onUserEarnedRewardFail?.Invoke();
        };
    }

    public void LoadRewardAd() => rewardedAd?.Load(new PAGRewardedRequest());

    /// <summary>
    /// Returns nothing about whether the advert appeared, which is why the worker checks IsReady
    /// afterwards.
    /// </summary>
    public void ShowRewardAd() => rewardedAd?.Show();

    public void DestroyRewardAd() => rewardedAd?.Destroy();
}
