/*
 * Checks what the Escape key does: it closes the guide, closes open panels one per press from the
 * top down, and leaves the ads test scene. The order test builds its own panels with Panel, whose
 * EscapeCloses callback adds the panel's name to a shared list and hides the panel. The order of
 * that list is therefore the order of closing.
 */
using Spill.Engine.Input;
using Spill.Engine.Ui;
using Spill.Game.Flow;
using Spill.Game.Scenes;

namespace Spill.Game.Tests.Flow;

[Collection("Game")]
public sealed class EscapeTests
{
    [Fact]
    public void Escape_closes_the_guide_and_then_does_nothing_on_the_bare_board()
    {
        // Built with the constructor, the puzzle still has its guide open, which the first press
        // needs.
        using var play = new PuzzlePlay(PuzzlePlay.Level("###", "R"));
        var manager = play.Manager;
        Assert.True(play.Hud.GreenHandGuide!.ActiveSelf);
        play.Game.PressKey(Key.Escape);
        Assert.False(play.Hud.GreenHandGuide.ActiveSelf);

        play.Game.PressKey(Key.Escape);
        play.Game.Frames(2);
        // The same manager, three unfilled tiles and unchanged progress show that the second press
        // neither restarted the level nor moved on.
        Assert.Same(manager, play.Manager);
        Assert.True(play.Hud.Hud!.ActiveSelf);
        Assert.Equal(3, play.Manager.TotalTile);
        Assert.Equal((0, 1), (play.Preferences.GetInt("LEVEL"), play.Preferences.GetInt("LEVELNO")));
    }

    // Two panels open at once, each on a canvas of its own: the one above (on a higher layer, else opened later)
    // closes first, one per press. "inside": the second is a popup within the first.
    [Theory]
    [InlineData(0, 0, false, "second,first")]
    [InlineData(5, 0, false, "first,second")]
    [InlineData(0, 5, false, "second,first")]
    [InlineData(0, 0, true, "second,first")]
    public void Escape_closes_the_top_most_panel_one_per_press(int firstLayer, int secondLayer, bool inside, string order)
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R"));
        var closed = new List<string>();
        var first = Panel(play, null, "first", firstLayer, closed);
        var second = Panel(play, inside ? first.Transform : null, "second", secondLayer, closed);
        // The second panel is opened last, so at equal layers it closes first. With layer 5 on the
        // first panel the layer outweighs this, and the order becomes "first,second".
        first.SetActive(true);
        second.SetActive(true);
        if (inside)
        {
            // The holding panel's closer counted as opened after its popup: the popup, drawn over it, still goes first.
            var closer = first.GetComponent<EscapeCloses>()!;
            // Switching the closer off and on gives it a newer OpenedOrder than the popup's. If
            // that order alone decided, the result would be "first,second".
            closer.Enabled = false;
            closer.Enabled = true;
            Assert.True(closer.OpenedOrder > second.GetComponent<EscapeCloses>()!.OpenedOrder);
        }
        play.Game.Step();
        play.Game.PressKey(Key.Escape);
        play.Game.PressKey(Key.Escape);
        // Both panels are closed by now, so a third press must add nothing to the list.
        play.Game.PressKey(Key.Escape);
        Assert.Equal(order.Split(','), closed);
    }

    private static Spill.Engine.GameObject Panel(PuzzlePlay play, Spill.Engine.Transform? canvas, string name, int layer, List<string> closed)
    {
        var go = play.Runtime.Create(name, canvas);
        go.AddComponent<Image>(i =>
        {
            i.Stretch = true;
            i.Layer = layer;
        });
        go.AddComponent<EscapeCloses>(e => e.Close = () =>
        {
            closed.Add(name);
            go.SetActive(false);
        });
        // Left inactive, so that the caller's SetActive calls decide the order of opening.
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void The_ads_test_panel_keeps_its_buttons_above_the_banner_and_leaves_on_Escape()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "R"));
        var runtime = play.Runtime;
        runtime.Scenes.LoadNow(2);
        play.Game.Step();
        Assert.Equal(2, runtime.Scenes.CurrentIndex);

        var buttons = new List<Button>();
        runtime.World.FindAll(buttons);
        // Assert.All passes on an empty list, so some buttons must be found first. Canvas y grows
        // downwards: a Bottom of at most 1750 clears the banner.
        Assert.NotEmpty(buttons);
        // The banner takes the bottom 170 canvas units.
        Assert.All(buttons, b => Assert.True(b.GameObject.GetComponent<Widget>()!.CanvasRect.Bottom <= 1920 - 170, b.GameObject.Name));

        play.Game.PressKey(Key.Escape);
        play.Game.Step();
        Assert.Equal(1, runtime.Scenes.CurrentIndex);
    }
}
