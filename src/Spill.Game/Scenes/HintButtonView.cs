using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>The hint button: a pill with a light bulb and the price in coins, or an advert mark when coins are short.</summary>
internal static class HintButtonView
{
    /// <summary>The name of the button's object.</summary>
    public const string ButtonName = "Hint Button";

    private static readonly Color Bulb = Color.FromHex("#FFB000");
    private static readonly Color Advert = Color.FromHex("#FF9F1C");

    private const float Width = 290, Height = 100, Gap = 10;

    /// <summary>Builds the button into <paramref name="cell"/> (a cell of the top bar's grid) and wires it to <paramref name="advisor"/>.</summary>
    public static HintButton Build(Runtime rt, Transform cell, HintAdvisor advisor, NoWayOnHint? cue)
    {
        var pill = WidgetFactory.Image(rt, ButtonName, cell, Sprite.Rounded(50), Card.WithAlpha(0.92f), new Vector2(Width, Height), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);
        var hint = pill.GameObject.AddComponent<HintButton>(h =>
        {
            h.Advisor = advisor;
            h.Cue = cue;
        });
        WidgetFactory.Button(pill, hint.Press);

        // Bulb, price and the coin (or advert) mark side by side, whatever the price's width.
        var row = rt.Create("Hint Row", pill.Transform);
        row.AddComponent<FlowLayout>(f =>
        {
            f.Size = new Vector2(Width - 20, Height);
            f.MaxPerRow = 3;
            f.Spacing = new Vector2(Gap, 0);
        });
        var r = row.Transform;
        Plain(rt, "Hint Icon", r, Sprite.IconNamed("bulb"), Bulb, 70);
        hint.PriceText = WidgetFactory.Text(rt, "Hint Price", r, HintButton.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Ink, new Vector2(130, 90), Vector2.Zero);
        hint.CoinMark = Plain(rt, "Hint Coin", r, Sprite.IconNamed("coin"), Gold, 46).GameObject;
        hint.AdvertMark = Plain(rt, "Hint Advert", r, Sprite.IconNamed("video"), Advert, 50).GameObject;
        hint.AdvertMark.SetActive(false);
        return hint;
    }

    private static Image Plain(Runtime rt, string name, Transform parent, Sprite sprite, Color color, float size) =>
        WidgetFactory.Image(rt, name, parent, sprite, color, new Vector2(size), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, blocks: false);
}
