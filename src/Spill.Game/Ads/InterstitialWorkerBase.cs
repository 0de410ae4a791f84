namespace Spill.Game.Ads;

/// <summary>One network's interstitial: loads in the background and shows.</summary>
public abstract class InterstitialWorkerBase
{
    protected WorkState workState = WorkState.Loading;

    public virtual void ShowAd() { }

    public virtual WorkState GetWorkState() => workState;
}
