/*
 * Reads the whole report into memory, then walks its files in ordinal order of name. Each mutant's
 * status becomes an index into a five-slot array, and that order is shared by the status switch,
 * the row format, the totals and Score, so a new status has to be added to all of them. Rows print
 * as the files are counted, while survivors wait in a list that prints below the totals.
 */
#:property TreatWarningsAsErrors=false
#:property EnforceCodeStyleInBuild=false
#:property AnalysisLevel=none
// The summary of a Stryker.NET JSON report for one folder: per file the mutants killed, survived, not covered, timed
// out and not compiled, with the score, then every survivor with its line and what was changed. Run by mutation.sh.
//   dotnet run mutation-summary.cs -- REPORT.json SCOPE
using System.Text.Json;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: mutation-summary.cs REPORT.json SCOPE");
    return 2;
}
// The slashes at both ends make whole folder names match: "src/Game" becomes "/src/Game/", which
// "/src/GameTools/A.cs" does not contain.
string scope = "/" + args[1].Trim('/') + "/";
using var doc = JsonDocument.Parse(File.ReadAllBytes(args[0]));
var survivors = new List<string>();
int[] total = new int[5];
Console.WriteLine($"{"file",-44} {"score",6} {"killed",7} {"lived",6} {"nocov",6} {"tmout",6} {"nocomp",7}");
foreach (var file in doc.RootElement.GetProperty("files").EnumerateObject().OrderBy(f => f.Name, StringComparer.Ordinal))
{
    string path = file.Name.Replace('\\', '/');
    int at = path.IndexOf(scope, StringComparison.Ordinal);
    if (at < 0) continue;
    // Drops what precedes the scope: "/work/src/Game/A.cs" prints as "src/Game/A.cs".
    string name = path[(at + 1)..];
    var n = new int[5];
    foreach (var m in file.Value.GetProperty("mutants").EnumerateArray())
    {
        string status = m.GetProperty("status").GetString() ?? "";
        int k = status switch { "Killed" => 0, "Survived" => 1, "NoCoverage" => 2, "Timeout" => 3, "CompileError" => 4, _ => -1 };
        // A status outside the five enters no column and leaves the score alone.
        if (k < 0) continue;
        n[k]++;
        if (k is 1 or 2)
        {
            int line = m.GetProperty("location").GetProperty("start").GetProperty("line").GetInt32();
            string what = m.TryGetProperty("replacement", out var r) ? r.GetString() ?? "" : "";
            what = what.ReplaceLineEndings(" ");
            if (what.Length > 90) what = what[..87] + "...";
            survivors.Add($"{name}:{line}  {(k == 1 ? "survived" : "no test runs it")}  {m.GetProperty("mutatorName").GetString()}: {what}");
        }
    }
    for (int i = 0; i < 5; i++) total[i] += n[i];
    Console.WriteLine($"{name,-44} {Score(n),6} {n[0],7} {n[1],6} {n[2],6} {n[3],6} {n[4],7}");
}
Console.WriteLine($"{"all",-44} {Score(total),6} {total[0],7} {total[1],6} {total[2],6} {total[3],6} {total[4],7}");
if (survivors.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine("Changes no test noticed:");
    foreach (var s in survivors) Console.WriteLine("  " + s);
}
return 0;

static string Score(int[] n)
{
    // Compile errors stay out of the divisor and timeouts count as caught: 6 killed, 2 survived, 1
    // uncovered and 1 timed out score 7 of 10.
    int tested = n[0] + n[1] + n[2] + n[3];
    return tested == 0 ? "-" : $"{100.0 * (n[0] + n[3]) / tested:0.0}%";
}
