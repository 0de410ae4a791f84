using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>The undo button: a round button hung on SKIP's left side, so it goes wherever the HUD puts SKIP.</summary>
internal static class UndoButtonView
{
    /// <summary>The name of the button's object.</summary>
    public const string ButtonName = "Undo Button";

    private const float Disc = 132;
    private const float Gap = 35;

    /// <summary>Builds the button beside <paramref name="skip"/> and hands it to <paramref name="undo"/>, which dims it.</summary>
    public static Button Build(Runtime rt, Transform skip, LevelUndo undo)
    {
        var disc = rt.Picture(ButtonName, skip, Sprite.Disc, Card.WithAlpha(0.94f), new Vector2(Disc), anchor: Align.Left, origin: Align.Right,
            offset: new Vector2(-Gap, 0), blocks: true);
        var button = WidgetFactory.Button(disc, () => undo.Undo());
        rt.Picture(ButtonName + " Icon", disc.Transform, Sprite.IconNamed("arrow-left"), Ink, new Vector2(70), offset: new Vector2(0, -12));
        rt.Text(ButtonName + " Caption", disc.Transform, "UNDO", 30, Ink, new Vector2(Disc, 40), offset: new Vector2(0, 36), caption: true);
        undo.Button = button;
        return button;
    }
}
