using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Economy;
using static Spill.Game.Scenes.HudColours;

namespace Spill.Game.Scenes;

/// <summary>
/// The tips manager's own canvas, made once in the start-up scene and kept across loads: the toast, the icon
/// templates of the burst and its two targets. Every widget in it hangs from its parent's top-left corner, so an
/// object's world x and y are its point on the canvas, which is what the burst moves.
/// </summary>
internal static class TipsOverlay
{
    /// <summary>Above the puzzle's HUD and panels; below the save notice and the loading page.</summary>
    public const int Layer = 80;

    /// <summary>Where a burst starts: the prize's picture in the wheel's popup, which sits below the wheel's pointer.</summary>
    public static readonly Vector2 BurstStart = new(540, 1080);


    /// <summary>Builds the overlay, unless a tips manager already lives (the start-up scene loaded again).</summary>
    public static TipsManager Build(Runtime rt)
    {
        if (TipsManager.Instance is { } living) return living;
        var canvas = rt.Create("Tips Canvas");
        canvas.AddComponent<Widget>(w =>
        {
            w.Stretch = true;
            w.Layer = Layer;
        });

        var managerObject = Point(rt, "TipsManager", canvas.Transform, BurstStart);
        var tips = managerObject.AddComponent<TipsManager>(t =>
        {
            t.range = 170;
            t.SizeNum = 1;
        });
        tips.parentOfCurrencyTrans = managerObject;
        var m = managerObject.Transform;

        // The toast hangs from the window's edge, clear of the wheel's SPIN and of the banner strip.
        var place = rt.Create("Tips Place", canvas.Transform).AddComponent<ToastPlace>();
        var toast = rt.Picture("Tips Panel", place.Transform, Sprite.Rounded(44), Toast, new Vector2(840, 100));
        place.Toast = toast;
        tips.TipsPanel = toast.GameObject;
        tips.TipsTxt = WidgetFactory.Text(rt, "Tips Text", toast.Transform, "", 44, Card, new Vector2(810, 84), Vector2.Zero);
        toast.GameObject.SetActive(false);

        tips.coinPrefab = Template(rt, m, "Coin Icon Template", "coin", Gold);
        tips.diaPrefab = Template(rt, m, "Diamond Icon Template", "diamond", Color.FromHex("#7FD8FF"));
        // Where the counter's coin sits on a tall canvas; the HUD moves the targets when it is laid out otherwise.
        tips.coinTargetTrans = Point(rt, "Coin Target", m, CoinTargetFollow.TallCanvasCoin - BurstStart);
        // The game keeps no diamond balance; its icons fly to where a diamond counter would sit, beside the coins.
        tips.diaTargetTrans = Point(rt, "Diamond Target", m, CoinTargetFollow.TallCanvasCoin + CoinTargetFollow.DiamondFromCoin - BurstStart);
        return tips;
    }

    // An object with a widget of no size hanging from its parent's top-left corner.
    private static GameObject Point(Runtime rt, string name, Transform parent, Vector2 at)
    {
        var go = rt.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddComponent<Widget>(w =>
        {
            w.Anchor = Vector2.Zero;
            w.Pivot = Vector2.Zero;
            w.Size = Vector2.Zero;
        });
        return go;
    }

    private static Image Template(Runtime rt, Transform parent, string name, string icon, Color color)
    {
        var image = WidgetFactory.Image(rt, name, parent, Sprite.IconNamed(icon), color, new Vector2(TopBar.CoinIcon), Vector2.Zero, new Vector2(0.5f), Vector2.Zero, blocks: false);
        image.GameObject.SetActive(false);
        return image;
    }
}
