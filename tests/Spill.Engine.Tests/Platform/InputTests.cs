using System.Numerics;
using Spill.Engine.Input;
using Spill.Testing;

namespace Spill.Engine.Tests.Platform;

public class InputTests
{
    [Fact]
    public void ThePointerGoesDownIsHeldAndGoesUpOneFrameEach()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        var seen = new List<(bool down, bool held, bool up)>();
        void Frame(bool pressed)
        {
            input.SetPointer(pressed, new Vector2(10, 20));
            game.Step();
            seen.Add((input.PointerWentDown, input.PointerHeld, input.PointerWentUp));
        }

        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
    }

    [Fact]
    public void ATapBetweenTwoFramesIsNotLost()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        input.SetPointer(true, new Vector2(5, 5));
        input.SetPointer(false, new Vector2(6, 6));
        game.Step();

        Assert.True(input.PointerWentDown);
        Assert.True(input.PointerWentUp);
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(6, 6), input.PointerPosition);
    }

    [Fact]
    public void AKeyCountsAsPressedForOneFrame()
    {
        using var game = new TestGame();
        game.PressKey(Key.Escape);
        Assert.True(game.Runtime.Input.KeyPressed(Key.Escape));
        Assert.False(game.Runtime.Input.KeyPressed(Key.Space));
        game.Step();
        Assert.False(game.Runtime.Input.KeyPressed(Key.Escape));
    }
}
