namespace Spill.Sdks.Simulation;

/// <summary>How one network starts and serves its three formats.</summary>
public sealed class NetworkProfile
{
    /// <summary>Seconds from the start-up call to the network's report.</summary>
    public double StartDelay { get; set; } = 0.5;

    /// <summary>Whether the start-up succeeds.</summary>
    public bool StartSucceeds { get; set; } = true;

    /// <summary>Banner behaviour.</summary>
    public FormatProfile Banner { get; set; } = new();

    /// <summary>Interstitial behaviour.</summary>
    public FormatProfile Interstitial { get; set; } = new();

    /// <summary>Rewarded behaviour.</summary>
    public FormatProfile Rewarded { get; set; } = new();

    /// <summary>The profile of <paramref name="format"/>.</summary>
    public FormatProfile For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        _ => Rewarded,
    };
}
