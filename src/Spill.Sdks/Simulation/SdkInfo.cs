namespace Spill.Sdks.Simulation;

/// <summary>Facts shared by the stand-in SDKs.</summary>
public static class SdkInfo
{
    /// <summary>The names of the networks that have stand-ins here.</summary>
    public static readonly string[] Networks = ["Google", "Facebook", "ironSource", "Unity Ads", "Pangle"];
}
