/*
 * Checks how the arguments of the spill command become an exit code, a message and a call to the
 * part that does the work. The nested Run helper feeds arguments to a real SpillCommandLine whose
 * play and check actions are stubs that only record what they were handed, so no window opens and
 * no level is checked. The theories then read the recorded options, the folder, the two output
 * writers and the code. A refused command line must give code 2, one line on the error writer and
 * no call to either stub, while an accepted one must pass on exactly the values asked for.
 */
using Spill.Desktop.Cli;
using Spill.Desktop.Hosting;
using Spill.Game.Content.Generation;

namespace Spill.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// One pass through the command line. The constructor does all the work, so every result can be
    /// read as soon as the object exists.
    /// </summary>
    private sealed class Run
    {
        public HostOptions? Played;
        /// <summary>
        /// Starts as a marker, not null, because null is a real outcome: levels check without a
        /// folder hands the checker null. The marker is what tells "called with no folder" from
        /// "never called".
        /// </summary>
        public string? CheckedDir = "(not run)";
        public readonly StringWriter Out = new();
        public readonly StringWriter Err = new();
        public int Code;

        public Run(params string[] args)
        {
            // The stubs return different codes, 0 for playing and 1 for checking, so a test can
            // see that the exit code came from the action that ran and not from a fixed success
            // value. No generator is passed here; the test that needs to see generator settings
            // builds its own SpillCommandLine.
            var cli = new SpillCommandLine(o => { Played = o; return 0; }, (dir, output) => { CheckedDir = dir; output.WriteLine("checked"); return 1; });
            Code = cli.Run(args, Out, Err);
        }

        /// <summary>
        /// Dropping empty entries removes the piece after the final newline, so one written line
        /// counts as one entry and Assert.Single can be used on the result.
        /// </summary>
        public string[] ErrorLines => Err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Each row pairs arguments with a piece of text the error line must contain. The rows sit just
    /// outside the limits where they can: 0 and 10001 for a count of 1 to 10000, 3-20 and 4-65 for
    /// tiles of 4 to 64. 99999999999 does not fit in an int, so it must be refused as a bad value
    /// and not surface as an overflow. An option given last without a value has its own wording,
    /// "no value was given", apart from an empty value, which is quoted as "".
    /// </summary>
    public static TheoryData<string[], string> BadForms => new()
    {
        { ["--nonsense"], "--nonsense" },
        { ["--seed", "abc"], "--seed takes a whole number from -2147483648 to 2147483647, not \"abc\"" },
        { ["--seed", "99999999999"], "--seed takes a whole number" },
        { ["--seed"], "--seed takes a whole number from -2147483648 to 2147483647; no value was given" },
        { ["--frames", "abc"], "--frames takes a whole number of frames from 1 to 2147483647, not \"abc\"" },
        { ["--frames", "1.5"], "--frames takes a whole number of frames from 1 to 2147483647, not \"1.5\"" },
        { ["--frames", "99999999999"], "--frames takes a whole number of frames from 1 to 2147483647, not \"99999999999\"" },
        { ["--frames"], "--frames takes a whole number of frames from 1 to 2147483647; no value was given" },
        { ["--frames", "0"], "--frames takes a whole number of frames from 1" },
        { ["--frames", "-3"], "--frames takes a whole number of frames from 1" },
        { ["--scene", "abc"], "--scene takes a scene number from 0 up, not \"abc\"" },
        { ["--scene", "-1"], "--scene takes a scene number from 0 up, not \"-1\"" },
        { ["--size", "540by960"], "--size wants WIDTHxHEIGHT, like 540x960, not \"540by960\"" },
        { ["--size", "100x100"], "--size 100x100 is too small" },
        { ["--size", "540x99999"], "--size 540x99999 is too large" },
        { ["--size", "16385x100"], "--size 16385x100 is too large" },
        { ["--size"], "--size takes WIDTHxHEIGHT, like 540x960; no value was given" },
        { ["--screenshot", "out.png"], "--screenshot needs --frames N" },
        { ["--frames", "5", "--screenshot", ""], "--screenshot takes a file path for the PNG, not \"\"" },
        { ["--data-dir"], "--data-dir takes a folder path; no value was given" },
        { ["--data-dir", ""], "--data-dir takes a folder path, not \"\"" },
        { ["--ads-sim", ""], "--ads-sim takes a profile name" },
        { ["--ads-sim"], "--ads-sim takes a profile name" },
        { ["levels", "check", "a", "b"], "b" },
        { ["levels", "check", "/nonexistent"], "levels check: there is no folder /nonexistent" },
        { ["levels"], "levels takes a command: check" },
        { ["levels", "bogus"], "'bogus'" },
        { ["levels", "generate", "--count", "0", "--seed", "1", "--out", "x"], "--count takes a whole number of levels from 1 to 10000, not \"0\"" },
        { ["levels", "generate", "--count", "10001", "--seed", "1", "--out", "x"], "--count takes a whole number of levels from 1 to 10000" },
        { ["levels", "generate", "--count", "3", "--seed", "-1", "--out", "x"], "--seed takes a whole number from 0 to 2147483647, not \"-1\"" },
        { ["levels", "generate", "--count", "3", "--seed", "1"], "--out" },
        { ["levels", "generate", "--count", "3", "--seed", "1", "--out", "x", "--tiles", "3-20"], "--tiles takes MIN-MAX, whole numbers from 4 to 64" },
        { ["levels", "generate", "--count", "3", "--seed", "1", "--out", "x", "--tiles", "4-65"], "--tiles takes MIN-MAX, whole numbers from 4 to 64" },
        { ["levels", "generate", "--count", "3", "--seed", "1", "--out", "x", "--tiles", "20-10"], "with MIN no more than MAX, not \"20-10\"" },
        { ["levels", "generate", "--count", "3", "--seed", "1", "--out", "x", "--cubes", "0-9"], "--cubes takes MIN-MAX, whole numbers from 1 to 9" },
        { ["levels", "generate", "--count", "3", "--seed", "1", "--out", "x", "--cubes", "1-10"], "--cubes takes MIN-MAX, whole numbers from 1 to 9" },
        { ["levels", "generate", "--count", "3", "--seed", "1", "--out", "x", "--search", "slow"], "--search takes fast or plain, not \"slow\"" },
        { ["levels", "generate", "--count", "3", "--seed", "1", "--out", "x", "--search"], "--search takes fast or plain; no value was given" },
    };

    /// <summary>
    /// The empty array adds nothing to the arguments, so the first row pins the search used when
    /// --search is left out.
    /// </summary>
    [Theory]
    [InlineData(new string[0], GeneratorSearch.Fast)]
    [InlineData(new[] { "--search", "plain" }, GeneratorSearch.Plain)]
    [InlineData(new[] { "--search", "fast" }, GeneratorSearch.Fast)]
    public void Levels_generate_hands_the_generator_the_sizes_and_the_search_asked_for(string[] search, GeneratorSearch expected)
    {
        GeneratorSettings? asked = null;
        var cli = new SpillCommandLine(_ => 0, (_, _) => 0, (settings, _, _, _, _) => { asked = settings; return 0; });
        // The range 12-64 must arrive as a minimum of 12 and a maximum of 64, while the single
        // number 9 must arrive as both ends, 9 and 9. The third setting, 1, is not asked for by
        // any argument here, so it pins a default.
        string[] args = ["levels", "generate", "--count", "3", "--seed", "5", "--out", "x", "--tiles", "12-64", "--cubes", "9", .. search];
        Assert.Equal(0, cli.Run(args, new StringWriter(), new StringWriter()));
        Assert.Equal(new GeneratorSettings(3, 5, 1, 12, 64, 9, 9, expected), asked);
    }

    /// <summary>
    /// Goes through Run, which supplies no generator stub, so the refusal is the program's own. The
    /// file put in the folder beforehand must be the only one there afterwards, which means the
    /// check has to come before any level is written.
    /// </summary>
    [Fact]
    public void Levels_generate_refuses_a_folder_that_is_not_empty_in_one_line_and_leaves_it_as_it_was()
    {
        using var dir = new Spill.Testing.TempDirectory();
        File.WriteAllText(dir.File("mine.json"), "{}");
        var run = new Run("levels", "generate", "--count", "2", "--seed", "1", "--out", dir.Path);
        Assert.Equal(2, run.Code);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("spill: levels generate: ", line);
        Assert.Contains("is not empty", line);
        Assert.Equal(["mine.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(BadForms))]
    public void A_bad_command_line_ends_with_one_line_naming_the_option_and_exit_code_2(string[] args, string says)
    {
        var run = new Run(args);

        // Code 2 marks a usage error, and neither stub may have been called: the arguments have to
        // be judged in full before any action starts. For the row with /nonexistent this means the
        // folder is looked for before the checker is called.
        Assert.Equal(2, run.Code);
        Assert.Null(run.Played);
        Assert.Equal("(not run)", run.CheckedDir);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("spill: ", line);
        Assert.Contains(says, line);
        // The line must be worded for the player; a type name or exception text leaking from a
        // failed parse would fail here.
        Assert.DoesNotContain("System.", line);
        Assert.DoesNotContain("Exception", line);
    }

    /// <summary>
    /// The options compare by value as a whole, so each expected record also states that nothing
    /// else moved from its default. DataDirectory has to be filled in with the default folder
    /// because the command line resolves it even when --data-dir is absent. The rows also cover the
    /// joined form --scene=2, the largest int for frames, and a negative seed, which is valid for
    /// playing although levels generate refuses one.
    /// </summary>
    private static readonly (string[] Args, HostOptions Expected)[] Good =
    [
        (["--frames", "1"], new HostOptions { DataDirectory = DataDirectory.Default(), Frames = 1 }),
        (["--frames", "2147483647"], new HostOptions { DataDirectory = DataDirectory.Default(), Frames = int.MaxValue }),
        (["--seed", "-5"], new HostOptions { DataDirectory = DataDirectory.Default(), Seed = -5 }),
        (["--scene=2", "--size", "8192x480"], new HostOptions { DataDirectory = DataDirectory.Default(), Scene = 2, Size = new WindowSize(8192, 480) }),
        (["--ads-sim", "flaky", "--data-dir", "d"], new HostOptions { DataDirectory = "d", AdsSimulationProfile = "flaky" }),
    ];

    // By index: the options record is the program's own, not part of a test's signature.
    public static TheoryData<int> GoodForms => new(Enumerable.Range(0, Good.Length));

    [Theory]
    [MemberData(nameof(GoodForms))]
    public void Good_forms_reach_the_host(int form)
    {
        var (args, expected) = Good[form];
        var run = new Run(args);

        Assert.Equal(0, run.Code);
        Assert.Empty(run.ErrorLines);
        Assert.Equal(expected, run.Played);
    }

    /// <summary>
    /// Gives many options at once, so a value that lands in the wrong property or is lost beside
    /// another shows up in the single comparison. --frames has to be among them, since --screenshot
    /// is refused without it.
    /// </summary>
    [Fact]
    public void The_options_reach_the_host_as_one_record()
    {
        var run = new Run("--data-dir", "/tmp/x", "--seed", "42", "--size", "800x1200", "--fullscreen", "--frames", "90", "--screenshot", "out.png", "--scene", "1");

        Assert.Equal(0, run.Code);
        Assert.Equal(new HostOptions
        {
            DataDirectory = "/tmp/x",
            Seed = 42,
            Size = new WindowSize(800, 1200),
            Fullscreen = true,
            Frames = 90,
            ScreenshotPath = "out.png",
            Scene = 1,
        }, run.Played);
    }

    [Fact]
    public void Plain_spill_plays_with_the_defaults()
    {
        var run = new Run();

        Assert.NotNull(run.Played);
        Assert.Equal(WindowSize.Default, run.Played.Size);
        Assert.Equal(DataDirectory.Default(), run.Played.DataDirectory);
        // Null means that the option was not given, which must stay distinct from any number: a
        // seed of 0 is a valid choice, for instance.
        Assert.Null(run.Played.Frames);
        Assert.Null(run.Played.Seed);
        Assert.Equal(0, run.Played.Scene);
    }

    /// <summary>
    /// The version row holds the number itself, so it must change together with the program's
    /// version.
    /// </summary>
    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", "0.1.0")]
    public void Help_and_version_print_and_do_not_play(string option, string shows)
    {
        var run = new Run(option);

        Assert.Equal(0, run.Code);
        Assert.Null(run.Played);
        Assert.Contains(shows, run.Out.ToString());
    }

    [Theory]
    [InlineData(new[] { "levels", "check" }, null)]
    [InlineData(new[] { "levels", "check", "." }, ".")]
    public void Levels_check_runs_the_checker_and_exits_with_its_code(string[] args, string? dir)
    {
        var run = new Run(args);

        // The 1 is the stub checker's return value, passed through unchanged; it is neither the 0
        // of a played run nor the 2 of a usage error.
        Assert.Equal(1, run.Code);
        Assert.Equal(dir, run.CheckedDir);
        Assert.Null(run.Played);
        Assert.Contains("checked", run.Out.ToString());
    }

    /// <summary>
    /// An upper-case X and spaces around the text are accepted as well as the plain form.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData(" 270x480 ", 270, 480)]
    public void Window_sizes_read_as_width_by_height(string text, int w, int h)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal(new WindowSize(w, h), size);
    }
}
