/*
 * Checks where the player's data is kept on each system, how that folder is made ready, and how
 * the host ends when it cannot start. The location rules are tested by passing in a system name
 * and a lookup for environment variables, so all three systems are covered on any machine. The
 * other tests work on real files inside a temporary folder that is removed at the end. Two of them
 * run GameHost itself, with options it must turn down by returning a code and writing to the error
 * writer it was given.
 */
using System.Runtime.InteropServices;
using Spill.Desktop.Hosting;
using Spill.Testing;

namespace Spill.Desktop.Tests;

public class DataDirectoryTests
{
    /// <summary>
    /// An unset, empty or relative variable must lead to the fallback: with XDG_CONFIG_HOME as
    /// "relative/cfg" and HOME as /home/ann, the result is /home/ann/.config/spill. The row with a
    /// trailing backslash checks that the separator is not doubled.
    /// </summary>
    [Theory]
    [InlineData("LINUX", "/cfg", "/home/ann", null, "/cfg/spill")]
    [InlineData("LINUX", null, "/home/ann", null, "/home/ann/.config/spill")]
    [InlineData("LINUX", "", "/home/ann", null, "/home/ann/.config/spill")]
    [InlineData("LINUX", "relative/cfg", "/home/ann", null, "/home/ann/.config/spill")] // a relative XDG path is not valid and is ignored
    [InlineData("LINUX", "/cfg", "/home/ann", @"C:\Users\ann\AppData\Roaming", "/cfg/spill")] // Linux's place is as it always was: progress is where it was
    [InlineData("OSX", "/cfg", "/Users/ann", null, "/Users/ann/Library/Application Support/Spill")]
    [InlineData("WINDOWS", "/cfg", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann\AppData\Roaming\Spill")]
    [InlineData("WINDOWS", null, null, @"D:\Profiles\ann\Roaming\", @"D:\Profiles\ann\Roaming\Spill")]
    [InlineData("WINDOWS", null, null, "relative", @"C:\Users\ann\AppData\Roaming\Spill")] // from the profile folder
    [InlineData("WINDOWS", null, null, null, @"C:\Users\ann\AppData\Roaming\Spill")]
    public void Each_system_keeps_the_data_in_its_own_place(string system, string? xdg, string? home, string? appData, string expected)
    {
        // Answers in place of the real environment. USERPROFILE is fixed, which is why the Windows
        // rows without a usable APPDATA all expect a folder under C:\Users\ann.
        string? Env(string name) => name switch
        {
            "XDG_CONFIG_HOME" => xdg,
            "HOME" => home,
            "APPDATA" => appData,
            "USERPROFILE" => @"C:\Users\ann",
            _ => null,
        };

        // The expected paths carry the separators of the named system, so the result must not
        // depend on the system running the test.
        Assert.Equal(expected, DataDirectory.Default(OSPlatform.Create(system), Env));
    }

    [Fact]
    public void A_missing_folder_is_created_and_left_clean()
    {
        using var temp = new TempDirectory();
        // Two levels are missing, so the parent has to be created too.
        string dir = Path.Combine(temp.Path, "a", "b");

        Assert.True(DataDirectory.TryPrepare(dir, out var full, out _));

        Assert.True(Directory.Exists(full));
        Assert.Empty(Directory.EnumerateFileSystemEntries(full));
    }

    [Fact]
    public void A_path_that_is_a_file_cannot_be_the_data_directory_and_the_host_says_which_with_exit_code_1()
    {
        using var temp = new TempDirectory();
        string file = temp.File("taken");
        File.WriteAllText(file, "not a folder");
        var error = new StringWriter();

        // The folder asked for lies beneath a regular file, so it can never be created. The
        // message has to name both: the path that was requested and, at its end, the parent that
        // stands in the way.
        int code = new GameHost(new HostOptions { DataDirectory = Path.Combine(file, "spill") }, error).Run();

        Assert.Equal(1, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(file, "spill"), line);
        Assert.EndsWith($"{file} is a file, not a folder", line);
    }

    [Fact]
    public void A_file_given_as_the_data_directory_is_named_as_a_file()
    {
        using var temp = new TempDirectory();
        string file = temp.File("taken");
        File.WriteAllText(file, "not a folder");

        Assert.False(DataDirectory.TryPrepare(file, out _, out var why));
        // Here the path itself is the file, so the wording is "it is a file" and does not name the
        // path a second time.
        Assert.Equal($"spill: cannot use the data directory \"{file}\": it is a file, not a folder", why);
    }

    /// <summary>
    /// The scene number is checked against the list by the host, and it gives the usage code 2,
    /// unlike the 1 for an unusable folder. The log file must exist by then, so the data directory
    /// is prepared before the scene is refused.
    /// </summary>
    [Fact]
    public void A_scene_past_the_end_of_the_list_is_a_usage_error_before_any_window_opens()
    {
        using var temp = new TempDirectory();
        var error = new StringWriter();

        int code = new GameHost(new HostOptions { DataDirectory = temp.Path, Scene = 99 }, error).Run();

        Assert.Equal(2, code);
        Assert.Contains("--scene 99", error.ToString());
        Assert.True(File.Exists(temp.File("spill.log")));
    }
}
