using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Economy;

/// <summary>The wheel's panel slides in from beyond the window's left edge and its prize popup slides back out there, on any window.</summary>
[Collection("Game")]
public sealed class WheelSlideTests
{
    private static Rect RectOf(GameObject o) => o.GetComponent<Widget>()!.CanvasRect;

    private static bool Outside(Rect window, Rect r) => r.Right <= window.X + 0.5f;

    private static bool Inside(Rect window, Rect r) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.Right <= window.Right + 0.5f && r.Bottom <= window.Bottom + 0.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void The_panel_comes_in_from_beyond_the_window_and_the_prize_leaves_beyond_it(int width, int height)
    {
        using var rig = new WheelRig();
        rig.Runtime.Screen.Width = width;
        rig.Runtime.Screen.Height = height;
        rig.Play.Game.RunSeconds(0.6);
        var wheel = WheelRig.Wheel;
        var window = rig.Runtime.Ui.WindowRect;
        var layers = new[] { wheel.LuckyBGMove!, wheel.LuckyDrawMove! };
        var card = wheel.LuckyBGMove!.Child("Wheel Card");

        rig.Play.Game.TapCanvas(RectOf(rig.Play.Hud.Hud!.Child("Lucky Button")).Center);
        Assert.True(wheel.IsOpen);
        foreach (var layer in layers)
            Assert.True(Outside(window, RectOf(layer)), $"{layer.Name} {RectOf(layer)} starts in the window {window}");
        if (width == 540)
            foreach (var layer in layers)
                Assert.Equal(Constant.ScreenWidth, layer.Transform.LocalPosition.X, 0.5f);

        rig.Play.Game.RunSeconds(0.35);
        foreach (var layer in layers)
            Assert.Equal(0, layer.Transform.LocalPosition.X, 0.01f);
        Assert.True(Inside(window, RectOf(card)), $"Wheel Card {RectOf(card)} ends off the window {window}");

        Assert.True(rig.TapSpin());
        rig.Watched();
        rig.Play.Game.RunSeconds(5.2);
        var popup = rig.Award.Award!;
        var prizeCard = popup.Child("Prize Card");
        Assert.True(Inside(window, RectOf(prizeCard)), $"Prize Card {RectOf(prizeCard)} is off the window {window}");
        rig.Tap(popup.Child("Collect Button"));
        // The popup is put away on the frame its slide ends, so the place it ends at is its last frame seen moved on by
        // one more frame's step: that lies beyond the window's edge.
        Rect last = RectOf(popup), before = last;
        Assert.True(rig.Play.Game.RunUntil(() =>
        {
            if (popup.ActiveSelf) (before, last) = (last, RectOf(popup));
            return !popup.ActiveSelf;
        }, 4), "the prize popup did not go");
        var end = last with { X = last.X + (last.X - before.X) };
        Assert.True(last.X < before.X, "the prize popup did not slide");
        Assert.True(Outside(window, end), $"Prize Popup ends its slide at {end}, in the window {window}");
    }
}
