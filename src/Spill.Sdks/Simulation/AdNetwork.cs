namespace Spill.Sdks.Simulation;

/// <summary>The ad networks that have stand-ins, as the simulation knows them.</summary>
public enum AdNetwork
{
    /// <summary>Google Mobile Ads.</summary>
    Google,
    /// <summary>Facebook Audience Network.</summary>
    Facebook,
    /// <summary>ironSource.</summary>
    IronSource,
    /// <summary>Unity Ads.</summary>
    UnityAds,
    /// <summary>Pangle.</summary>
    Pangle,
}
