/*
 * Tests the watch that tells whether the picture must be drawn again. Build makes a small scene
 * with one of each kind of thing shown, and a test steps the game before it asks Changed, as a
 * frame would. Changed compares with what it was given before and remembers the new state, so the
 * order of the calls matters and two equal calls in a row give true, then false. The rows of
 * Changes each alter one thing in a scene that has come to rest.
 */
using System.Numerics;
using Spill.Desktop.Hosting;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Tweens;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Desktop.Tests;

public class PictureWatchTests
{
    /// <summary>
    /// The parts of one built scene that the rows of Changes reach into. The test that builds it
    /// disposes Game.
    /// </summary>
    public sealed class Scene
    {
        public required TestGame Game;
        public required MeshRenderer Box;
        public required Camera Camera;
        public required Label Label;
        public required Image Image;
        public required Button Button;
    }

    private static Scene Build()
    {
        var game = new TestGame();
        var rt = game.Runtime;
        var cam = rt.Create("Camera").AddComponent<Camera>();
        // The material starts white, so the rows that set black, on the box's own material or on
        // the shared one, make a real difference.
        var box = rt.Create("Box").AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("m", Color.White));
        var label = rt.Create("Label").AddComponent<Label>(l => l.Text = "Level 1");
        var image = rt.Create("Image").AddComponent<Image>();
        // The button sits on the image's own object, so moving or hiding that object would affect
        // both.
        var button = image.GameObject.AddComponent<Button>();
        return new Scene { Game = game, Box = box, Camera = cam, Label = label, Image = image, Button = button };
    }

    /// <summary>
    /// This window has the canvas shape, so the view fills it and there are no bars.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);

    /// <summary>
    /// Each row is a name, shown when the assertion fails, and the change to make. A new kind of
    /// visible state needs a row here, or nothing checks that it causes a redraw.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a box moves", s => s.Box.Transform.LocalPosition += new Vector3(0, 0.01f, 0) },
        { "a box turns", s => s.Box.Transform.LocalRotation = Rotations.Euler(0, 5, 0) },
        { "a box is hidden", s => s.Box.GameObject.SetActive(false) },
        { "a box's own colour", s => s.Box.Material.Color = Color.Black },
        { "a shared colour", s => s.Box.SharedMaterial.Color = Color.Black },
        { "a box's size", s => s.Box.Size = new Vector3(2) },
        { "the camera's background", s => s.Camera.Background = Color.Black },
        { "the camera moves", s => s.Camera.Transform.LocalPosition = new Vector3(0, 1, 0) },
        { "a label's text", s => s.Label.Text = "Level 2" },
        { "a label's colour", s => s.Label.Color = Color.Black },
        { "an image's fill", s => s.Image.FillAmount = 0.5f },
        { "an image's sprite", s => s.Image.Sprite = Sprite.Disc },
        { "a button turned off", s => s.Button.Interactable = false },
        { "a widget slides", s => s.Image.Transform.LocalPosition = new Vector3(30, 0, 0) },
        { "a widget's anchor", s => s.Image.Anchor = Vector2.Zero },
        { "a new object", s => s.Game.Runtime.Create("late").AddComponent<MeshRenderer>() },
        { "a tween runs", s => s.Box.Transform.TweenPosition(new Vector3(3, 0, 0), 1f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AGameAtRestDrawsNothingUntilSomethingItShowsChanges(string what, Action<Scene> change)
    {
        var s = Build();
        using var game = s.Game;
        var watch = new PictureWatch();
        game.Step();
        // A fresh watch has nothing to compare with, so its first answer is true; this call also
        // sets the state that the resting frames are compared with.
        Assert.True(watch.Changed(game.Runtime, Box, Vector2.Zero, 540, 960));
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            Assert.False(watch.Changed(game.Runtime, Box, Vector2.Zero, 540, 960));
        }

        change(s);
        game.Step();
        // A tween takes its first step in the frame after the one it was made in.
        bool seen = watch.Changed(game.Runtime, Box, Vector2.Zero, 540, 960);
        game.Step();
        // Either of the two frames may report the change. The |= operator calls Changed even when
        // the first answer was already true.
        seen |= watch.Changed(game.Runtime, Box, Vector2.Zero, 540, 960);
        Assert.True(seen, what);
    }

    [Fact]
    public void TheWindowAndTheNudgeCountAsChangesAndForgettingDrawsAgain()
    {
        var s = Build();
        using var game = s.Game;
        var watch = new PictureWatch();
        game.Step();
        Assert.True(watch.Changed(game.Runtime, Box, Vector2.Zero, 540, 960));
        // Only the nudge differs from the call before; the next call keeps that nudge and changes
        // the box and window size, so each cause is tested alone.
        Assert.True(watch.Changed(game.Runtime, Box, new Vector2(3, 0), 540, 960));
        Assert.True(watch.Changed(game.Runtime, Letterbox.Fit(800, 960), new Vector2(3, 0), 800, 960));
        Assert.False(watch.Changed(game.Runtime, Letterbox.Fit(800, 960), new Vector2(3, 0), 800, 960));
        watch.Forget();
        // The same arguments gave false just before, so only Forget can make this true.
        Assert.True(watch.Changed(game.Runtime, Letterbox.Fit(800, 960), new Vector2(3, 0), 800, 960));
    }
}
