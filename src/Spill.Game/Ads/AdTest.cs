using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Ads;

/// <summary>Makes the button on its object show an interstitial when clicked.</summary>
public sealed class AdTest : Component
{
    protected override void Start() =>
        GameObject.GetComponent<Button>()?.AddListener(() => OrinAdsManager.Instance?.ShowInterstitialAd());
}
