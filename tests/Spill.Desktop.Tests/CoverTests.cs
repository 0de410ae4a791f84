using System.Numerics;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>
/// A picture that fills the window opaquely spares the frame the 3D view and everything drawn before it; anything
/// that lets a pixel of them through must not count as such a picture.
/// </summary>
public sealed class CoverTests
{
    private const int Width = 540, Height = 960;
    private static readonly Letterbox Box = Letterbox.Fit(Width, Height);

    private static (TestGame Game, Image Below, Image Page) Build(Action<Image> change)
    {
        var game = new TestGame();
        var rt = game.Runtime;
        var below = rt.Create("HUD").AddComponent<Image>(i => i.Size = new Vector2(200));
        var page = rt.Create("Page").AddComponent<Image>(i =>
        {
            i.Stretch = true;
            i.FillsWindow = true;
            i.Sprite = Sprite.Gradient(Color.FromHex("#8EC5FC"), Color.FromHex("#E0C3FC"));
            i.Layer = 100;
        });
        rt.Create("Title", page.Transform).AddComponent<Label>(l => l.Text = "Spill");
        change(page);
        return (game, below, page);
    }

    [Fact]
    public void An_opaque_page_over_the_window_hides_what_was_drawn_before_it()
    {
        var (game, below, page) = Build(_ => { });
        using var _ = game;
        var list = game.Runtime.Ui.DrawList;
        int cover = CanvasRenderer.CoverIndex(game.Runtime, Box, Vector2.Zero, Width, Height);
        Assert.Same(page, list[cover]);
        Assert.True(list.ToList().IndexOf(below) < cover);
        // Its own children (the title) come after it and are still drawn.
        Assert.True(cover < list.Count - 1);
        // A haptic nudge of a few pixels does not bare an edge.
        Assert.Equal(cover, CanvasRenderer.CoverIndex(game.Runtime, Box, new Vector2(6, -6), Width, Height));
    }

    public static TheoryData<string, Action<Image>> SeenThrough => new()
    {
        { "a see-through colour", i => i.Color = Color.White.WithAlpha(0.9f) },
        { "a see-through end of the gradient", i => i.Sprite = Sprite.Gradient(Color.White, Color.White.WithAlpha(0.5f)) },
        { "rounded corners", i => i.Sprite = Sprite.Rounded(24) },
        { "a disc", i => i.Sprite = Sprite.Disc },
        { "an icon", i => i.Sprite = Sprite.IconNamed("gear") },
        { "a part fill", i => { i.FillMethod = FillMethod.Vertical; i.FillAmount = 0.5f; } },
        { "a radial fill", i => { i.FillMethod = FillMethod.Radial; i.FillAmount = 0.99f; } },
        { "turned", i => i.Transform.LocalRotation = Rotations.AboutZ(10) },
        { "not filling the window", i => { i.FillsWindow = false; i.Stretch = false; i.Size = new Vector2(1000, 1800); } },
        { "hidden", i => i.GameObject.SetActive(false) },
        { "behind the 3D view", i => i.Layer = -1 },
    };

    [Theory]
    [MemberData(nameof(SeenThrough))]
    public void A_page_that_lets_anything_through_hides_nothing(string why, Action<Image> change)
    {
        var (game, _, _) = Build(change);
        using var _ = game;
        Assert.True(CanvasRenderer.CoverIndex(game.Runtime, Box, Vector2.Zero, Width, Height) < 0, why);
    }
}
