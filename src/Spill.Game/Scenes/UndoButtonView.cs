using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>The undo button: a round button in its cell left of SKIP, dimmed while there is nothing it may take back.</summary>
internal static class UndoButtonView
{
    /// <summary>The name of the button's object.</summary>
    public const string ButtonName = "Undo Button";

    /// <summary>The name of the cell beside SKIP that the HUD keeps for the button.</summary>
    public const string CellName = "Undo Cell";

    /// <summary>The button's disc.</summary>
    public const float Disc = 132;

    /// <summary>The gap between the button and SKIP.</summary>
    public const float Gap = 35;

    /// <summary>Builds the button into <paramref name="cell"/> and hands it to <paramref name="undo"/>, which dims it.</summary>
    public static Button Build(Runtime rt, Transform cell, LevelUndo undo)
    {
        var disc = rt.Picture(ButtonName, cell, Sprite.Disc, Card.WithAlpha(0.94f), new Vector2(Disc), blocks: true);
        var button = WidgetFactory.Button(disc, () => undo.Undo());
        rt.Picture(ButtonName + " Icon", disc.Transform, Sprite.IconNamed("arrow-left"), Ink, new Vector2(70), offset: new Vector2(0, -12));
        rt.Text(ButtonName + " Caption", disc.Transform, "UNDO", 30, Ink, new Vector2(Disc, 40), offset: new Vector2(0, 36), caption: true);
        undo.Button = button;
        return button;
    }
}
