/*
 * Creates a rewarded video per load, wires its callbacks to this component, and relays each as a
 * logged, parameterless call to the actions given to Init. Init comes first because LoadAd reads
 * the ID it stores; ShowAd and IsValid then work on the latest video. Completion and closing are
 * relayed as separate events, leaving the caller to decide whether a close pays. The video is
 * disposed on close or when the scene object is destroyed.
 */
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Sdks.Facebook;

namespace Spill.Game.Ads.Networks.Facebook;

/// <summary>Owns the Audience Network rewarded video, tied to this scene object, and passes its callbacks on to the worker.</summary>
public sealed class FacebookRewardHandler : Component
{
    internal RewardedVideoAd? rewardedVideoAd;
    public string RewardedVideoID = "";
    public Action? rewardedVideoAdDidLoad;
    public Action? rewardedVideoAdDidFailWithError;
    public Action? rewardedVideoAdWillLogImpression;
    public Action? rewardedVideoAdDidClick;
    public Action? rewardedVideoAdDidClose;

    // The video's "watched to the end" report, passed on so that only a finished video pays.
    public Action? rewardedVideoAdComplete;

    /// <summary>
    /// Replaces the ID and the whole set of callbacks. Events read these fields when they fire, so
    /// new callbacks also serve a video already loading, while a new ID counts from the next
    /// LoadAd. Without rewardedVideoAdComplete, a finished video is only logged.
    /// </summary>
    public void Init(string ID, Action? rewardedVideoAdDidLoad, Action? rewardedVideoAdDidFailWithError, Action? rewardedVideoAdWillLogImpression, Action? rewardedVideoAdDidClick, Action? rewardedVideoAdDidClose, Action? rewardedVideoAdComplete = null)
    {
        RewardedVideoID = ID;
        this.rewardedVideoAdDidLoad = rewardedVideoAdDidLoad;
        this.rewardedVideoAdDidFailWithError = rewardedVideoAdDidFailWithError;
        this.rewardedVideoAdWillLogImpression = rewardedVideoAdWillLogImpression;
        this.rewardedVideoAdDidClick = rewardedVideoAdDidClick;
        this.rewardedVideoAdDidClose = rewardedVideoAdDidClose;
        this.rewardedVideoAdComplete = rewardedVideoAdComplete;
    }

    public void LoadAd()
    {
        rewardedVideoAd = new RewardedVideoAd(RewardedVideoID);
        rewardedVideoAd.Register(GameObject);
        rewardedVideoAd.RewardedVideoAdDidLoad = RewardedVideoAdDidLoad;
        rewardedVideoAd.RewardedVideoAdDidFailWithError = RewardedVideoAdDidFailWithError;
        rewardedVideoAd.RewardedVideoAdWillLogImpression = RewardedVideoAdWillLogImpression;
        rewardedVideoAd.RewardedVideoAdDidClick = RewardedVideoAdDidClick;
        rewardedVideoAd.RewardedVideoAdDidClose = RewardedVideoAdDidClose;
        rewardedVideoAd.RewardedVideoAdComplete = RewardedVideoAdComplete;
        Log.Write("PellUnity RewardedVideo ad loading...");
        // Starts only after the handlers are in place, so that no early result is lost.
        rewardedVideoAd.LoadAd();
    }

    public void ShowAd() => rewardedVideoAd?.Show();

    /// <summary>
    /// False until LoadAd has created a video; after that the video itself answers, which is how
    /// the worker learns its load state.
    /// </summary>
    public bool IsValid() => rewardedVideoAd is not null && rewardedVideoAd.IsValid();

    public void RewardedVideoAdDidLoad()
    {
        Log.Write("PellUnity RewardedVideo ad loaded.");
        rewardedVideoAdDidLoad?.Invoke();
    }

    public void RewardedVideoAdDidFailWithError(string error)
    {
        Log.Write("PellUnity RewardedVideo ad failed to load with error: " + error);
        rewardedVideoAdDidFailWithError?.Invoke();
    }

    public void RewardedVideoAdWillLogImpression()
    {
        Log.Write("PellUnity RewardedVideo ad logged impression.");
        rewardedVideoAdWillLogImpression?.Invoke();
    }

    public void RewardedVideoAdDidClick()
    {
        Log.Write("PellUnity RewardedVideo ad clicked.");
        rewardedVideoAdDidClick?.Invoke();
    }

    public void RewardedVideoAdComplete()
    {
        Log.Write("PellUnity RewardedVideo ad completed.");
        rewardedVideoAdComplete?.Invoke();
    }

    public void RewardedVideoAdDidClose()
    {
        Log.Write("PellUnity Rewarded video ad did close.");
        // Dispose the closed video first: the worker's callback starts the next load, which
        // replaces this field.
        rewardedVideoAd?.Dispose();
        rewardedVideoAdDidClose?.Invoke();
    }

    protected override void OnDestroy() => rewardedVideoAd?.Dispose();
}
