using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Flow;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>
/// The HUD's top bar: RETRY and SHOP in the left corner, the level pill in the middle, VIBRATE and SOUND in the right
/// corner, all across the canvas's width; then the coin counter, the hint and the lucky wheel, in a row under it on a
/// portrait canvas and in a column down the left side on a landscape one (<see cref="HudFrame"/> switches them).
/// </summary>
internal static class TopBar
{
    /// <summary>The gap between two neighbours.</summary>
    public const float Gap = 35;

    /// <summary>The bar's distance from the top of the canvas.</summary>
    public const float Top = 40;

    /// <summary>The distance from the canvas's sides.</summary>
    public const float Side = 36;

    /// <summary>A round button's disc.</summary>
    public const float Disc = 132;

    /// <summary>The level pill's width.</summary>
    public const float PillWidth = 340;

    /// <summary>How far a round button's caption hangs below its disc.</summary>
    public const float CaptionDrop = 48;

    /// <summary>The width of the cells at the two ends of the second row: two discs and a gap.</summary>
    public const float SideWidth = 2 * Disc + Gap;

    /// <summary>The first row's height, captions included.</summary>
    public const float RowHeight = Disc + CaptionDrop;

    private static readonly Color OffShade = new(0.16f, 0.14f, 0.26f, 0.62f);

    /// <summary>Builds the bar under <paramref name="hud"/>, wires the HUD's controls and returns the economy's for their owners to take.</summary>
    public static TopBarControls Build(Runtime rt, HudFrame frame, Uimanager ui)
    {
        var hud = frame.Transform;
        var bar = rt.Group("Top Bar", hud, size: new Vector2(0, RowHeight), anchor: Align.Top, margin: new Thickness(0, Top, 0, 0),
            padding: new Thickness(Side, 0), width: SizeMode.Relative).Transform;

        var leftRow = rt.Row("Left Buttons", bar, spacing: Gap, anchor: Align.TopLeft);
        frame.LeftButtons = leftRow;
        var left = leftRow.Transform;
        RoundButton(rt, left, "Retry Button", "retry", "RETRY", ui.RetryButton);
        var shop = RoundButton(rt, left, "Shop Button", "shop", "SHOP", null).GameObject.AddComponent<Button>();

        var pill = rt.Picture("Level Pill", bar, Sprite.Rounded(55), Card.WithAlpha(0.92f), new Vector2(PillWidth, 110), anchor: Align.Top,
            margin: new Thickness(0, (Disc - 110) / 2, 0, 0));
        ui.levelno = rt.Text("Level Text", pill.Transform, "LEVEL 1", 58, Ink, new Vector2(PillWidth - 24, 104));
        frame.LevelPill = pill;

        var rightRow = rt.Row("Right Buttons", bar, spacing: Gap, anchor: Align.TopRight);
        frame.RightButtons = rightRow;
        var right = rightRow.Transform;
        var vib = RoundButton(rt, right, "Vibration Button", "phone", "VIBRATE", ui.Vibration);
        ui.VibOff = OffMark(rt, vib.Transform);
        var sound = RoundButton(rt, right, "Sound Button", "speaker", "SOUND", ui.Sound);
        ui.Soundoff = OffMark(rt, sound.Transform);

        // The second row, or the side column: the frame decides which, and how its cells are sized.
        var side = rt.Row("Side Bar", hud, spacing: Gap, anchor: Align.Top);
        frame.SideBar = side;
        var s = side.Transform;
        var coins = rt.Group("Coin Cell", s, new Vector2(SideWidth, Disc), anchor: Align.Left);
        var counter = rt.Picture("Coin Counter", coins.Transform, Sprite.Rounded(50), Card.WithAlpha(0.92f), new Vector2(SideWidth, 100));
        rt.Picture(CoinIconName, counter.Transform, Sprite.IconNamed("coin"), Gold, new Vector2(CoinIcon), anchor: Align.Left, margin: new Thickness(CoinIconInset, 0, 0, 0));
        // Room for six digits beside the coin.
        var balance = rt.Text("Coin Text", counter.Transform, "0", 52, Ink, new Vector2(190, 96), anchor: Align.Right, margin: new Thickness(0, 0, 10, 0),
            alignment: TextAlignment.Left);
        frame.CoinCell = coins;

        // The hint button's cell, filled by its own builder.
        frame.HintCell = rt.Group(HintCellName, s, new Vector2(PillWidth, Disc), anchor: Align.Left);

        var wheelCell = rt.Group("Wheel Cell", s, new Vector2(SideWidth, Disc), anchor: Align.Left);
        frame.WheelCell = wheelCell;
        // The wheel hides this group while its panel is open; the cell stays, so nothing else in the bar moves.
        var wheelGroup = rt.Group("Wheel Group", wheelCell.Transform, new Vector2(Disc), anchor: Align.Right);
        var wheel = RoundButton(rt, wheelGroup.Transform, "Lucky Button", "wheel", "SPIN", null);
        var lucky = wheel.GameObject.AddComponent<Button>();
        frame.Captions.AddRange(CaptionsIn(bar));
        frame.Captions.AddRange(CaptionsIn(s));
        var dot = rt.Picture("Red Dot", wheel.Transform, Sprite.Disc, Alert, new Vector2(38), offset: new Vector2(48, -48));
        rt.Picture("Red Dot Rim", dot.Transform, Sprite.Disc, Card, new Vector2(14));
        return new TopBarControls(balance, shop, lucky, dot.GameObject);
    }

    /// <summary>The name of the cell of the side bar where the hint button goes.</summary>
    public const string HintCellName = "Hint Cell";

    /// <summary>The name of the coin icon in the counter: the coin burst flies to its centre.</summary>
    public const string CoinIconName = "Coin Icon";

    /// <summary>The coin icon's size in the counter.</summary>
    public const float CoinIcon = 76;

    /// <summary>The coin icon's distance from the counter's left end.</summary>
    public const float CoinIconInset = 14;

    private static IEnumerable<Label> CaptionsIn(Transform t)
    {
        var labels = new List<Label>();
        t.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        return labels.Where(l => l.Caption);
    }

    private static Image RoundButton(Runtime rt, Transform parent, string name, string icon, string caption, Action? onClick)
    {
        var disc = rt.Picture(name, parent, Sprite.Disc, Card.WithAlpha(0.94f), new Vector2(Disc), anchor: Align.Top, blocks: true);
        if (onClick is not null) WidgetFactory.Button(disc, onClick);
        rt.Picture(name + " Icon", disc.Transform, Sprite.IconNamed(icon), Ink, new Vector2(76));
        // Hangs below the disc; the host draws it no smaller than it can be read.
        rt.Text(name + " Caption", disc.Transform, caption, 30, Ink, new Vector2(Disc + Gap - 5, 42), anchor: Align.Bottom, origin: Align.Top,
            offset: new Vector2(0, 3), caption: true);
        return disc;
    }

    // Drawn over the button: a shade and a crossed-out mark, shown while the switch is off.
    private static Image OffMark(Runtime rt, Transform button)
    {
        var shade = rt.Picture("Off", button, Sprite.Disc, OffShade, new Vector2(Disc));
        rt.Picture("Off Cross", shade.Transform, Sprite.IconNamed("cross"), Color.FromHex("#FF5A5F"), new Vector2(92));
        rt.Text("Off Text", shade.Transform, "OFF", 34, Card, new Vector2(120, 44), offset: new Vector2(0, 40), caption: true);
        shade.GameObject.SetActive(false);
        return shade;
    }
}
