namespace Spill.Desktop.Hosting;

/// <summary>How the program was asked to run: everything the command line says, in one place.</summary>
internal sealed record HostOptions
{
    /// <summary>Where prefs.json, spill.log and screenshots live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The seed of the game's random source; null for a fresh one each run.</summary>
    public int? Seed { get; init; }

    /// <summary>The window's size in window pixels.</summary>
    public WindowSize Size { get; init; } = WindowSize.Default;

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Run this many frames, then exit; null to play until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: the PNG file the last frame is saved to.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The scene to start in.</summary>
    public int Scene { get; init; }

    /// <summary>Every log line on the terminal, not only the warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The advert simulation profile the game runs.</summary>
    public string AdsSimulationProfile { get; init; } = "default";
}
