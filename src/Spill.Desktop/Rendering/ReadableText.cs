using Spill.Engine.Ui;

namespace Spill.Desktop.Rendering;

/// <summary>How small text may be drawn and still be read.</summary>
internal static class ReadableText
{
    /// <summary>The smallest font size, in window pixels, that reads; a caption below it is left out.</summary>
    public const float SmallestPixels = 11;

    /// <summary>The size in window pixels a font of <paramref name="fontSize"/> canvas units is drawn at, at <paramref name="scale"/> pixels per unit.</summary>
    public static float PixelSize(float fontSize, float scale) => MathF.Round(fontSize * scale * 2) / 2;

    /// <summary>
    /// The size in window pixels <paramref name="label"/> is drawn at: its font size times the scales of its widget and
    /// their parents, so that text popping in or shaking with its card keeps its lines and its place on the card.
    /// </summary>
    public static float PixelSize(Label label, float scale) => PixelSize(label.FontSize * label.CumulativeScale.Y, scale);

    /// <summary>Whether <paramref name="label"/>, drawn at <paramref name="pixels"/>, is drawn at all.</summary>
    public static bool Shows(Label label, float pixels) => !label.Caption || pixels >= SmallestPixels;
}
