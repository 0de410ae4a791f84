using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Flow;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>
/// The HUD's top bar: two rows of three cells with one gap throughout. The middle cell of the first row is the level
/// pill, centred on the canvas because the side cells are equally wide; the side cells hold the round buttons, the
/// coin counter and the lucky wheel's button.
/// </summary>
internal static class TopBar
{
    /// <summary>The gap between any two neighbours, across and down.</summary>
    public const float Gap = 35;

    /// <summary>The bar's distance from the top of the canvas.</summary>
    public const float Top = 40;

    /// <summary>A round button's disc.</summary>
    public const float Disc = 132;

    /// <summary>The level pill's width; the side cells share what is left.</summary>
    public const float PillWidth = 340;

    /// <summary>How far a round button's caption hangs below its disc.</summary>
    public const float CaptionDrop = 48;

    private const float SideWidth = 2 * Disc + Gap;
    private const float Width = 2 * SideWidth + PillWidth + 2 * Gap;
    private const float Height = 2 * Disc + CaptionDrop + Gap;

    private static readonly Color OffShade = new(0.16f, 0.14f, 0.26f, 0.62f);
    private static readonly Vector2 TopMiddle = new(0.5f, 0);

    /// <summary>Builds the bar under <paramref name="hud"/>, wires the HUD's controls and returns the economy's for their owners to take.</summary>
    public static TopBarControls Build(Runtime rt, Transform hud, Uimanager ui)
    {
        var bar = rt.Create("Top Bar", hud);
        bar.Transform.LocalPosition = new Vector3(0, Top, 0);
        bar.AddComponent<FlowLayout>(f =>
        {
            f.Anchor = TopMiddle;
            f.Pivot = TopMiddle;
            f.Size = new Vector2(Width, Height);
            f.Spacing = new Vector2(Gap, CaptionDrop + Gap);
            f.MaxPerRow = 3;
            f.ContentAlignment = new Vector2(0.5f, 0);
        });
        var b = bar.Transform;

        var left = Group(rt, "Left Buttons", b, 0);
        RoundButton(rt, left, "Retry Button", "retry", "RETRY", ui.RetryButton);
        var shop = RoundButton(rt, left, "Shop Button", "shop", "SHOP", null).GameObject.AddComponent<Button>();

        var pill = WidgetFactory.Image(rt, "Level Pill", b, Sprite.Rounded(55), Card.WithAlpha(0.92f), new Vector2(PillWidth, 110), Vector2.Zero, new Vector2(0.5f), Vector2.Zero, blocks: false);
        ui.levelno = WidgetFactory.Text(rt, "Level Text", pill.Transform, "LEVEL 1", 58, Ink, new Vector2(PillWidth - 24, 104), Vector2.Zero);

        var right = Group(rt, "Right Buttons", b, 1);
        var vib = RoundButton(rt, right, "Vibration Button", "phone", "VIBRATE", ui.Vibration);
        ui.VibOff = OffMark(rt, vib.Transform);
        var sound = RoundButton(rt, right, "Sound Button", "speaker", "SOUND", ui.Sound);
        ui.Soundoff = OffMark(rt, sound.Transform);

        var coins = Group(rt, "Coin Cell", b, 0);
        var counter = WidgetFactory.Image(rt, "Coin Counter", coins, Sprite.Rounded(50), Card.WithAlpha(0.92f), new Vector2(SideWidth, 100), Vector2.Zero, new Vector2(0.5f), Vector2.Zero, blocks: false);
        WidgetFactory.Centered(rt, CoinIconName, counter.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(CoinIcon), new Vector2(CoinIconX, 0));
        // Room for six digits beside the coin.
        var balance = WidgetFactory.Text(rt, "Coin Text", counter.Transform, "0", 52, Ink, new Vector2(190, 96), new Vector2(45, 0), alignment: TextAlignment.Left);

        // Under the level pill: the hint button's cell, filled by its own builder.
        var hintCell = rt.Create(HintCellName, b);
        hintCell.AddComponent<Widget>(w => w.Size = new Vector2(PillWidth, Disc));

        var wheelCell = Group(rt, "Wheel Cell", b, 1);
        // The wheel hides this group while its panel is open; the cell stays, so nothing else in the bar moves.
        var wheelGroup = rt.Create("Wheel Group", wheelCell);
        wheelGroup.AddComponent<Widget>(w => w.Size = new Vector2(Disc, Disc));
        var wheel = RoundButton(rt, wheelGroup.Transform, "Lucky Button", "wheel", "SPIN", null);
        wheel.Anchor = new Vector2(0.5f);
        var lucky = wheel.GameObject.AddComponent<Button>();
        var dot = WidgetFactory.Centered(rt, "Red Dot", wheel.Transform, Sprite.Disc, Alert, new Vector2(38), new Vector2(48, -48));
        WidgetFactory.Centered(rt, "Red Dot Rim", dot.Transform, Sprite.Disc, Card, new Vector2(14), Vector2.Zero);
        return new TopBarControls(balance, shop, lucky, dot.GameObject);
    }

    /// <summary>The name of the empty cell under the level pill, where the hint button goes.</summary>
    public const string HintCellName = "Hint Cell";

    /// <summary>The name of the coin icon in the counter: the coin burst flies to its centre.</summary>
    public const string CoinIconName = "Coin Icon";

    /// <summary>The coin icon's size in the counter.</summary>
    public const float CoinIcon = 76;

    /// <summary>The coin icon's offset from the counter's centre.</summary>
    public const float CoinIconX = -SideWidth / 2 + 52;

    /// <summary>Where the counter's coin icon draws on the canvas (the bar is laid out the same way every time).</summary>
    public static Vector2 CoinIconCentre => new(
        (ScreenInfo.CanvasWidth - Width) / 2 + SideWidth / 2 + CoinIconX,
        Top + Disc + CaptionDrop + Gap + Disc / 2);

    // A side cell: its children line up from its left (0) or right (1) edge, one gap apart.
    private static Transform Group(Runtime rt, string name, Transform bar, float alignX)
    {
        var go = rt.Create(name, bar);
        go.AddComponent<FlowLayout>(f =>
        {
            f.Size = new Vector2(SideWidth, Disc);
            f.Spacing = new Vector2(Gap, 0);
            f.ContentAlignment = new Vector2(alignX, 0.5f);
        });
        return go.Transform;
    }

    private static Image RoundButton(Runtime rt, Transform parent, string name, string icon, string caption, Action? onClick)
    {
        var disc = WidgetFactory.Image(rt, name, parent, Sprite.Disc, Card.WithAlpha(0.94f), new Vector2(Disc), Vector2.Zero, new Vector2(0.5f), Vector2.Zero);
        if (onClick is not null) WidgetFactory.Button(disc, onClick);
        WidgetFactory.Centered(rt, name + " Icon", disc.Transform, Sprite.IconNamed(icon), Ink, new Vector2(76), Vector2.Zero);
        // Left out where it would be too small to read: the icon says the same.
        WidgetFactory.Text(rt, name + " Caption", disc.Transform, caption, 30, Ink, new Vector2(Disc + Gap - 5, 42), new Vector2(0, Disc / 2 + CaptionDrop / 2)).Caption = true;
        return disc;
    }

    // Drawn over the button: a shade and a crossed-out mark, shown while the switch is off.
    private static Image OffMark(Runtime rt, Transform button)
    {
        var shade = WidgetFactory.Centered(rt, "Off", button, Sprite.Disc, OffShade, new Vector2(Disc), Vector2.Zero);
        WidgetFactory.Centered(rt, "Off Cross", shade.Transform, Sprite.IconNamed("cross"), Color.FromHex("#FF5A5F"), new Vector2(92), Vector2.Zero);
        WidgetFactory.Text(rt, "Off Text", shade.Transform, "OFF", 34, Card, new Vector2(120, 44), new Vector2(0, 40)).Caption = true;
        shade.GameObject.SetActive(false);
        return shade;
    }
}
