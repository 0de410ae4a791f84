namespace Spill.Sdks.Simulation;

/// <summary>The app-wide state of the stand-ins, so that a new simulation starts clean.</summary>
internal static class SdkStatics
{
    public static void Clear()
    {
        IronSource.IronSourceEvents.Clear();
        IronSource.IronSourceBannerEvents.Clear();
        IronSource.IronSourceRewardedVideoEvents.Clear();
        IronSource.IronSource.Clear();
        UnityAds.Advertisement.Clear();
        Pangle.PangleSdk.Clear();
    }
}
