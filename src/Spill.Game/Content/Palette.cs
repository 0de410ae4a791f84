using Spill.Engine;
using Spill.Engine.Rendering;

namespace Spill.Game.Content;

/// <summary>The cube colours and the board's own colours.</summary>
/// <remarks>
/// The cube colours are the Okabe–Ito set, chosen to stay apart for players with any of the three kinds of colour
/// blindness; its black is swapped for a dark slate so that a cube never reads as a hole in the board, and a violet
/// makes nine, one per key of the tray.
/// </remarks>
public static class Palette
{
    /// <summary>The cube colours, one per cube of a level at most.</summary>
    public static IReadOnlyList<PaletteColour> Cubes { get; } =
    [
        new("Orange", Color.FromHex("#E69F00")),
        new("SkyBlue", Color.FromHex("#56B4E9")),
        new("BluishGreen", Color.FromHex("#009E73")),
        new("Yellow", Color.FromHex("#F0E442")),
        new("Blue", Color.FromHex("#0072B2")),
        new("Vermillion", Color.FromHex("#D55E00")),
        new("ReddishPurple", Color.FromHex("#CC79A7")),
        new("Slate", Color.FromHex("#3B3B58")),
        // A ninth for the ninth cube of the tray: the colour furthest from the eight and the empty tile for every
        // kind of vision the palette is checked for, among those light enough not to read as a hole.
        new("Violet", Color.FromHex("#9818FC")),
    ];

    /// <summary>An empty tile.</summary>
    public static Color Tile { get; } = Color.FromHex("#F4EFE6");

    /// <summary>The plinth the tiles stand on.</summary>
    public static Color Plinth { get; } = Color.FromHex("#B7AECF");

    /// <summary>The marks on a cube's top face over a dark cube.</summary>
    public static Color MarkOnDark { get; } = Color.FromHex("#FFFFFF");

    /// <summary>The marks on a cube's top face over a light cube.</summary>
    public static Color MarkOnLight { get; } = Color.FromHex("#2A2A3C");

    /// <summary>The floor gradient, far (top of the view) to near (bottom).</summary>
    public static Color FloorFar { get; } = Color.FromHex("#9FD3FF");

    /// <summary>The near end of the floor gradient.</summary>
    public static Color FloorNear { get; } = Color.FromHex("#FFD1E6");

    /// <summary>Fresh materials of the cube colours, for the game manager to deal out.</summary>
    public static List<Material> CubeMaterials()
    {
        var list = new List<Material>(Cubes.Count);
        foreach (var c in Cubes) list.Add(new Material(c.Name, c.Color));
        return list;
    }

    /// <summary>Relative luminance (0 black to 1 white), for choosing dark or light marks.</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
