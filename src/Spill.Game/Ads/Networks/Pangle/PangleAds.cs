using Spill.Engine.Logging;
using Spill.Sdks.Pangle;

namespace Spill.Game.Ads.Networks.Pangle;

/// <summary>Starts Pangle and reports when its start-up has finished, failed or not: a failed start must not hold the other networks' adverts back.</summary>
public sealed class PangleAds : AdsBase
{
    private readonly Action? adsLoadFinishCallback;
    public string ADAppID;

    public PangleAds(string ADAppID, Action? AdsLoadFinishCallback)
    {
        this.ADAppID = ADAppID;
        adsLoadFinishCallback = AdsLoadFinishCallback;
        PangleSdk.InitFinished += OnInitFinished;
        PangleSdk.Init(new PangleConfiguration
        {
            AppId = ADAppID,
            DebugLog = true,
            UserData = [new KeyValuePair<string, string>("app_name", "Pangle Demo")],
        });
    }

    private void OnInitFinished(bool result, int code, string message)
    {
        Log.Write($"PellUnity PangleAds Init Message: result = {result}, error code = {code}, message = {message}");
        Log.Write("PellUnity PangleAds Init AppID: " + ADAppID);
        adsLoadFinishCallback?.Invoke();
    }
}
