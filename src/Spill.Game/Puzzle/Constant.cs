namespace Spill.Game.Puzzle;

/// <summary>Screen-dependent numbers used by slide-in animations.</summary>
public static class Constant
{
    private static int? screenWidth;

    /// <summary>The off-screen x from which panels slide in: −(1080 + |w − 1080|), fixed the first time it is worked out.</summary>
    public static int ScreenWidth => screenWidth ??= From(1080);

    /// <summary>Works the value out from the screen width in pixels, once; later calls keep the first value.</summary>
    public static int Use(int screenWidthPixels)
    {
        screenWidth ??= From(screenWidthPixels);
        return screenWidth.Value;
    }

    /// <summary>The formula itself, for a screen <paramref name="w"/> pixels wide.</summary>
    public static int From(int w) => -(1080 + Math.Abs(w - 1080));
}
