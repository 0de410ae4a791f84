using Spill.Engine.Logging;

namespace Spill.Sdks.Umeng;

/// <summary>Umeng analytics as the game sees it: started once with the app key and a channel, with its own logging switch.</summary>
public static class UmengAnalytics
{
    /// <summary>Starts analytics for the app <paramref name="appKey"/> as distributed through <paramref name="channel"/>.</summary>
    public static void StartWithAppKeyAndChannelId(string appKey, string channel) =>
        Log.Write($"Umeng: started with app key {Mask(appKey)}, channel \"{channel}\"");

    /// <summary>Switches Umeng's own log output on or off.</summary>
    public static void SetLogEnabled(bool enabled) => Log.Write($"Umeng: logging {(enabled ? "on" : "off")}");

    // App keys are the makers' account credentials: the log shows only enough to tell them apart.
    private static string Mask(string key) => key.Length <= 4 ? $"({key.Length} chars)" : $"…{key[^4..]} ({key.Length} chars)";
}
