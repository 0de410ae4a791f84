using Spill.Engine.Logging;
using Spill.Sdks.Google;

namespace Spill.Game.Ads.Networks.Google;

/// <summary>Starts Google Mobile Ads and reports once its start-up has completed, whatever status it hands back.</summary>
public sealed class GoogleAds : AdsBase
{
    public GoogleAds(Action? AdsLoadFinishCallback)
    {
        MobileAds.Initialize(_ =>
        {
            Log.Write("加载完成~~");
            AdsLoadFinishCallback?.Invoke();
        });
    }
}
