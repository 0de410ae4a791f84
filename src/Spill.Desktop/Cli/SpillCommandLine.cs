/*
 * Turns an argument array into one call of a delegate: play, the level check or the level
 * generator. The constructor builds the command tree and hangs parsers, validators and actions on
 * it; Run then parses, and invokes the result when the parse left no errors. Checks therefore
 * report by adding an error to the parse, and the actions can rely on values that passed them.
 * Value parsers and Explain word their errors through the same phrases, held in constants and in
 * the takes dictionary.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Spill.Desktop.Hosting;
using Spill.Game.Content.Generation;

namespace Spill.Desktop.Cli;

/// <summary>
/// The command line of <c>spill</c>: play (the default), <c>spill levels check [DIR]</c> and
/// <c>spill levels generate --count N --seed S --out DIR</c>. Every option ends up
/// in one <see cref="HostOptions"/>, so a new option is one declaration here and one property there.
/// </summary>
/// <remarks>Exit codes: 0 done, 1 the program could not do its work, 2 the command line was wrong.</remarks>
internal sealed class SpillCommandLine
{
    /// <summary>
    /// Returned by Run before any action starts; after a clean parse the action's own return value
    /// is the exit code.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Each of these phrases completes "OPTION takes ..." in OptionValue.Wrong, so it carries no
    /// full stop. The numbers in them restate the limits given to WholeNumber, or its int defaults,
    /// and have to change together with those.
    /// </summary>
    private const string FolderTakes = "a folder path";
    private const string SeedTakes = "a whole number from -2147483648 to 2147483647";
    private const string FramesTakes = "a whole number of frames from 1 to 2147483647";
    private const string FileTakes = "a file path for the PNG";
    private const string SceneTakes = "a scene number from 0 up";
    private const string ProfileTakes = "a profile name: default, no-fill, flaky or slow-start";

    /// <summary>
    /// The value options are nullable so that null can mean "not given", which ToOptions replaces
    /// with a default or passes on. A parser also returns null after a bad value, but it has added
    /// an error by then and Run stops before ToOptions.
    /// </summary>
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for prefs.json, spill.log and screenshots (default: %APPDATA%\\Spill on Windows, ~/Library/Application Support/Spill on macOS, $XDG_CONFIG_HOME/spill, else ~/.config/spill, elsewhere)", HelpName = "DIR", CustomParser = OptionValue.Text("--data-dir", FolderTakes) };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's random source, for a repeatable run", HelpName = "N", CustomParser = OptionValue.WholeNumber("--seed", SeedTakes) };
    private readonly Option<WindowSize?> size = new("--size") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH", CustomParser = ParseSize };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
    private readonly Option<int?> frames = new("--frames") { Description = "Run N frames, then exit", HelpName = "N", CustomParser = OptionValue.WholeNumber("--frames", FramesTakes, min: 1) };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "With --frames: save the last frame to FILE as PNG", HelpName = "FILE", CustomParser = ScreenshotPath };
    private readonly Option<int?> scene = new("--scene") { Description = "Start in scene N instead of 0", HelpName = "N", CustomParser = OptionValue.WholeNumber("--scene", SceneTakes, min: 0) };
    /// <summary>
    /// Text refuses just blank values here, so the profile name reaches HostOptions as it was
    /// typed.
    /// </summary>
    private readonly Option<string?> adsSim = new("--ads-sim") { Description = "Advert simulation profile: default, no-fill, flaky, slow-start", HelpName = "NAME", CustomParser = OptionValue.Text("--ads-sim", ProfileTakes) };
    private readonly Option<bool> verbose = new("--verbose") { Description = "Print every log line here, not only warnings and errors (spill.log always has them all)" };
    /// <summary>
    /// Maps an option's name to its phrase, for Explain to use when the option came without a
    /// value. GenerateCommand adds entries of its own; an option with no entry keeps the parser
    /// library's message.
    /// </summary>
    private readonly Dictionary<string, string> takes = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = FolderTakes,
        ["--seed"] = SeedTakes,
        ["--size"] = "WIDTHxHEIGHT, like 540x960",
        ["--frames"] = FramesTakes,
        ["--screenshot"] = FileTakes,
        ["--scene"] = SceneTakes,
        ["--ads-sim"] = ProfileTakes,
    };
    private readonly Argument<string?> levelsDir = new("DIR") { Description = "Folder of level files (default: the shipped levels)", Arity = ArgumentArity.ZeroOrOne };
    private readonly RootCommand root;

    /// <summary>What <c>levels generate</c> is handed: the settings, the folder, whether to write into a full one, output and error.</summary>
    public delegate int GenerateLevels(GeneratorSettings settings, string folder, bool force, TextWriter output, TextWriter error);

    /// <summary>
    /// The work of each command comes in as a delegate whose return value becomes the exit code. A
    /// null generateLevels means LevelGenerateCommand.Run. Nothing is parsed or run here.
    /// </summary>
    public SpillCommandLine(Func<HostOptions, int> play, Func<string?, TextWriter, int> checkLevels, GenerateLevels? generateLevels = null)
    {
        root = new RootCommand("Spill: drag a cube onto the board and fill every tile.");
        foreach (var o in new Option[] { dataDir, seed, size, fullscreen, frames, screenshot, scene, adsSim, verbose }) root.Options.Add(o);
        // Looks at whether the options were given, not at their values. The rule spans two
        // options, so it sits on the command, where both results can be reached.
        root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is null)
                r.AddError("--screenshot needs --frames N (it saves the last of those frames)");
        });
        root.SetAction(result => play(ToOptions(result)));
        // RootCommand brings its own version option. Swapping its action changes what is printed
        // and leaves its name and help text as they are.
        foreach (var o in root.Options)
            if (o is VersionOption v) v.Action = new PrintVersion();

        var check = new Command("check", "Load every level, report broken ones and prove each solvable");
        check.Arguments.Add(levelsDir);
        // Runs at parse time, so a bad folder ends with exit code 2 before checkLevels is called.
        // With no DIR the value is null and passes; checkLevels is then handed that null.
        levelsDir.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not { } dir || Directory.Exists(dir)) return;
            r.AddError(File.Exists(dir) ? $"levels check takes a folder of level files; {dir} is a file" : $"levels check: there is no folder {dir}");
        });
        check.SetAction(result => checkLevels(result.GetValue(levelsDir), result.InvocationConfiguration.Output));
        // This command gets no action of its own, so "spill levels" alone is a parse error.
        // Explain recognises that case by the null Action; giving the command an action would end
        // it.
        var levels = new Command("levels", "Tools for the level files") { check, GenerateCommand(generateLevels ?? LevelGenerateCommand.Run) };
        root.Subcommands.Add(levels);
    }

    /// <summary>Parses <paramref name="args"/> and runs what they ask; a bad command line ends with one line on <paramref name="error"/> and exit code 2.</summary>
    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = ResponseFile.TryExpand });
        // Tested before Invoke, which would otherwise answer a bad command line in the library's
        // own way, with its errors and the help text.
        if (result.Errors.Count > 0)
        {
            // A word the parser did not know says more than the missing command it leaves behind ("levels bogus").
            var unknown = result.Errors.FirstOrDefault(e => result.UnmatchedTokens.Any(t => e.Message.Contains($"'{t}'", StringComparison.Ordinal)));
            // One error is shown however many there are. "spill --frames 0" prints: spill:
            // --frames takes a whole number of frames from 1 to 2147483647, not "0" (spill --help
            // lists the options).
            error.WriteLine($"spill: {(unknown is null ? Explain(result.Errors[0]) : unknown.Message)} (spill --help lists the options)");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The parser's own texts (an option with no value, say) in this program's words; the errors of the value parsers
    /// above already are.
    /// </summary>
    private string Explain(ParseError e)
    {
        // An error may be attached to the option itself or to the argument that holds its value;
        // both lead to the same option.
        var option = e.SymbolResult switch
        {
            OptionResult o => o,
            ArgumentResult { Parent: OptionResult o } => o,
            _ => null,
        };
        // For "spill levels" this gives "levels takes a command: check, generate", in the order
        // the subcommands were added. The root has an action and does not match.
        if (option is null && e.SymbolResult is CommandResult { Command: { Action: null, Subcommands.Count: > 0 } } c)
            return $"{c.Command.Name} takes a command: {string.Join(", ", c.Command.Subcommands.Select(s => s.Name))}";
        // A token means a value was given, and the message about that value already says what is
        // wrong with it. Without one, "--size" becomes "--size takes WIDTHxHEIGHT, like 540x960;
        // no value was given".
        if (option is null || !takes.TryGetValue(option.Option.Name, out var what) || option.Tokens.Count > 0) return e.Message;
        return OptionValue.Wrong(option.Option.Name, what, null);
    }

    /// <summary>
    /// The limit enforced is GeneratorSettings.MostLevels; the number is written out here, so a
    /// change to that constant needs a change to this text.
    /// </summary>
    private const string CountTakes = "a whole number of levels from 1 to 10000";
    private const string GenSeedTakes = "a whole number from 0 to 2147483647";
    private const string FirstTakes = "a file number from 1 to 99999";

    /// <summary>
    /// Builds the generate command and, as a side effect, adds its phrases to takes. The options
    /// are locals, kept alive by the action that reads them. This --seed is a separate option from
    /// the root's and starts at 0.
    /// </summary>
    private Command GenerateCommand(GenerateLevels generate)
    {
        // Required makes the parser report a missing option as an error. The action below depends
        // on that for --count, --seed and --out, whose values it reads without a null check.
        var count = new Option<int?>("--count") { Description = "How many levels to make", HelpName = "N", Required = true, CustomParser = OptionValue.WholeNumber("--count", CountTakes, min: 1, max: GeneratorSettings.MostLevels) };
        var genSeed = new Option<int?>("--seed") { Description = "The seed: the same seed makes the same files", HelpName = "S", Required = true, CustomParser = OptionValue.WholeNumber("--seed", GenSeedTakes, min: 0) };
        var output = new Option<string?>("--out") { Description = "The folder to write the level files into (new or empty)", HelpName = "DIR", Required = true, CustomParser = OptionValue.Text("--out", FolderTakes) };
        var force = new Option<bool>("--force") { Description = "Write into a folder that is not empty, replacing files of the same names" };
        var first = new Option<int?>("--first") { Description = "Number the files from N on; new levels differ from the shipped levels numbered below N (default 1)", HelpName = "N", CustomParser = OptionValue.WholeNumber("--first", FirstTakes, min: 1, max: 99_999) };
        var tiles = new Option<(int Min, int Max)?>("--tiles") { Description = $"Tiles per board, MIN-MAX within {GeneratorSettings.FewestTiles}-{GeneratorSettings.MostTiles} (default the whole range)", HelpName = "MIN-MAX", CustomParser = Range("--tiles", GeneratorSettings.FewestTiles, GeneratorSettings.MostTiles) };
        var search = new Option<GeneratorSearch?>("--search") { Description = "How boards are built and proved: fast (the default; reaches the biggest boards) or plain (how the shipped levels were made, which their seed gives again)", HelpName = "fast|plain", CustomParser = SearchOf };
        var cubes = new Option<(int Min, int Max)?>("--cubes") { Description = $"Cubes per level, MIN-MAX within {GeneratorSettings.FewestCubes}-{GeneratorSettings.MostCubes} (default the whole range)", HelpName = "MIN-MAX", CustomParser = Range("--cubes", GeneratorSettings.FewestCubes, GeneratorSettings.MostCubes) };
        takes["--count"] = CountTakes;
        takes["--out"] = FolderTakes;
        takes["--first"] = FirstTakes;
        takes["--search"] = "fast or plain";
        var command = new Command("generate", "Make new levels, each proved solvable, needing every cube and unlike the others, and write them into a folder");
        foreach (var o in new Option[] { count, genSeed, output, force, first, tiles, cubes, search }) command.Options.Add(o);
        command.SetAction(result =>
        {
            // A range that was not given becomes the whole range the generator allows.
            var (minTiles, maxTiles) = result.GetValue(tiles) ?? (GeneratorSettings.FewestTiles, GeneratorSettings.MostTiles);
            var (minCubes, maxCubes) = result.GetValue(cubes) ?? (GeneratorSettings.FewestCubes, GeneratorSettings.MostCubes);
            // Both .Value calls hold because the action runs after a clean parse, where the
            // required options are present and their parsers returned a number. Files are numbered
            // from 1 and the search is Fast unless the options say otherwise.
            var settings = new GeneratorSettings(result.GetValue(count)!.Value, result.GetValue(genSeed)!.Value, result.GetValue(first) ?? 1, minTiles, maxTiles, minCubes, maxCubes, result.GetValue(search) ?? GeneratorSearch.Fast);
            return generate(settings, result.GetValue(output)!, result.GetValue(force), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });
        return command;
    }

    private static GeneratorSearch? SearchOf(ArgumentResult r)
    {
        string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
        // The match is exact, case included: "Fast" is refused with: --search takes fast or plain,
        // not "Fast". A missing value is null and lands in the default branch too.
        switch (text)
        {
            case "fast": return GeneratorSearch.Fast;
            case "plain": return GeneratorSearch.Plain;
            default:
                r.AddError(OptionValue.Wrong("--search", "fast or plain", text));
                return null;
        }
    }

    // "MIN-MAX" or a single number, inside the range the generator can make.
    private static Func<ArgumentResult, (int Min, int Max)?> Range(string option, int lowest, int highest) => r =>
    {
        string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
        string takes = $"MIN-MAX, whole numbers from {lowest} to {highest} with MIN no more than MAX";
        // "12-20" gives two parts. "15" gives one, which is read as both MIN and MAX because
        // parts[0] and parts[^1] are then the same. No value gives an empty array, so the length
        // has to be tested before parts[0] is read.
        var parts = text?.Split('-') ?? [];
        // NumberStyles.None takes digits alone, without sign or spaces. "5-" fails on its empty
        // second part, "-5-9" splits into three parts, and "20-12" fails the last comparison.
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int min)
            && int.TryParse(parts[^1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int max)
            && min >= lowest && max <= highest && min <= max)
            return (min, max);
        r.AddError(OptionValue.Wrong(option, takes, text));
        return null;
    };

    /// <summary>
    /// Called from the root's action, after a clean parse. Defaults for the data folder, size,
    /// scene and profile are filled in here; Seed, Frames and ScreenshotPath stay null when not
    /// given, and an absent flag reads as false.
    /// </summary>
    private HostOptions ToOptions(ParseResult result) => new()
    {
        DataDirectory = result.GetValue(dataDir) ?? DataDirectory.Default(),
        Seed = result.GetValue(seed),
        Size = result.GetValue(size) ?? WindowSize.Default,
        Fullscreen = result.GetValue(fullscreen),
        Frames = result.GetValue(frames),
        ScreenshotPath = result.GetValue(screenshot),
        Scene = result.GetValue(scene) ?? 0,
        AdsSimulationProfile = result.GetValue(adsSim) ?? "default",
        Verbose = result.GetValue(verbose),
    };

    // Only a new file, or one over a regular file: a link or a device named here is refused before anything runs.
    private static string? ScreenshotPath(ArgumentResult r)
    {
        // Text records its own error on the same result when the path is blank and returns null,
        // so Refusal is asked about real paths alone.
        string? path = OptionValue.Text("--screenshot", FileTakes)(r);
        if (path is not null && Screenshot.Refusal(path) is { } refused) r.AddError($"--screenshot: {refused}");
        // A refused path is returned all the same; the error added above is what keeps Run from
        // going on.
        return path;
    }

    private static WindowSize? ParseSize(ArgumentResult r)
    {
        // A missing value becomes an empty string, so TryParse is handed text in either case.
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var s, out var why)) return s;
        // The reason comes from WindowSize.TryParse itself; the "--size" phrase in takes serves
        // the case where no value was given.
        r.AddError(why);
        return null;
    }
}
