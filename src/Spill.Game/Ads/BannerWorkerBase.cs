namespace Spill.Game.Ads;

/// <summary>One network's banner: loads in the background, shows and hides.</summary>
public abstract class BannerWorkerBase
{
    protected WorkState workState = WorkState.Loading;

    public virtual void ShowAd() { }

    public virtual void HideAd() { }

    public virtual WorkState GetWorkState() => workState;

    // GetWorkState may ask the network and log; a view that only watches reads the state as last stored.
    internal WorkState LastKnownState => workState;
}
