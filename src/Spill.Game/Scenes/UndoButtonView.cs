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

    /// <summary>Where the caption's middle sits below the disc's, at the caption's own size.</summary>
    public const float CaptionOffset = 36;

    /// <summary>The name of the caption's object.</summary>
    public const string CaptionName = ButtonName + " Caption";

    /// <summary>The gap between the button and SKIP.</summary>
    public const float Gap = 35;

    /// <summary>Builds the button into <paramref name="cell"/> and hands it to <paramref name="undo"/>, which dims it.</summary>
    public static Button Build(Runtime rt, Transform cell, LevelUndo undo)
    {
        var disc = rt.Picture(ButtonName, cell, Sprite.Disc, Card.WithAlpha(0.94f), new Vector2(Disc), blocks: true);
        var button = WidgetFactory.Button(disc, () => undo.Undo());
        rt.Picture(ButtonName + " Icon", disc.Transform, Sprite.IconNamed("arrow-left"), Ink, new Vector2(70), offset: new Vector2(0, -12));
        var caption = rt.Text(CaptionName, disc.Transform, "UNDO", 30, Ink, new Vector2(Disc, 40), offset: new Vector2(0, CaptionOffset), caption: true);
        // The HUD grows it with the other captions on a small window.
        for (var t = cell; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<HudFrame>() is { } frame)
            {
                frame.TakeUndoCaption(caption);
                break;
            }
        undo.Button = button;
        return button;
    }
}
