using System.Diagnostics;
using System.Globalization;

namespace Spill.Game.Content.Generation;

/// <summary>The "spill levels generate" command: makes levels and writes them into a folder, each file whole or not at all.</summary>
public static class LevelGenerateCommand
{
    /// <summary>Exit code of a request that cannot be carried out as asked (the folder is not empty, say).</summary>
    public const int UsageError = 2;

    /// <summary>
    /// Generates into <paramref name="folder"/>, which must be empty or new unless <paramref name="force"/> (then files of
    /// the same names are replaced and the others left alone); progress and the summary go to <paramref name="output"/>,
    /// a refusal in one line to <paramref name="error"/>. Returns 0 done, 1 failed, 2 refused.
    /// </summary>
    public static int Run(GeneratorSettings settings, string folder, bool force, TextWriter output, TextWriter error) =>
        Run(settings, folder, force, output, error, Quiet);

    // A run that has printed nothing for this long says how far it has come: a big board can take minutes a level.
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(10);

    internal static int Run(GeneratorSettings settings, string folder, bool force, TextWriter output, TextWriter error, TimeSpan quiet)
    {
        if (File.Exists(folder))
        {
            error.WriteLine($"spill: levels generate --out takes a folder; {folder} is a file");
            return UsageError;
        }
        try
        {
            if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any() && !force)
            {
                error.WriteLine($"spill: levels generate: {folder} is not empty; give an empty or new folder, or --force to write into it");
                return UsageError;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"spill: levels generate: cannot read the folder {folder}: {e.Message}");
            return 1;
        }

        var avoid = settings.First > 1 ? ShippedFormsBefore(settings.First) : [];
        var clock = Stopwatch.StartNew();
        IReadOnlyList<GeneratedLevel> levels;
        var gate = new Lock();
        int shown = -1, made = 0;
        var lastLine = TimeSpan.Zero;
        void Say(int done)
        {
            output.WriteLine($"generating: {done}/{settings.Count} levels ({clock.Elapsed.TotalSeconds:F1} s)");
            lastLine = clock.Elapsed;
        }
        using var heartbeat = new Timer(_ =>
        {
            lock (gate)
                if (clock.Elapsed - lastLine >= quiet) Say(made);
        }, null, quiet, quiet / 4);
        try
        {
            levels = LevelGenerator.Generate(settings, avoid, (done, total) =>
            {
                // A line every tenth of the way, not one per level: a terminal scrolled by 300 lines tells nothing.
                int tenth = done * 10 / total;
                lock (gate)
                {
                    made = Math.Max(made, done);
                    if (tenth <= shown) return;
                    shown = tenth;
                    Say(done);
                }
            });
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"spill: levels generate: {e.Message}");
            return 1;
        }
        finally
        {
            // Quiet from here: nothing may come after the last line.
            lock (gate) heartbeat.Change(Timeout.Infinite, Timeout.Infinite);
        }

        try
        {
            Directory.CreateDirectory(folder);
            foreach (var level in levels) WriteWhole(Path.Combine(folder, level.FileName), level.Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"spill: levels generate: cannot write into {folder}: {e.Message}");
            return 1;
        }
        string grades = levels.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", grades {levels.Min(l => l.Grade):F2} to {levels.Max(l => l.Grade):F2}");
        output.WriteLine($"wrote {levels.Count} levels to {folder} in {clock.Elapsed.TotalSeconds:F1} s{grades}");
        return 0;
    }

    /// <summary>Writes <paramref name="text"/> to a temporary file beside <paramref name="path"/>, flushes it to disk and renames it into place.</summary>
    public static void WriteWhole(string path, string text)
    {
        string temp = Path.Combine(Path.GetDirectoryName(path) ?? ".", "." + Path.GetFileName(path) + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    // The levels that come before the first new one: a new level must not be one of them turned or mirrored.
    private static List<string> ShippedFormsBefore(int first)
    {
        var set = LevelLoader.LoadDirectory(LevelLoader.ShippedDirectory);
        return [.. set.Levels.Where(l => LeadingNumber(l.File) is int n && n < first).Select(LevelForm.Of)];
    }

    /// <summary>The whole number a file name starts with, or null.</summary>
    public static int? LeadingNumber(string file)
    {
        int end = 0;
        while (end < file.Length && char.IsAsciiDigit(file[end])) end++;
        return end > 0 && int.TryParse(file.AsSpan(0, end), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }
}
