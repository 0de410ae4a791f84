using System.Globalization;

namespace Spill.Desktop.Hosting;

/// <summary>A window size in window pixels, as written on the command line ("540x960").</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>A portrait phone-shaped window that fits on most desktops.</summary>
    public static WindowSize Default => new(540, 960);

    /// <summary>The smallest window the game stays readable in.</summary>
    public static WindowSize Minimum => new(270, 480);

    /// <summary>
    /// The largest side asked for that is still taken seriously: a window of 8192 squared already takes a gigabyte and
    /// seconds to its first frame, one of 16384 four gigabytes and ten seconds.
    /// </summary>
    public const int MaximumSide = 8192;

    /// <summary>
    /// <paramref name="asked"/>, or, when it does not fit on a display of <paramref name="display"/>, the largest size
    /// of the same shape that does, with <paramref name="line"/> saying so. A window larger than the display only
    /// costs memory for pixels nobody sees.
    /// </summary>
    public static WindowSize FitTo(WindowSize asked, WindowSize? display, out string? line)
    {
        line = null;
        if (display is not { } d || (asked.Width <= d.Width && asked.Height <= d.Height)) return asked;
        // A display smaller than the smallest window the game stays readable in gains nothing from a smaller one.
        if (d.Width < Minimum.Width || d.Height < Minimum.Height) return asked;
        double scale = Math.Min((double)d.Width / asked.Width, (double)d.Height / asked.Height);
        var fitted = new WindowSize(
            Math.Max(Minimum.Width, (int)Math.Floor(asked.Width * scale)), Math.Max(Minimum.Height, (int)Math.Floor(asked.Height * scale)));
        line = $"--size {asked} is larger than the display ({d}); the window is {fitted}";
        return fitted;
    }

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Reads "WxH"; on failure <paramref name="error"/> says why in a few words.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = (text ?? "").Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"--size wants WIDTHxHEIGHT, like 540x960, not \"{text}\"";
            return false;
        }
        // Too large is told first: a side past the limit is the likelier slip of the two (a digit too many).
        if (w > MaximumSide || h > MaximumSide)
        {
            error = $"--size {w}x{h} is too large; each side is at most {MaximumSide}";
            return false;
        }
        if (w < Minimum.Width || h < Minimum.Height)
        {
            error = $"--size {w}x{h} is too small; the window is at least {Minimum}";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }
}
