using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Scenes;

/// <summary>The shop's backgrounds: for each, in id order, its name, the picture behind the board and the floor's colour.</summary>
internal static class Backgrounds
{
    public sealed record Choice(string Name, Color Top, Color Bottom, Color Floor)
    {
        public Sprite Picture { get; } = Sprite.Gradient(Top, Bottom);
    }

    // The first is the game's own look and is unlocked from the start.
    public static IReadOnlyList<Choice> All { get; } =
    [
        new("Candy", Color.FromHex("#9FD3FF"), Color.FromHex("#FFD1E6"), Color.FromHex("#8E7CC3")),
        new("Mint", Color.FromHex("#B8F2E6"), Color.FromHex("#F2FFF6"), Color.FromHex("#3FA98C")),
        new("Sunset", Color.FromHex("#FFC48A"), Color.FromHex("#FF8FA3"), Color.FromHex("#C0504D")),
        new("Ocean", Color.FromHex("#B5EEFF"), Color.FromHex("#5FAEE8"), Color.FromHex("#2B6CB0")),
        // A deeper floor than the meadow's own green: the pale tiles stand off it at 3:1 and more, lit or not.
        new("Forest", Color.FromHex("#D8F5A2"), Color.FromHex("#8CCF5A"), Color.FromHex("#4A7520")),
        new("Lilac", Color.FromHex("#E0C3FC"), Color.FromHex("#A9C8FC"), Color.FromHex("#6F63C9")),
        new("Lemon", Color.FromHex("#FFF8B8"), Color.FromHex("#FFD86B"), Color.FromHex("#D49A12")),
        new("Rose", Color.FromHex("#FFD6E0"), Color.FromHex("#FF9FB8"), Color.FromHex("#CC4F7F")),
        new("Desert", Color.FromHex("#FBE3BE"), Color.FromHex("#E2AE72"), Color.FromHex("#A2653A")),
    ];
}
