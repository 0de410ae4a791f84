namespace Spill.Game.Flow;

/// <summary>Lets the game's own tests see which advert and statistics requests the HUD makes, since the facade answers none of them back.</summary>
internal static class AdvertCalls
{
    /// <summary>Told "banner", "interstitial", "reward" or "level N" as each request is made.</summary>
    public static Action<string>? Observer { get; set; }

    public static void Seen(string what) => Observer?.Invoke(what);
}
