namespace Spill.Sdks.Simulation;

/// <summary>The three kinds of advert a network serves.</summary>
public enum AdFormat
{
    /// <summary>A strip at the bottom of the screen.</summary>
    Banner,
    /// <summary>A full-screen advert the viewer may close after a short wait.</summary>
    Interstitial,
    /// <summary>A full-screen video that earns a reward when watched to its end.</summary>
    Rewarded,
}
