namespace Spill.Game.Ads;

/// <summary>Groups the network initialisers; nothing calls through it.</summary>
public abstract class AdsBase
{
}
