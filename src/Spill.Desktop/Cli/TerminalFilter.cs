namespace Spill.Desktop.Cli;

/// <summary>
/// Which log lines a player at the terminal sees without --verbose: warnings and errors of the game and the
/// program, not the advert SDKs' running commentary. spill.log keeps every line either way.
/// </summary>
internal static class TerminalFilter
{
    // Words of the lines that tell of something gone wrong.
    private static readonly string[] Trouble =
    [
        "error", "exception", "could not", "cannot", "not saved", "not being saved", "failed", "warning", "left out",
        "not found", "no display", "below 0", "largest value", "edited by hand", "larger than", "dropped", "was gone",
    ];

    // The advert layer and its stand-in SDKs speak in these; a missed advert is routine, not the player's concern.
    private static readonly string[] AdvertChatter =
    [
        "PellUnity", "UnityPell", "unity-script:", "UnityReward", "UnityInterstitial", "Unity Ads", "Showing Ad",
        "Error showing Ad Unit", "Error loading Ad Unit", "Umeng:", "Java bridge:", "Ad SDK stand-in:",
    ];

    /// <summary>True when <paramref name="line"/> belongs on the terminal.</summary>
    public static bool Shows(string line)
    {
        foreach (var prefix in AdvertChatter)
            // A broken ad configuration is the makers' to fix and is told; everything else from the adverts is chatter.
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line.Contains("configuration", StringComparison.Ordinal);
        foreach (var word in Trouble)
            if (line.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
