/*
 * Drives four families of cases from the options given: the shipped files are read once as text,
 * Mutate damages a copy for each case, and a case function hands the result to a loader. Family
 * runs the case functions, gives each its own random generator and counts the Outcomes by kind;
 * CliCase alone starts the built program as a child process instead of calling code in this one.
 * Cases that write files use a numbered folder of their own below one work folder, so parallel
 * cases do not meet. The counts end as a table and as the exit code.
 */
#:project ../../src/Spill.Game/Spill.Game.csproj
#:project ../../src/Spill.Testing/Spill.Testing.csproj
#:property TreatWarningsAsErrors=false
#:property EnforceCodeStyleInBuild=false
#:property AnalysisLevel=none
// Fuzzes what the game reads from outside: level files, the preferences file, the two advert configuration files
// and the command line. Each family gets N seeded cases, mutated from the shipped files; a case is a crash when an
// exception escapes a loader (or the program dies), a hang when it takes longer than 5 s, and an original lost when
// the preferences file that was there before cannot be found, byte for byte, in the data folder afterwards.
// Run through fuzz-inputs.sh, which builds the program first.
using System.Diagnostics;
using System.Text;
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Game.Ads;
using Spill.Game.Content;
using Spill.Sdks.Simulation;

int cases = 2000;
int seed = 1;
// Without --repo the root is taken as two folders above the one that holds this source file.
string repo = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "..", ".."));
string? program = null;
string? only = null;
// Each option takes the word after it as its value; words that match no option are passed over.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--cases") cases = int.Parse(args[++i]);
    else if (args[i] == "--only") only = args[++i];
    else if (args[i] == "--seed") seed = int.Parse(args[++i]);
    else if (args[i] == "--repo") repo = args[++i];
    else if (args[i] == "--program") program = args[++i];
}
var hangLimit = TimeSpan.FromSeconds(5);
// The process id in the name keeps two runs at the same time out of each other's files.
string work = Path.Combine(Path.GetTempPath(), "spill-fuzz-" + Environment.ProcessId);
Directory.CreateDirectory(work);
Log.AddSink(new NullSink());

string content = Path.Combine(repo, "src", "Spill.Game", "Content");
var levelSeeds = Directory.GetFiles(Path.Combine(content, "Levels"), "*.json").Select(File.ReadAllText).ToArray();
string adsSim = File.ReadAllText(Path.Combine(content, "ads-sim.json"));
string adIds = File.ReadAllText(Path.Combine(content, "OrinAdsAndroidData.json"));
// Made by the store itself, so the text has the layout and checksum that FilePreferences writes;
// it needs the work folder made above.
string prefsSeed = MakePrefsSeed(work);

var results = new List<(string Family, int Crashes, int Hangs, int Lost, int MultiLine, double Seconds)>();
// Each family adds its own offset to the seed, so case n of one family does not draw the same
// numbers as case n of the next.
if (only is null or "levels") results.Add(Family("level files", seed, (rng, n) => LevelCase(rng, n)));
if (only is null or "prefs") results.Add(Family("preferences", seed + 1, (rng, n) => PrefsCase(rng, n)));
if (only is null or "ads") results.Add(Family("ad configuration", seed + 2, (rng, n) => AdsCase(rng)));
// The pattern "null or cli" binds tighter than the &&, so this family runs only when --program
// names the built program, even under --only cli. It alone runs in parallel, as its cases spend
// their time in child processes.
if (program is not null && only is null or "cli") results.Add(Family("command line", seed + 3, (rng, n) => CliCase(rng, n), parallel: true));

Console.WriteLine($"seed {seed}, {cases} cases per family");
Console.WriteLine("| family | cases | crashes | hangs over 5 s | originals lost | errors of more than one line | seconds |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
foreach (var r in results) Console.WriteLine($"| {r.Family} | {cases} | {r.Crashes} | {r.Hangs} | {r.Lost} | {r.MultiLine} | {r.Seconds:F1} |");
// A case that overran its limit may still be using the folder, so a failed delete is let go and
// does not change the result.
try { Directory.Delete(work, recursive: true); } catch (IOException) { }
// Errors of more than one line are shown in the table but do not fail the run; a single crash,
// hang or lost original does.
return results.Sum(r => r.Crashes + r.Hangs + r.Lost) == 0 ? 0 : 1;

(string, int, int, int, int, double) Family(string name, int familySeed, Func<Random, int, Outcome> run, bool parallel = false)
{
    int crashes = 0, hangs = 0, lost = 0, multi = 0;
    var clock = Stopwatch.StartNew();
    void One(int n)
    {
        // A Random must not be shared between threads, so each case makes its own from the
        // family's seed and its number.
        var rng = new Random(HashCode.Combine(familySeed, n));
        var started = Stopwatch.StartNew();
        var task = Task.Run(() => run(rng, n));
        Outcome outcome;
        // The wait gives up at the limit but cannot stop the task, which runs on in the background
        // while the next case begins.
        if (!task.Wait(hangLimit)) { outcome = new Outcome("hang", "did not end within 5 s"); }
        else if (task.IsFaulted) outcome = new Outcome("crash", task.Exception!.InnerException!.ToString());
        else outcome = task.Result;
        // The stopwatch starts before the task is queued, so a case can end within the wait and
        // still be over the limit in total.
        if (outcome.Kind == "ok" && started.Elapsed > hangLimit) outcome = new Outcome("hang", $"took {started.Elapsed.TotalSeconds:F1} s");
        // The counters are shared by parallel cases; the results list serves only as the lock
        // object here, and is added to after Family returns.
        lock (results)
        {
            switch (outcome.Kind)
            {
                case "crash": crashes++; break;
                case "hang": hangs++; break;
                case "lost": lost++; break;
                case "multi": multi++; break;
            }
            // Details go to standard error, which leaves standard output to the table alone.
            if (outcome.Kind != "ok") Console.Error.WriteLine($"{name} case {n}: {outcome.Kind}: {First(outcome.Detail)}");
        }
    }
    if (parallel) Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, One);
    else for (int n = 0; n < cases; n++) One(n);
    return (name, crashes, hangs, lost, multi, clock.Elapsed.TotalSeconds);
}

static string First(string text) => text.Split('\n')[0];

Outcome LevelCase(Random rng, int n)
{
    string json = Mutate(rng, levelSeeds[rng.Next(levelSeeds.Length)]);
    // About one case in ten goes through the directory reader; there it is enough that the call
    // returns, whatever it loaded.
    if (rng.Next(10) == 0)
    {
        // Through the folder reader, with what a folder can hold besides files.
        string dir = Path.Combine(work, "levels-" + n);
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "01-case.json");
        Special(rng, file, Encoding.UTF8.GetBytes(json));
        var set = LevelLoader.LoadDirectory(dir);
        Directory.Delete(dir, recursive: true);
        return Outcome.Ok;
    }
    // A refused level is a good outcome if its reason fits on one line. Line breaks become bars
    // because Family prints only the first line of a detail, which would cut off the rest.
    if (!LevelLoader.Parse(json, "case.json", out var level, out var problem))
        return problem!.Reason.Contains('\n') ? new Outcome("multi", problem.Reason.Replace('\n', '|')) : Outcome.Ok;
    {
        // An accepted level must also be usable: its template is built in a fresh game, and a ray
        // is cast straight down from height 5 at each tile's place.
        using var game = new Spill.Testing.TestGame();
        _ = GameContent.Create(game.Runtime, [level!]).Templates[0];
        foreach (var t in level!.Tiles) game.Runtime.Physics.Raycast(new System.Numerics.Vector3(t.X, 5, t.Z), -System.Numerics.Vector3.UnitY, out _);
    }
    return Outcome.Ok;
}

Outcome PrefsCase(Random rng, int n)
{
    string dir = Path.Combine(work, "prefs-" + n);
    Directory.CreateDirectory(dir);
    string path = Path.Combine(dir, "prefs.json");
    byte[] original = Encoding.UTF8.GetBytes(Mutate(rng, prefsSeed, prefs: true));
    // The kind returned decides below how the original is looked for; the bytes are on disk only
    // when it is "file".
    string kind = Special(rng, path, original);
    var prefs = FilePreferences.Open(path);
    prefs.GetInt("num_coins");
    prefs.GetString("Unlock3");
    // This write is the step that could overwrite what was there, so the check for the original
    // has to come after it.
    prefs.SetInt("num_coins", 7);
    // Kept: the very thing that was there is still in the folder under some name, or every value it held is in the
    // store (a file whose only fault was its checksum is written again with a fresh one, its values all kept).
    bool kept = kind switch
    {
        "link" => Directory.GetFileSystemEntries(dir).Any(e => new FileInfo(e).LinkTarget is not null),
        "pipe" => Directory.GetFileSystemEntries(dir).Any(e => FileKinds.Of(e) == FileKind.Pipe),
        "huge" => Directory.GetFiles(dir).Any(f => new FileInfo(f).Length == 6 << 20),
        _ => Directory.GetFiles(dir).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(original)) || AllValuesKept(original, FilePreferences.Open(path)),
    };
    Directory.Delete(dir, recursive: true);
    // Set SPILL_FUZZ_KEEP to an existing folder to keep the bytes of lost cases; the case's own
    // folder is already gone by now, but the bytes are still in memory.
    if (!kept && Environment.GetEnvironmentVariable("SPILL_FUZZ_KEEP") is { } keepDir) File.WriteAllBytes(Path.Combine(keepDir, $"lost-{n}.json"), original);
    return kept ? Outcome.Ok : new Outcome("lost", $"the {kind} at prefs.json is nowhere in the folder: {Encoding.UTF8.GetString(original).Replace('\n', ' ')}");
}

static bool AllValuesKept(byte[] original, FilePreferences now)
{
    try
    {
        using var doc = System.Text.Json.JsonDocument.Parse(original);
        // False here means only that the values cannot vouch for the file; PrefsCase then depends
        // on having found the exact bytes.
        if (!doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
        foreach (var p in values.EnumerateObject())
        {
            // PrefsCase has just set num_coins to 7, so its old value is expected to be gone.
            if (p.Name == "num_coins") continue;
            // The fallback passed to each getter differs from the expected value, so a missing key
            // cannot pass as kept: for 12 the fallback is 12 ^ 1 = 13. Values that are neither
            // strings nor 32-bit whole numbers, such as null or 0.5, count as not kept.
            bool same = p.Value.ValueKind switch
            {
                System.Text.Json.JsonValueKind.String => now.GetString(p.Name, "\u0001") == p.Value.GetString(),
                System.Text.Json.JsonValueKind.Number when p.Value.TryGetInt32(out int n) => now.GetInt(p.Name, n ^ 1) == n,
                _ => false,
            };
            if (!same) return false;
        }
        return true;
    }
    catch (System.Text.Json.JsonException) { return false; }
}

Outcome AdsCase(Random rng)
{
    // Half the cases go to each parser. For the profiles, a SimulationProfileException with a
    // one-line message is a proper refusal, and one with line breaks is reported as "multi"; other
    // exceptions are not caught here.
    if (rng.Next(2) == 0)
    {
        try { SimulationProfiles.Parse(Mutate(rng, adsSim)); }
        catch (SimulationProfileException e) when (!e.Message.Contains('\n')) { }
        catch (SimulationProfileException e) { return new Outcome("multi", e.Message.Replace('\n', '|')); }
    }
    else AdsDataIDManager.Parse(Mutate(rng, adIds), "OrinAdsAndroidData.json");
    return Outcome.Ok;
}

Outcome CliCase(Random rng, int n)
{
    string dir = Path.Combine(work, "cli-" + n);
    Directory.CreateDirectory(dir);
    File.WriteAllText(Path.Combine(dir, "prefs.json"), prefsSeed);
    var argv = CliArgs(rng, dir);
    var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
    psi.ArgumentList.Add(program!);
    foreach (var a in argv) psi.ArgumentList.Add(a);
    // With both variables removed the child finds no display to open a window on, so runs do not
    // depend on the desktop they are started from.
    psi.Environment.Remove("DISPLAY");
    psi.Environment.Remove("WAYLAND_DISPLAY");
    // The value is read as hexadecimal: 0x20000000 is 536,870,912 bytes, so an input that makes
    // the program allocate without end fails at 512 MB and does not exhaust the machine.
    psi.Environment["DOTNET_GCHeapHardLimit"] = "0x20000000";
    // A run without --data-dir writes to its own folder, never the user's.
    psi.Environment["XDG_CONFIG_HOME"] = dir;
    psi.Environment["HOME"] = dir;
    using var p = Process.Start(psi)!;
    // Both streams are read while the child runs; a child that fills an unread pipe would block
    // and look like a hang. The standard output is drained for this reason only.
    var err = p.StandardError.ReadToEndAsync();
    var outText = p.StandardOutput.ReadToEndAsync();
    if (!p.WaitForExit(hangLimit))
    {
        p.Kill(entireProcessTree: true);
        return new Outcome("hang", string.Join(' ', argv));
    }
    p.WaitForExit();
    string stderr = err.Result;
    // The old preferences must survive only if the first --data-dir names this case's folder;
    // otherwise the program was sent elsewhere and the case passes. Length is compared before the
    // text, so a pipe left as args.rsp is never opened for reading, which would block.
    bool prefsKept = Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Any(f => new FileInfo(f).Length == prefsSeed.Length && File.ReadAllText(f) == prefsSeed)
        || !argv.Contains("--data-dir") || argv.SkipWhile(a => a != "--data-dir").Skip(1).FirstOrDefault() != dir;
    try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    // Exit codes 0, 1 and 2 are the program's ordinary endings; any other code is a crash even if
    // nothing was printed.
    if (stderr.Contains("Unhandled exception", StringComparison.Ordinal) || p.ExitCode is not (0 or 1 or 2))
        return new Outcome("crash", $"exit {p.ExitCode}: {string.Join(' ', argv)}: {First(stderr)}");
    if (!prefsKept) return new Outcome("lost", string.Join(' ', argv));
    if (stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length > 1)
        return new Outcome("multi", $"{string.Join(' ', argv)}: {stderr.Replace('\n', '|')}");
    return Outcome.Ok;
}

List<string> CliArgs(Random rng, string dir)
{
    // Holds both sides of the int range (2147483647 and 2147483648), forms that only some parsers
    // take, and a digit that is not ASCII.
    string[] numbers = ["0", "-1", "1", "2147483647", "2147483648", "-2147483649", "99999999999999999999", "1e9", "0x10", "abc", "", " ", "٣", "1.5", "NaN", "+5", "--"];
    string[] sizes = ["100000x100000", "8192x8192", "8193x1", "0x0", "-5x3", "540x960", "1x1", "x", "540x", "99999999999x1", "540X960", "270x480", "2147483647x2147483647"];
    string[] paths = ["/dev/zero", "/dev/null", "/dev/full", "/", "", "/proc/self/mem", Path.Combine(dir, "missing", "deep"), dir, Path.Combine(dir, "prefs.json"), "relative/shot.png", "\u0000", new string('a', 5000)];
    string[] words = ["levels", "check", "generate", "--help", "-h", "--version", "--fullscreen", "--verbose", "--bogus", "-x", "@/dev/zero", "@" + Path.Combine(dir, "missing.rsp"), "@" + Path.Combine(dir, "args.rsp"), "ünï✓", "--size=540x960", "--seed:5"];
    var argv = new List<string>();
    // Two cases in three start with the folder that holds the seeded preferences; a later draw may
    // add a second --data-dir, so repeated options are tried too.
    if (rng.Next(3) > 0) { argv.Add("--data-dir"); argv.Add(dir); }
    int count = rng.Next(1, 6);
    for (int i = 0; i < count; i++)
    {
        switch (rng.Next(8))
        {
            case 0: argv.Add("--size"); argv.Add(sizes[rng.Next(sizes.Length)]); break;
            case 1: argv.Add(new[] { "--seed", "--frames", "--scene" }[rng.Next(3)]); argv.Add(numbers[rng.Next(numbers.Length)]); break;
            case 2: argv.Add("--screenshot"); argv.Add(paths[rng.Next(paths.Length)]); break;
            case 3: argv.Add("--data-dir"); argv.Add(paths[rng.Next(paths.Length)]); break;
            case 4: argv.Add("--ads-sim"); argv.Add(new[] { "default", "no-fill", "flaky", "slow-start", "", "../../etc/passwd", "DEFAULT" }[rng.Next(7)]); break;
            case 5:
                string rsp = Path.Combine(dir, "args.rsp");
                // The response file holds one to three words, one on each line. One of the words
                // is the file's own @ path, so it can include itself.
                Special(rng, rsp, Encoding.UTF8.GetBytes(string.Join('\n', Enumerable.Range(0, rng.Next(1, 4)).Select(_ => words[rng.Next(words.Length)]))));
                argv.Add("@" + rsp);
                break;
            case 6: argv.Add("--frames"); argv.Add("1"); break;
            default: argv.Add(words[rng.Next(words.Length)]); break;
        }
    }
    return argv;
}

// Puts at path a regular file of the bytes (most of the time), or a link to a device, a pipe, a folder or a huge file.
string Special(Random rng, string path, byte[] bytes)
{
    // Clears the way first: a link or pipe cannot be made over an existing entry, and writing
    // bytes through an old link would reach its target.
    File.Delete(path);
    switch (rng.Next(12))
    {
        case 0: File.CreateSymbolicLink(path, "/dev/zero"); return "link";
        case 1: File.CreateSymbolicLink(path, "/dev/full"); return "link";
        case 2: using (var p = Process.Start("mkfifo", [path])!) p.WaitForExit(); return "pipe";
        // Waits for mkfifo to end, so the pipe exists before the caller opens the path.
        case 3: using (var f = File.Create(path)) f.SetLength(6 << 20); return "huge";
        // Eight draws in twelve end here. The "huge" size above, 6 << 20 = 6,291,456 bytes, is
        // also what PrefsCase looks for, so the two must change together.
        default: File.WriteAllBytes(path, bytes); return "file";
    }
}

string Mutate(Random rng, string text, bool prefs = false)
{
    int rounds = rng.Next(1, 4);
    // Each round works on the result of the one before, which may already be broken JSON, so a
    // mutation that cannot find its place returns the text unchanged.
    for (int r = 0; r < rounds; r++) text = MutateOnce(rng, text, prefs);
    return text;
}

string MutateOnce(Random rng, string text, bool prefs)
{
    // Includes values around the limits of int and float: 3.4e38 still fits a float and 1e39 does
    // not, while 5.0 and 1E2 are whole numbers not written as integers.
    string[] hostile = ["null", "0", "-1", "1e6", "3.4e38", "-3.4e38", "1e39", "-2147483648", "2147483647", "2147483648", "0.5", "5.0", "1e308",
        "true", "false", "\"\"", "\"x\"", "\"12\"", "[]", "{}", "[null]", "{\"a\":{}}", "\"" + new string('é', 300) + "\"", "-0", "1E2"];
    switch (rng.Next(9))
    {
        case 0:
        case 1:
        case 2:
        {
            // Replace one value (a number, a string, true/false/null) with a hostile one.
            var spots = new List<(int Start, int Length)>();
            var m = System.Text.RegularExpressions.Regex.Matches(text, "-?\\d+(\\.\\d+)?([eE][-+]?\\d+)?|\"[^\"]*\"|true|false|null");
            // A quoted string is a key, and left alone, when the first delimiter after it is a
            // colon. In "SOUND": "TRUE", the first string meets a colon and is skipped, the second
            // meets a comma and is kept. A string with no delimiter after it gives -1 on both
            // sides and is skipped as well.
            foreach (System.Text.RegularExpressions.Match x in m)
                if (!(x.Value.StartsWith('"') && x.Index + x.Length < text.Length && text.IndexOf(':', x.Index + x.Length) == text.IndexOfAny([':', ',', '}', ']'], x.Index + x.Length)))
                    spots.Add((x.Index, x.Length));
            if (spots.Count == 0) return text;
            var (s, l) = spots[rng.Next(spots.Count)];
            return text[..s] + hostile[rng.Next(hostile.Length)] + text[(s + l)..];
        }
        // Cuts the text at a random place; at least one character goes, and nothing at all may
        // remain.
        case 3: return text.Length == 0 ? text : text[..rng.Next(text.Length)];
        case 4:
        {
            var b = Encoding.UTF8.GetBytes(text);
            if (b.Length == 0) return text;
            // The bound is drawn anew on each pass, so one to five bytes are overwritten, with the
            // higher counts rarer. Bytes that no longer form UTF-8 come back as replacement
            // characters.
            for (int i = 0; i < rng.Next(1, 6); i++) b[rng.Next(b.Length)] = (byte)rng.Next(256);
            return Encoding.UTF8.GetString(b);
        }
        case 5:
        {
            // The depths 63 to 65 lie around 64, the default limit of System.Text.Json; the larger
            // ones would strain a parser that recurses.
            int depth = new[] { 63, 64, 65, 1000, 10_000 }[rng.Next(5)];
            int at = text.IndexOf(':');
            if (at < 0) return text;
            int end = text.IndexOfAny([',', '}'], at);
            if (end < 0) return text;
            // Replaces what stands between the first colon and the next comma or brace: with a
            // depth of 2, {"a": 1} becomes {"a":[[]]}. If the value was itself a list, its tail
            // stays behind and the text is malformed.
            return text[..(at + 1)] + new string('[', depth) + new string(']', depth) + text[end..];
        }
        case 6:
        {
            // Many copies of a list's first element: a huge board, a huge store.
            int open = text.IndexOf("[{", StringComparison.Ordinal);
            // A store has no list to grow, so up to 2,999 new keys go in ahead of its own; this
            // needs the spacing that the store writes, and without it nothing changes.
            if (prefs) return text.Replace("\"values\": {", "\"values\": {" + string.Concat(Enumerable.Range(0, rng.Next(1, 3000)).Select(i => $"\"k{i}\": {i},")), StringComparison.Ordinal);
            if (open < 0) open = text.IndexOf("[ {", StringComparison.Ordinal);
            if (open < 0) return text;
            int close = text.IndexOf('}', open);
            string item = text[(text.IndexOf('{', open))..(close + 1)];
            // The copies go before the original element, each with its comma: two copies turn
            // [{"x":1}] into a list of three equal elements.
            return text[..(open + 1)] + string.Concat(Enumerable.Repeat(item + ",", rng.Next(1, 2000))) + text[(open + 1)..];
        }
        // Puts an unknown property first in each object; an empty object is left with a trailing
        // comma.
        case 7: return text.Replace("{", "{\"unknown\": 1, ", StringComparison.Ordinal);
        // For preferences only the checksum is spoiled and the values stay intact, the case
        // AllValuesKept exists for. Elsewhere "a": 1 becomes "a": null, "z": 1, so properties turn
        // null and the name z repeats within an object.
        default: return prefs ? text.Replace("\"checksum\": \"", "\"checksum\": \"x", StringComparison.Ordinal) : text.Replace(":", ": null, \"z\":", StringComparison.Ordinal);
    }
}

static string MakePrefsSeed(string work)
{
    string path = Path.Combine(work, "seed", "prefs.json");
    var prefs = FilePreferences.Open(path);
    using (prefs.BeginChange())
    {
        prefs.SetInt("LEVEL", 12);
        prefs.SetInt("num_coins", 520);
        prefs.SetString("SOUND", "TRUE");
        prefs.SetString("lastDay", "2026-12-22T10:00:00.0000000");
        prefs.SetInt("goNum", 3);
        for (int i = 1; i <= 6; i++) prefs.SetString("Unlock" + i, "true");
    }
    // Read only after the change scope above has been disposed.
    return File.ReadAllText(path);
}

/// <summary>
/// Kind is matched as text by the switch in Family: a new word would be printed but not counted
/// until it has a case there.
/// </summary>
readonly record struct Outcome(string Kind, string Detail)
{
    public static Outcome Ok => new("ok", "");
}

sealed class NullSink : ILogSink
{
    public void Write(string line) { }
}
