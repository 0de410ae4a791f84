using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Flow;

namespace Spill.Game.Scenes;

/// <summary>The widgets of the "not being saved" notice: a quiet strip at the top edge, clear of the level pill.</summary>
internal static class SaveNoticeWidget
{
    /// <summary>Above the HUD and its panels, below the loading page (which covers everything while it shows).</summary>
    public const int Layer = 90;

    public static SaveNotice Build(Runtime rt)
    {
        var root = rt.Create("Save Notice");
        root.AddComponent<Widget>(w =>
        {
            w.Stretch = true;
            w.Layer = Layer;
        });
        var top = new Vector2(0.5f, 0);
        var card = WidgetFactory.Image(rt, "Save Notice Card", root.Transform, Sprite.Rounded(24), new Color(0.16f, 0.14f, 0.26f, 0.78f),
            new Vector2(1000, 52), top, top, new Vector2(0, 6), blocks: false);
        var text = WidgetFactory.Text(rt, "Save Notice Text", card.Transform, "", 30, Color.FromHex("#FFE08A"), new Vector2(980, 48), Vector2.Zero, bold: false);
        card.GameObject.SetActive(false);
        // Wired before the component wakes, so that a problem known at start shows on the very first frame.
        return root.AddComponent<SaveNotice>(n =>
        {
            n.card = card.GameObject;
            n.text = text;
        });
    }
}
