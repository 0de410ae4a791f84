using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Flow;

namespace Spill.Game.Scenes;

/// <summary>The widgets of the "not being saved" notice: a quiet strip low on the screen, clear of the buttons and the banner.</summary>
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
        // In the clear strip between the advert banner (the bottom 170 units) and the skip button: room for two lines.
        var card = rt.Picture("Save Notice Card", root.Transform, Sprite.Rounded(20), new Color(0.16f, 0.14f, 0.26f, 0.8f), new Vector2(1000, 74),
            anchor: Align.Bottom, margin: new Thickness(0, 0, 0, 174));
        var text = rt.Text("Save Notice Text", card.Transform, "", 28, Color.FromHex("#FFE08A"), new Vector2(970, 70), bold: false);
        card.GameObject.SetActive(false);
        // Wired before the component wakes, so that a problem known at start shows on the very first frame.
        return root.AddComponent<SaveNotice>(n =>
        {
            n.card = card.GameObject;
            n.text = text;
        });
    }
}
