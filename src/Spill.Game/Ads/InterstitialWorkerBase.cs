namespace Spill.Game.Ads;

/// <summary>One network's interstitial: loads in the background and shows.</summary>
public abstract class InterstitialWorkerBase : LoadingWorker
{
    public virtual void ShowAd() { }
}
