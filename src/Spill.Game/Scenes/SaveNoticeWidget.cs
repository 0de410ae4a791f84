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

    /// <summary>The card's height, and its foot's distance above the canvas's bottom (clear of the banner strip).</summary>
    public const float Height = 74, Above = PuzzleHud.BannerStrip + 4;

    /// <summary>
    /// What a view keeps free at the canvas's foot while the notice shows: the notice and a gap over it. The HUD's
    /// bottom group and the modal cards keep above it then, so that the notice, drawn on top, covers no button.
    /// </summary>
    public const float Room = Above + Height + 10;

    public static SaveNotice Build(Runtime rt)
    {
        var root = rt.Create("Save Notice");
        root.AddComponent<Widget>(w =>
        {
            w.Stretch = true;
            w.Layer = Layer;
        });
        // In the clear strip between the advert banner (the bottom 170 units) and the skip button: room for two lines.
        var card = rt.Picture("Save Notice Card", root.Transform, Sprite.Rounded(20), new Color(0.16f, 0.14f, 0.26f, 0.8f), new Vector2(1000, Height),
            anchor: Align.Bottom, margin: new Thickness(0, 0, 0, Above));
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
