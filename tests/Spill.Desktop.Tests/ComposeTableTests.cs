using System.Runtime.InteropServices;
using Spill.Desktop.Hosting;

namespace Spill.Desktop.Tests;

public partial class ComposeTableTests
{
    /// <summary>
    /// Xlib reads its environment through the C library: a variable set only in .NET's own copy of the environment
    /// (which is what <see cref="Environment.SetEnvironmentVariable(string, string)"/> changes on Linux) would never
    /// reach it, and the window would read the whole compose table as before.
    /// </summary>
    [Fact]
    public void The_empty_table_is_named_where_xlib_reads_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(ComposeTable.SkipReading());
        Assert.Equal(ComposeTable.Empty, Marshal.PtrToStringUTF8(getenv(ComposeTable.Variable)));
        Assert.Equal(0, new FileInfo(ComposeTable.Empty).Length);
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
