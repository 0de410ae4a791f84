namespace Spill.Game;

/// <summary>What the program tells the game at start: where user data lives and which advert simulation to run.</summary>
public sealed record GameSetup
{
    /// <summary>The user data folder (prefs.json, spill.log, statistics.jsonl, screenshots).</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "spill");

    /// <summary>The name of the advert simulation profile.</summary>
    public string AdsSimulationProfile { get; init; } = "default";
}
