using System.Runtime.InteropServices;
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

public class GlLibraryTests
{
    [Theory]
    [InlineData("WINDOWS", "opengl32.dll")]
    [InlineData("OSX", "/System/Library/Frameworks/OpenGL.framework/OpenGL")]
    [InlineData("LINUX", "libGL.so.1")]
    public void Each_system_looks_for_GL_in_its_own_library_first(string system, string first)
    {
        var names = TextureSwizzle.GlLibraryNames(OSPlatform.Create(system));
        Assert.Equal(first, names[0]);
        // No system is sent to another's library: a Windows build asking for libGL was what stopped it at the first text.
        Assert.DoesNotContain(names, n => system == "WINDOWS" ? n.Contains(".so", StringComparison.Ordinal) : n.EndsWith(".dll", StringComparison.Ordinal));
    }
}
