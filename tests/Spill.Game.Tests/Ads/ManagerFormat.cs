/*
 * Tells ManagerRig which of the three managers to build and drive.
 */
namespace Spill.Game.Tests.Ads;

public enum ManagerFormat
{
    Banner,
    Interstitial,
    Reward,
}
