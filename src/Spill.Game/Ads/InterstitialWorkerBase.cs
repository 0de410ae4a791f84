namespace Spill.Game.Ads;

/// <summary>One network's interstitial: loads in the background and shows.</summary>
public abstract class InterstitialWorkerBase
{
    protected WorkState workState = WorkState.Loading;

    public virtual void ShowAd() { }

    public virtual WorkState GetWorkState() => workState;

    // GetWorkState may ask the network and log; a view that only watches reads the state as last stored.
    internal WorkState LastKnownState => workState;
}
