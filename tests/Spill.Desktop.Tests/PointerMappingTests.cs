/*
 * Checks that window positions survive the trip through the letterbox into the game. DemoAt builds
 * the demo scene for a window size; each test then finds where something appears in the window,
 * maps that point back with WindowToView and hands it to the engine. One test clicks a button, the
 * other casts a ray at each cube.
 */
using System.Numerics;
using Spill.Desktop.Demo;
using Spill.Desktop.Rendering;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The window's pointer reaches the widgets and the 3D picking of the real demo scene at any window size.</summary>
public class PointerMappingTests
{
    /// <summary>
    /// Tall, wide and small windows, so the view is fitted to quite different shapes.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1280, 720 }, { 600, 1500 }, { 2560, 1440 }, { 333, 487 } };

    /// <summary>
    /// The screen takes the letterbox's size before the scene loads, and one step runs before
    /// anything is measured. The caller must dispose the game.
    /// </summary>
    private static (TestGame Game, Letterbox Box) DemoAt(int w, int h)
    {
        var game = new TestGame();
        var box = Letterbox.Fit(w, h);
        game.Runtime.Screen.Width = box.Width;
        game.Runtime.Screen.Height = box.Height;
        DemoScene.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(0);
        game.Step();
        return (game, box);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_click_at_the_window_position_of_a_button_clicks_it(int w, int h)
    {
        var (game, box) = DemoAt(w, h);
        using var _ = game;
        var button = game.Runtime.World.Roots.Select(r => r.Transform.Find("Play button")).First(t => t is not null)!.GameObject;
        var caption = button.GetComponentInChildren<Label>()!;
        var window = box.CanvasToWindow(button.GetComponent<Image>()!.CanvasRect.Center);

        var view = box.WindowToView(window);
        game.Press(view);
        game.Release(view);

        // The caption shows that press and release together counted as a click.
        Assert.Equal("Tapped once", caption.Text);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_press_where_a_cube_is_drawn_picks_that_cube(int w, int h)
    {
        var (game, box) = DemoAt(w, h);
        using var _ = game;
        var camera = game.Runtime.MainCamera!;
        foreach (var name in new[] { "Cube 0", "Cube 1", "Cube 2" })
        {
            var cube = game.Runtime.World.Roots.First(r => r.Name == name);
            var drawnAt = box.ViewToWindow(game.ScreenOf(cube.Transform.Position));

            var ray = camera.ScreenPointToRay(box.WindowToView(drawnAt));

            Assert.True(game.Runtime.Physics.Raycast(ray, out var hit));
            // Comparing names catches a ray that hits something else first.
            Assert.Equal(name, hit.GameObject.Name);
        }
    }
}
