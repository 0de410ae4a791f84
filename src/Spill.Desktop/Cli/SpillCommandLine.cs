using System.CommandLine;
using System.CommandLine.Parsing;
using Spill.Desktop.Hosting;

namespace Spill.Desktop.Cli;

/// <summary>
/// The command line of <c>spill</c>: play (the default), and <c>spill levels check [DIR]</c>. Every option ends up
/// in one <see cref="HostOptions"/>, so a new option is one declaration here and one property there.
/// </summary>
/// <remarks>Exit codes: 0 done, 1 the program could not do its work, 2 the command line was wrong.</remarks>
internal sealed class SpillCommandLine
{
    public const int UsageError = 2;

    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for prefs.json, spill.log and screenshots (default: $XDG_CONFIG_HOME/spill, else ~/.config/spill)", HelpName = "DIR" };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's random source, for a repeatable run", HelpName = "N" };
    private readonly Option<WindowSize?> size = new("--size") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH", CustomParser = ParseSize };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
    private readonly Option<int?> frames = new("--frames") { Description = "Run N frames, then exit", HelpName = "N" };
    private readonly Option<string> screenshot = new("--screenshot") { Description = "With --frames: save the last frame to FILE as PNG", HelpName = "FILE" };
    private readonly Option<int?> scene = new("--scene") { Description = "Start in scene N instead of 0", HelpName = "N" };
    private readonly Option<string> adsSim = new("--ads-sim") { Description = "Advert simulation profile: default, no-fill, flaky, slow-start", HelpName = "NAME" };
    private readonly Argument<string?> levelsDir = new("DIR") { Description = "Folder of level files (default: the shipped levels)", Arity = ArgumentArity.ZeroOrOne };
    private readonly RootCommand root;

    public SpillCommandLine(Func<HostOptions, int> play, Func<string?, TextWriter, int> checkLevels)
    {
        root = new RootCommand("Spill: drag a cube onto the board and fill every tile.");
        foreach (var o in new Option[] { dataDir, seed, size, fullscreen, frames, screenshot, scene, adsSim }) root.Options.Add(o);
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is <= 0) r.AddError("--frames wants a whole number of frames above 0"); });
        scene.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 0) r.AddError("--scene wants a scene number of 0 or more"); });
        root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is null)
                r.AddError("--screenshot needs --frames N (it saves the last of those frames)");
        });
        root.SetAction(result => play(ToOptions(result)));
        foreach (var o in root.Options)
            if (o is VersionOption v) v.Action = new PrintVersion();

        var check = new Command("check", "Load every level, report broken ones and prove each solvable");
        check.Arguments.Add(levelsDir);
        check.SetAction(result => checkLevels(result.GetValue(levelsDir), result.InvocationConfiguration.Output));
        var levels = new Command("levels", "Tools for the level files") { check };
        root.Subcommands.Add(levels);
    }

    /// <summary>Parses <paramref name="args"/> and runs what they ask; a bad command line ends with one line on <paramref name="error"/> and exit code 2.</summary>
    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"spill: {result.Errors[0].Message} (spill --help lists the options)");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private HostOptions ToOptions(ParseResult result) => new()
    {
        DataDirectory = result.GetValue(dataDir) is { Length: > 0 } d ? d : DataDirectory.Default(),
        Seed = result.GetValue(seed),
        Size = result.GetValue(size) ?? WindowSize.Default,
        Fullscreen = result.GetValue(fullscreen),
        Frames = result.GetValue(frames),
        ScreenshotPath = result.GetValue(screenshot),
        Scene = result.GetValue(scene) ?? 0,
        AdsSimulationProfile = result.GetValue(adsSim) is { Length: > 0 } sim ? sim : "default",
    };

    private static WindowSize? ParseSize(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var s, out var why)) return s;
        r.AddError(why);
        return null;
    }
}
