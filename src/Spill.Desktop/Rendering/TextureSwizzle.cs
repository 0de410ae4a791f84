using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>Where a texture's channels come from when it is sampled, set on the GL texture itself (main thread, window open).</summary>
/// <remarks>
/// raylib's GL layer has no call for a texture's swizzle, so the one GL call needed is taken from the system's own
/// GL library: glTexParameteri is part of GL 1.1, which every system's library exports by name (opengl32.dll on
/// Windows, the OpenGL framework on macOS, libGL on Linux), so no context-specific loader is needed.
/// </remarks>
internal static unsafe class TextureSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static delegate* unmanaged[Stdcall]<int, int, int, void> texParameteri;
    private static bool looked;

    /// <summary>The names of the GL library to try, in order, on the system this runs on.</summary>
    internal static IReadOnlyList<string> GlLibraryNames(OSPlatform system)
    {
        if (system == OSPlatform.Windows) return ["opengl32.dll"];
        if (system == OSPlatform.OSX) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        // libGL.so.1 is the name every Linux GL stack ships (Mesa, the vendors' drivers, glvnd); libOpenGL.so.0 is
        // glvnd's library without GLX, for a system that has only that.
        return ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
    }

    internal static OSPlatform ThisSystem =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    /// <summary>
    /// Makes a one-channel texture read as white with its one channel for alpha: what a glyph atlas is, in half the
    /// memory of raylib's grey-and-alpha form (whose grey is white everywhere). False when the system's GL library
    /// has no glTexParameteri, and the texture is left as it was.
    /// </summary>
    public static bool WhiteWithRedAsAlpha(Texture2D texture)
    {
        var set = TexParameteri();
        if (set is null) return false;
        Rlgl.EnableTexture(texture.Id);
        set(Texture2D, SwizzleR, One);
        set(Texture2D, SwizzleG, One);
        set(Texture2D, SwizzleB, One);
        set(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>glTexParameteri of the system's GL library, looked up once (the library stays loaded: the window uses it).</summary>
    private static delegate* unmanaged[Stdcall]<int, int, int, void> TexParameteri()
    {
        if (looked) return texParameteri;
        looked = true;
        foreach (string name in GlLibraryNames(ThisSystem))
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glTexParameteri", out var entry))
            {
                // GL's calls on 32-bit Windows are stdcall; everywhere else the marker is ignored.
                texParameteri = (delegate* unmanaged[Stdcall]<int, int, int, void>)entry;
                return texParameteri;
            }
            NativeLibrary.Free(library);
        }
        return null;
    }
}
