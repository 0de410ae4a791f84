namespace Spill.Game.Tests;

/// <summary>The windows every screen is laid out for: a tiny and a usual portrait phone, the usual desktop ones, a square.</summary>
internal static class WindowSizes
{
    public static readonly (int Width, int Height)[] All = [(270, 480), (540, 960), (1280, 720), (1920, 1080), (2560, 1440), (800, 800)];

    public static TheoryData<int, int> Table()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in All) data.Add(w, h);
        return data;
    }
}
