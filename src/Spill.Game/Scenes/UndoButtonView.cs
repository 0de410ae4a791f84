using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>The undo button: a round button beside SKIP, dimmed while there is nothing it may take back.</summary>
internal static class UndoButtonView
{
    /// <summary>The name of the button's object.</summary>
    public const string ButtonName = "Undo Button";

    private const float Disc = 132;
    private const float Gap = 35;
    // SKIP is 400 wide, centred at the bottom; the disc sits one gap to its left, on the same line.
    private const float SkipHalfWidth = 200;
    private const float SkipLift = -252;

    /// <summary>Builds the button into the HUD and hands it to <paramref name="undo"/>.</summary>
    public static Button Build(Runtime rt, Transform hud, LevelUndo undo)
    {
        var bottomMiddle = new Vector2(0.5f, 1);
        var offset = new Vector2(-(SkipHalfWidth + Gap + Disc / 2), SkipLift - (132 - Disc) / 2);
        var disc = WidgetFactory.Image(rt, ButtonName, hud, Sprite.Disc, Card.WithAlpha(0.94f), new Vector2(Disc), bottomMiddle, new Vector2(0.5f, 1), offset);
        var button = WidgetFactory.Button(disc, () => undo.Undo());
        WidgetFactory.Centered(rt, ButtonName + " Icon", disc.Transform, Sprite.IconNamed("arrow-left"), Ink, new Vector2(76), new Vector2(0, -8));
        WidgetFactory.Text(rt, ButtonName + " Caption", disc.Transform, "UNDO", 30, Ink, new Vector2(Disc, 40), new Vector2(0, 38)).Caption = true;
        undo.Button = button;
        return button;
    }
}
