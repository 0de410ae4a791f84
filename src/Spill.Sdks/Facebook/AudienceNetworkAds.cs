using Spill.Sdks.Simulation;

namespace Spill.Sdks.Facebook;

/// <summary>Stand-in for Audience Network's entry point.</summary>
public static class AudienceNetworkAds
{
    /// <summary>Starts the SDK; it reports nothing back, adverts simply work once it has started.</summary>
    public static void Initialize()
    {
        SdkEnvironment.Require("AudienceNetworkAds.Initialize")?.Start(AdNetwork.Facebook, _ => { });
    }

    /// <summary>True once the SDK has started.</summary>
    public static bool IsInitialized() => SdkEnvironment.Current?.IsStarted(AdNetwork.Facebook) ?? false;
}
