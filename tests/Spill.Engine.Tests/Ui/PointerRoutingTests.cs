/*
 * Checks who receives a pointer press or release: a button, the overlay or the game world. Make
 * builds a scene with two buttons and a WorldPointer, which counts what the input still reports to
 * a component in Update. A test sends input through TestGame, then compares the click counters,
 * which the button listeners raise, with the world's counters. A press taken by the UI therefore
 * leaves the world at zero. The fixed canvas points match Make's layout, so if a button moves they
 * must move with it.
 */
using System.Numerics;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Engine.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>Records what the world saw of the pointer, as the game manager's pick does.</summary>
    public sealed class WorldPointer : Component
    {
        public int Downs, Ups;
        protected internal override void Update()
        {
            // These two flags are the filtered view of the pointer: a press or release taken by
            // the UI does not show in them, so a tap on a button leaves both counts at 0.
            if (Runtime.Input.PointerWentDown) Downs++;
            if (Runtime.Input.PointerWentUp) Ups++;
        }
    }

    private sealed class Scene
    {
        public required TestGame Game;
        public required Button Next;
        public required Button Retry;
        public required WorldPointer World;
        public int NextClicks, RetryClicks;
    }

    // A 540 × 960 window (half the canvas): canvas point p is at pixel p / 2.
    private static Scene Make()
    {
        var game = new TestGame();
        game.Runtime.Screen.Width = 540;
        game.Runtime.Screen.Height = 960;
        var rt = game.Runtime;
        var world = rt.Create("GameManager").AddComponent<WorldPointer>();
        Button MakeButton(string name, float x)
        {
            var go = rt.Create(name);
            go.Transform.LocalPosition = new Vector3(x, 0, 0);
            // The size is in canvas units around the button's centre: Next covers x 190 to 490 and
            // Retry 590 to 890, both y 885 to 1035.
            go.AddComponent<Image>(i => i.Size = new(300, 150));
            return go.AddComponent<Button>();
        }
        var scene = new Scene { Game = game, Next = MakeButton("Next", -200), Retry = MakeButton("Retry", 200), World = world };
        // The listeners capture scene, so they can be added only after it has been built.
        scene.Next.AddListener(() => scene.NextClicks++);
        scene.Retry.AddListener(() => scene.RetryClicks++);
        game.Step();
        return scene;
    }

    /// <summary>
    /// The canvas is 1080 × 1920 with its centre at (540, 960), so local x -200 is canvas x 340 and
    /// local x 200 is 740. OnNothing lies above both buttons, which start at y 885.
    /// </summary>
    private static readonly Vector2 OnNext = new(340, 960);
    private static readonly Vector2 OnRetry = new(740, 960);
    private static readonly Vector2 OnNothing = new(540, 300);

    /// <summary>
    /// Press, DragTo and Release are given window pixels, so canvas points go through here first:
    /// OnNext becomes (170, 480). TapCanvas is given canvas points as they are.
    /// </summary>
    private static Vector2 Px(Vector2 canvas) => canvas / 2;

    [Fact]
    public void APressAndReleaseOnAButtonClicksItAndTheWorldDoesNotSeeThem()
    {
        var s = Make();
        using var _ = s.Game;

        s.Game.Press(Px(OnNext));
        Assert.True(s.Next.IsPressed);
        Assert.Equal(s.Next.PressedTint, s.Next.CurrentTint);
        s.Game.Release(Px(OnNext));

        Assert.Equal(1, s.NextClicks);
        Assert.False(s.Next.IsPressed);
        Assert.Equal((0, 0), (s.World.Downs, s.World.Ups));
        // The raw flag still reports the release that was hidden from the world, so code that
        // needs the unfiltered pointer can read it.
        Assert.True(s.Game.Runtime.Input.RawPointerWentUp);
    }

    // A quick click (a touchpad tap, a remote desktop) can start and end between two frames; two can, even.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ClicksWhosePressAndReleaseFallBetweenTwoFramesAllClick(int clicks)
    {
        var s = Make();
        using var _ = s.Game;
        var input = s.Game.Runtime.Input;
        for (int i = 0; i < clicks; i++)
        {
            // No frame runs inside this loop, so the input has to keep the changes in order. With
            // clicks = 2 there are four changes and only three frames below to deliver them;
            // keeping just the latest state would lose both clicks.
            input.SetPointer(true, Px(OnNext));
            input.SetPointer(false, Px(OnNext));
        }
        s.Game.Frames(clicks + 1);

        Assert.Equal(clicks, s.NextClicks);
        Assert.False(s.Next.IsPressed);
        Assert.Equal((0, 0), (s.World.Downs, s.World.Ups));
    }

    [Theory]
    [InlineData("press on Next, release on Retry")]
    [InlineData("press on Next, release on nothing")]
    [InlineData("press on nothing, release on Next")]
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton(string how)
    {
        var s = Make();
        using var _ = s.Game;
        // Press and release are routed separately. From Next to nothing the world counts 0 downs
        // and 1 up, from nothing to Next 1 and 0, and from Next to Retry 0 and 0.
        var (down, up) = how switch
        {
            "press on Next, release on Retry" => (OnNext, OnRetry),
            "press on Next, release on nothing" => (OnNext, OnNothing),
            _ => (OnNothing, OnNext),
        };

        s.Game.Press(Px(down));
        s.Game.DragTo(Px(up), 3);
        s.Game.Release(Px(up));

        Assert.Equal((0, 0), (s.NextClicks, s.RetryClicks));
        // Only what happened away from the buttons reaches the world.
        Assert.Equal(down == OnNothing ? 1 : 0, s.World.Downs);
        Assert.Equal(up == OnNothing ? 1 : 0, s.World.Ups);
    }

    [Fact]
    public void ANonInteractableButtonTakesNoClickButStillHidesThePress()
    {
        var s = Make();
        using var _ = s.Game;
        // A disabled button must still count as a target, or a tap on it would fall through and
        // act on the world behind it.
        s.Next.Interactable = false;

        s.Game.TapCanvas(OnNext);

        Assert.Equal(0, s.NextClicks);
        Assert.Equal(s.Next.DisabledTint, s.Next.CurrentTint);
        Assert.Equal(0, s.World.Downs);
        // Click called from code obeys Interactable too, not just a click that comes from the
        // pointer.
        s.Next.Click();
        Assert.Equal(0, s.NextClicks);
    }

    [Fact]
    public void AnIconInsideAButtonPassesItsClickToTheButton()
    {
        var s = Make();
        using var _ = s.Game;
        // The icon sits at the centre of its parent, so it covers OnNext. It has no Button of its
        // own, and the click has to reach the one on its parent.
        s.Game.Runtime.Create("icon", s.Next.Transform).AddComponent<Image>(i => i.Size = new(60, 60));

        s.Game.TapCanvas(OnNext);

        Assert.Equal(1, s.NextClicks);
    }

    [Fact]
    public void ALabelDoesNotBlockButAnImageDoes()
    {
        var s = Make();
        using var _ = s.Game;
        var rt = s.Game.Runtime;
        rt.Create("caption").AddComponent<Label>(l => l.Size = new(1080, 400));
        var where = new Vector2(540, 1700);

        s.Game.TapCanvas(where);
        Assert.Equal((1, 1), (s.World.Downs, s.World.Ups));

        var cover = rt.Create("cover");
        // Canvas y grows downwards: 960 + 740 = 1700, so the cover spans y 1500 to 1900 with the
        // tapped point in its middle.
        cover.Transform.LocalPosition = new Vector3(0, 740, 0);
        cover.AddComponent<Image>(i => i.Size = new(1080, 400));
        s.Game.TapCanvas(where);
        // The counts stay at the first tap's (1, 1), because the image takes the second tap
        // although it has no button.
        Assert.Equal((1, 1), (s.World.Downs, s.World.Ups));
        Assert.NotNull(rt.Ui.HitTest(where));
    }

    [Fact]
    public void WhileTheOverlayShowsItTakesEveryPressAndRelease()
    {
        var s = Make();
        using var _ = s.Game;
        var rt = s.Game.Runtime;
        var ad = rt.Create("interstitial", rt.Ui.OverlayRoot.Transform);
        // Anchor and pivot (1, 0) put the close button in the top right corner, away from OnNext
        // and OnNothing, so the first two taps miss it and must still be swallowed.
        var close = ad.AddComponent<Image>(i => { i.Size = new(100, 100); i.Anchor = new(1, 0); i.Pivot = new(1, 0); });
        int closes = 0;
        ad.AddComponent<Button>().AddListener(() => closes++);

        s.Game.TapCanvas(OnNext);
        s.Game.TapCanvas(OnNothing);
        s.Game.TapCanvas(close.CanvasRect.Center);

        Assert.Equal(0, s.NextClicks);
        Assert.Equal((0, 0), (s.World.Downs, s.World.Ups));
        Assert.Equal(1, closes);

        // Hiding the overlay's content must end the blocking at once; the same tap that did
        // nothing above now clicks Next.
        ad.SetActive(false);
        s.Game.TapCanvas(OnNext);
        Assert.Equal(1, s.NextClicks);
    }

    [Fact]
    public void AButtonHiddenBetweenPressAndReleaseIsNotClicked()
    {
        var s = Make();
        using var _ = s.Game;
        s.Game.Press(Px(OnNext));
        // The button is hidden while it holds the press, so the release at the same point must not
        // complete the click.
        s.Next.GameObject.SetActive(false);
        s.Game.Release(Px(OnNext));
        Assert.Equal(0, s.NextClicks);
    }

    [ExpectsComponentException("one click handler throws on purpose")]
    [Fact]
    public void AFaultyHandlerIsLoggedAndTheOthersStillRun()
    {
        var s = Make();
        using var _ = s.Game;
        // This drops the counter added by Make, so NextClicks can rise only through the handler
        // added after the throwing one.
        s.Next.RemoveAllListeners();
        s.Next.AddListener(() => throw new InvalidOperationException("handler broke"));
        s.Next.AddListener(() => s.NextClicks++);

        s.Game.TapCanvas(OnNext);

        Assert.Equal(1, s.NextClicks);
        // One log line must carry both the button's quoted name and the exception's message, so
        // that the faulty handler can be found.
        Assert.Contains(s.Game.Log.Lines, l => l.Contains("\"Next\"", StringComparison.Ordinal) && l.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void ABannerOnTheOverlayTakesOnlyThePressesOverItself()
    {
        var s = Make();
        using var _ = s.Game;
        var rt = s.Game.Runtime;
        var banner = rt.Create("banner", rt.Ui.OverlayRoot.Transform);
        // Without this tag, content on the overlay takes presses everywhere, as the interstitial
        // does in the test above.
        banner.Tag = UiSystem.PassThroughTag;
        var strip = banner.AddComponent<Image>(i => { i.Size = new(1080, 150); i.Anchor = new(0.5f, 1); i.Pivot = new(0.5f, 1); });

        s.Game.TapCanvas(strip.CanvasRect.Center);
        Assert.Equal((0, 0), (s.World.Downs, s.World.Ups));

        s.Game.TapCanvas(OnNext);
        s.Game.TapCanvas(OnNothing);
        Assert.Equal(1, s.NextClicks);
        // The one press and release come from the tap on OnNothing; the strip and Next kept
        // theirs.
        Assert.Equal((1, 1), (s.World.Downs, s.World.Ups));
    }
}
