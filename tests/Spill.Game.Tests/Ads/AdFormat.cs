/*
 * Names the kinds of ad that the ad tests distinguish.
 */
namespace Spill.Game.Tests.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Reward,
}
