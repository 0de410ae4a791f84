using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>Where a texture's channels come from when it is sampled, set on the GL texture itself (main thread, window open).</summary>
internal static partial class TextureSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>
    /// Makes a one-channel texture read as white with its one channel for alpha: what a glyph atlas is, in half the
    /// memory of raylib's grey-and-alpha form (whose grey is white everywhere).
    /// </summary>
    public static void WhiteWithRedAsAlpha(Texture2D texture)
    {
        Rlgl.EnableTexture(texture.Id);
        glTexParameteri(Texture2D, SwizzleR, One);
        glTexParameteri(Texture2D, SwizzleG, One);
        glTexParameteri(Texture2D, SwizzleB, One);
        glTexParameteri(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
