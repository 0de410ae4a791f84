/*
 * Checks how widgets become rectangles on the canvas, in what order they are drawn and hit, and
 * how Label and Image treat values assigned to them. Each test builds its own game and reads
 * CanvasRect, the draw lists or HitTest without stepping a frame, so these have to be up to date
 * as soon as a widget is created or changed.
 */
using System.Numerics;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Engine.Tests.Ui;

public class WidgetLayoutTests
{
    // anchor, pivot, size, offset, scale → rectangle on the 1080 × 1920 canvas
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 1, 440, 910, 200, 100)]
    [InlineData(0, 0, 0, 0, 200, 100, 20, 30, 1, 20, 30, 200, 100)]
    [InlineData(1, 1, 1, 1, 200, 100, -10, -10, 1, 870, 1810, 200, 100)]
    [InlineData(0.5f, 1, 0.5f, 1, 1080, 150, 0, 0, 1, 0, 1770, 1080, 150)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 2, 340, 860, 400, 200)]
    public void AWidgetHangsFromItsAnchorByItsPivot(float ax, float ay, float px, float py, float w, float h, float ox, float oy, float scale,
        float x, float y, float rw, float rh)
    {
        using var game = new TestGame();
        var go = game.Runtime.Create("w");
        go.Transform.LocalPosition = new Vector3(ox, oy, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var widget = go.AddComponent<Widget>(wd => { wd.Anchor = new(ax, ay); wd.Pivot = new(px, py); wd.Size = new(w, h); });

        // The corner is anchor × canvas + offset - pivot × size × scale. With scale 2 that is 540
        // - 0.5 × 400 = 340 and 960 - 0.5 × 200 = 860: scaling grows the widget around its pivot.
        Assert.Equal(new Rect(x, y, rw, rh), widget.CanvasRect);
    }

    [Fact]
    public void ChildrenAreLaidOutInsideTheirParentAndTakeItsScale()
    {
        using var game = new TestGame();
        var panel = game.Runtime.Create("panel");
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        panel.AddComponent<Image>(i => i.Size = new(800, 600));
        // The inset shrinks with the panel: 100 × 0.5 = 50 on each side, which turns the panel's
        // 400 × 300 at (340, 810) into 300 × 200 at (390, 860).
        var fill = game.Runtime.Create("fill", panel.Transform).AddComponent<Image>(i => { i.Stretch = true; i.Inset = 100; });
        // This object has a transform but no widget, so the label anchors to the panel's
        // rectangle. Its offset is scaled too: 340 + 40 × 0.5 = 360.
        var corner = game.Runtime.Create("corner", panel.Transform);
        corner.Transform.LocalPosition = new Vector3(40, 0, 0);
        var label = corner.AddComponent<Label>(l => { l.Anchor = new(0, 0); l.Pivot = new(0, 0); l.Size = new(100, 50); });

        Assert.Equal(new Rect(340, 810, 400, 300), panel.GetComponent<Image>()!.CanvasRect);
        Assert.Equal(new Rect(390, 860, 300, 200), fill.CanvasRect);
        Assert.Equal(new Rect(360, 810, 50, 25), label.CanvasRect);
    }

    [Fact]
    public void TheDrawListFollowsTheHierarchyAndLeavesOutHiddenWidgets()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var a = rt.Create("a");
        a.AddComponent<Image>();
        rt.Create("a-child", a.Transform).AddComponent<Label>();
        var hidden = rt.Create("hidden");
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        // Here the object stays active and just the component is disabled, the second way for a
        // widget to drop out of the list.
        rt.Create("b").AddComponent<Image>().Enabled = false;
        // Overlay widgets go into a list of their own, and one showing there is enough to make
        // OverlayActive true.
        rt.Create("ad", rt.Ui.OverlayRoot.Transform).AddComponent<Image>();

        Assert.Equal(["a", "a-child"], rt.Ui.DrawList.Select(w => w.GameObject.Name));
        Assert.Equal(["ad"], rt.Ui.OverlayDrawList.Select(w => w.GameObject.Name));
        Assert.True(rt.Ui.OverlayActive);
    }

    [Fact]
    public void AHigherLayerDrawsAboveLaterWidgetsAndTakesThePointerFirst()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var holder = rt.Create("loading-page");
        // The layer is set on the screen alone, yet its child, the bar, must also draw above the
        // hud: a subtree moves with its parent's layer.
        var screen = rt.Create("loading-screen", holder.Transform).AddComponent<Image>(i => { i.Stretch = true; i.Layer = 10; });
        rt.Create("loading-bar", screen.Transform).AddComponent<Image>();
        var hud = rt.Create("hud").AddComponent<Image>(i => i.Stretch = true);
        rt.Create("hud-label", hud.Transform).AddComponent<Label>();

        Assert.Equal(["hud", "hud-label", "loading-screen", "loading-bar"], rt.Ui.DrawList.Select(w => w.GameObject.Name));
        // Both stretched images contain this point. The hud was created later, so it is the layer
        // that decides the hit.
        Assert.Same(screen, rt.Ui.HitTest(new System.Numerics.Vector2(100, 100)));
    }

    [Fact]
    public void LabelsCountTextChangesAndImagesClampTheirFill()
    {
        using var game = new TestGame();
        var label = game.Runtime.Create("l").AddComponent<Label>();
        label.Text = "LEVEL 1";
        label.Text = "LEVEL 1";
        label.Text = "LEVEL 2";
        // Assigning an equal text does not count, so three assignments make two changes.
        Assert.Equal(2, label.Version);

        var image = game.Runtime.Create("i").AddComponent<Image>(i => i.FillMethod = FillMethod.Radial);
        image.FillAmount = 1.5f;
        Assert.Equal(1, image.FillAmount);
        image.FillAmount = -1;
        Assert.Equal(0, image.FillAmount);
        // NaN fails every comparison with a bound, so a clamp made of comparisons alone could let
        // it through; the fill must still read 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0, image.FillAmount);
    }
}
