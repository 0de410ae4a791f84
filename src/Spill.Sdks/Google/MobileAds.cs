using Spill.Sdks.Simulation;

namespace Spill.Sdks.Google;

/// <summary>Stand-in for the Google Mobile Ads SDK's entry point.</summary>
public static class MobileAds
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called on the main thread once it has started.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        var sim = SdkEnvironment.Require("MobileAds.Initialize");
        sim?.Start(AdNetwork.Google, ok => onComplete(new InitializationStatus(ok)));
    }
}
