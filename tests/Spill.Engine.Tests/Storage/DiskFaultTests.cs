/*
 * Puts FilePreferences and FileLogSink through real file system failures and compares what is in
 * memory, on disk and in the log. The usual path is to open a store, set values, break the disk
 * and set more, then open the same path again, because only a second store shows what reached the
 * disk. Each setter saves at once unless a BeginChange scope groups several. SaveProblem holds the
 * reason while saving fails and is null again after a save that works.
 */
using Spill.Engine.Logging;
using Spill.Engine.Storage;
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

/// <summary>The store and the log on a disk that is full, read-only or holds a file that cannot be read.</summary>
public sealed class DiskFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder, the log capture and the clock are
    /// not shared between tests.
    /// </summary>
    private readonly TempDirectory dir = new();
    private readonly LogCapture log = Log.Capture();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 22, 12, 30, 5, DateTimeKind.Utc));

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void AFileEditedByHandKeepsItsValuesAndGetsAFreshChecksum()
    {
        var path = dir.File("prefs.json");
        var prefs = FilePreferences.Open(path, clock);
        prefs.SetInt("LEVEL", 6);
        prefs.SetString("SOUND", "TRUE");
        // The value changes but the stored checksum does not, so the two disagree. The replacement
        // relies on the exact spacing of the written JSON; with another layout nothing would be
        // edited and the test would fail.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"SOUND\": \"TRUE\"", "\"SOUND\": \"FALSE\"", StringComparison.Ordinal));

        var edited = FilePreferences.Open(path, clock);

        Assert.Equal(6, edited.GetInt("LEVEL"));
        Assert.Equal("FALSE", edited.GetString("SOUND"));
        Assert.Equal(["prefs.json was edited by hand; its checksum is renewed"], log.Lines);
        // Readable content with a wrong checksum is not taken for damage, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        // With the log cleared, the next open is judged alone: it stays quiet because the first
        // one wrote the new checksum.
        log.Clear();
        Assert.Equal("FALSE", FilePreferences.Open(path, clock).GetString("SOUND"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsLeftAloneAndNothingIsWritten()
    {
        var path = dir.File("prefs.json");
        var prefs = FilePreferences.Open(path, clock);
        prefs.SetInt("LEVEL", 4);
        // The second save moves the file with 4 to PreviousPath, which is where the value is read
        // back below.
        prefs.SetInt("LEVEL", 5);
        // A folder where the file should be cannot be opened as a file: a stand-in for permission or I/O errors.
        File.Delete(path);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        var reopened = FilePreferences.Open(path, clock);
        reopened.SetInt("LEVEL", 9);

        // The store goes on working in memory and marks the change as unsaved, while the path on
        // disk stays untouched.
        Assert.Equal(9, reopened.GetInt("LEVEL"));
        Assert.True(reopened.HasUnsavedChanges);
        Assert.Contains("cannot be read", reopened.SaveProblem);
        Assert.False(reopened.SaveNow());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        Assert.Equal(4, FilePreferences.Open(reopened.PreviousPath, clock).GetInt("LEVEL"));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal) && l.Contains("left as it is", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatGivesAnIOErrorIsLeftAlone()
    {
        // Reading a process's memory file from its start fails with EIO: a stand-in for a failing disk, and one that
        // root meets too (unlike a file without read permission).
        const string failing = "/proc/self/mem";
        if (!File.Exists(failing)) return;
        var path = dir.File("prefs.json");
        // The link lets the store meet the failing file under its own path.
        File.CreateSymbolicLink(path, failing);

        var prefs = FilePreferences.Open(path, clock);
        prefs.SetInt("LEVEL", 8);

        // An unchanged target shows that SetInt neither replaced nor moved the link.
        Assert.Equal(failing, new FileInfo(path).LinkTarget);
        Assert.Equal("prefs.json cannot be read (Input/output error)", prefs.SaveProblem);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.corrupt-*"));
    }

    [SmallDiskFact]
    public void OnAFullDiskChangesWaitInMemoryAndReachTheDiskOnceThereIsRoom()
    {
        using var disk = SmallDisk.Mount();
        var path = disk.File("prefs.json");
        var prefs = FilePreferences.Open(path, clock);
        // The padding makes the file larger than 4096 bytes, so writing it anew needs real room on
        // the disk.
        prefs.SetString("padding", new string('x', 4096));
        prefs.SetInt("LEVEL", 1);
        disk.Fill();

        for (int level = 2; level <= 4; level++)
        {
            // The scope saves both values together when it closes, so the disk cannot hold a LEVEL
            // without its matching LEVELNO.
            using (prefs.BeginChange())
            {
                prefs.SetInt("LEVEL", level);
                prefs.SetInt("LEVELNO", level + 1);
            }
        }

        Assert.Equal("No space left on device", prefs.SaveProblem);
        var onDisk = FilePreferences.Open(path, clock);
        // The old file is still whole: LEVEL is 1 from before the disk filled up, and LEVELNO was
        // never saved and reads as 0.
        Assert.Equal((1, 0), (onDisk.GetInt("LEVEL"), onDisk.GetInt("LEVELNO")));

        disk.Free();
        Assert.True(prefs.SaveNow());

        Assert.Null(prefs.SaveProblem);
        var saved = FilePreferences.Open(path, clock);
        // One save writes the latest state, 4 and 4 + 1 = 5; the levels between never reach the
        // disk.
        Assert.Equal((4, 5), (saved.GetInt("LEVEL"), saved.GetInt("LEVELNO")));
    }

    [SmallDiskFact]
    public void OnAReadOnlyDiskTheProblemIsToldAndTheFileKeepsTheLastSavedValues()
    {
        using var disk = SmallDisk.Mount();
        var path = disk.File("prefs.json");
        var prefs = FilePreferences.Open(path, clock);
        prefs.SetInt("LEVEL", 2);
        disk.ReadOnly(true);
        // The disk is made writable again even if an assertion fails, before the using disposes
        // it.
        try
        {
            prefs.SetInt("LEVEL", 3);

            Assert.Equal("Read-only file system", prefs.SaveProblem);
            Assert.False(prefs.SaveNow());
            Assert.Equal(2, FilePreferences.Open(path, clock).GetInt("LEVEL"));
        }
        finally { disk.ReadOnly(false); }
        Assert.True(prefs.SaveNow());
        Assert.Equal(3, FilePreferences.Open(path, clock).GetInt("LEVEL"));
    }

    [Fact]
    public void AnImmutableFileIsReadButNotReplacedAndTheProblemIsTold()
    {
        var path = dir.File("prefs.json");
        var prefs = FilePreferences.Open(path, clock);
        prefs.SetInt("LEVEL", 2);
        // chattr +i stops even root from replacing the file; without the tool or a file system that has the flag
        // there is nothing to see here.
        if (!Chattr("+i", path)) return;
        // The flag has to come off in the finally, or Dispose could not delete the file with its
        // folder.
        try
        {
            var reopened = FilePreferences.Open(path, clock);
            reopened.SetInt("LEVEL", 3);

            Assert.Equal(3, reopened.GetInt("LEVEL"));
            Assert.Equal("access denied", reopened.SaveProblem);
            Assert.Equal(2, FilePreferences.Open(path, clock).GetInt("LEVEL"));
        }
        finally { Chattr("-i", path); }
    }

    /// <summary>
    /// True means that the tool ran and ended with exit code 0. A missing tool makes Process.Start
    /// throw, which counts as false like a refusal, and the caller then ends its test early.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            var info = new System.Diagnostics.ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(flag);
            info.ArgumentList.Add(path);
            using var p = System.Diagnostics.Process.Start(info)!;
            // The error output is read to its end before waiting, since a process blocked on a
            // full pipe would never exit.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [SmallDiskFact]
    public void TheLogOnAFullDiskDropsLinesTellsOnceAndClosesQuietly()
    {
        using var disk = SmallDisk.Mount();
        var notices = new StringWriter();
        // The sink reports its own trouble to this writer, so the test can count the notices.
        var sink = new FileLogSink(disk.File("spill.log"), notices: notices);
        sink.Write("before");
        disk.Fill();

        // These lines come to more than 15,000 bytes, so space left in the file's last block
        // cannot take them all.
        for (int i = 0; i < 50; i++) sink.Write(new string('y', 300));
        sink.Dispose();

        Assert.True(sink.DroppedLines > 0);
        // Many lines are lost but only one notice is given, and Dispose adds no second one.
        var told = Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be written", told);
        Assert.StartsWith("before\n", File.ReadAllText(disk.File("spill.log")), StringComparison.Ordinal);
    }
}
