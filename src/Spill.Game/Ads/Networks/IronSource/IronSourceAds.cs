/*
 * Runs the whole ironSource start-up from the constructor, which logs each step, has the agent
 * validate the integration, passes it the app key and subscribes the handler that calls the
 * owner's callback, if there is one, on completion.
 */
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Sdks.IronSource;

namespace Spill.Game.Ads.Networks.IronSource;

/// <summary>Starts ironSource with the app key and reports when the SDK says its start-up has completed.</summary>
public sealed class IronSourceAds : AdsBase
{
    private readonly Action? adsLoadFinishCallback;
    public string appKey;

    public IronSourceAds(string ADAppID, Action? AdsLoadFinishCallback)
    {
        appKey = ADAppID;
        adsLoadFinishCallback = AdsLoadFinishCallback;
        Log.Write("unity-script: IronSource.Agent.validateIntegration");
        // Written with the Sdks prefix because inside this namespace the bare name IronSource
        // means the namespace itself, not the SDK class.
        Sdks.IronSource.IronSource.Agent.validateIntegration();
        Log.Write("unity-script: unity version" + EngineVersion);
        Log.Write("unity-script: IronSource.Agent.init");
        Sdks.IronSource.IronSource.Agent.init(appKey);
        IronSourceEvents.SdkInitializationCompleted += SdkInitializationCompletedEvent;
    }

    /// <summary>
    /// Version of the assembly that holds Runtime, or empty text when that assembly carries none.
    /// </summary>
    private static string EngineVersion => typeof(Runtime).Assembly.GetName().Version?.ToString() ?? "";

    private void SdkInitializationCompletedEvent()
    {
        Log.Write("PellUnity-script: I got SdkInitializationCompletedEvent");
        adsLoadFinishCallback?.Invoke();
    }
}
