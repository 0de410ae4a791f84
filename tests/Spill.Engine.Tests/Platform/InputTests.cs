/*
 * Checks how pointer and key events that arrive between frames become state that game code reads
 * once per frame. The tests feed events with SetPointer or PressKey, step the game and read the
 * flags for the frame just run. Down and up are edges that last one frame, while held is the state
 * after that frame's last edge.
 */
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
        // Both edges arrive before one Step, so down and up are true in the same frame and held is
        // false. The position is the last one fed.
        input.SetPointer(false, new Vector2(6, 6));
        game.Step();

        Assert.True(input.PointerWentDown);
        Assert.True(input.PointerWentUp);
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(6, 6), input.PointerPosition);
    }

    // Several edges fed between two frames are seen in the order they came; a press keeps its release (a click).
    // Per frame: d = went down, u = went up, h = held afterwards, - = nothing.
    [Theory]
    [InlineData("du", "du,-")]
    [InlineData("dudu", "du,du,-")]
    [InlineData("d|ud", "dh,u,dh,h")]
    [InlineData("d|udu", "dh,u,du,-")]
    [InlineData("d|u", "dh,u,-")]
    public void EveryPressAndReleaseBetweenFramesIsSeenInOrder(string fed, string frames)
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        var seen = new List<string>();
        void Step()
        {
            game.Step();
            string s = (input.RawPointerWentDown ? "d" : "") + (input.RawPointerWentUp ? "u" : "") + (input.PointerHeld ? "h" : "");
            seen.Add(s.Length == 0 ? "-" : s);
        }
        float x = 0;
        // For "d|udu" the first frame takes the press and holds it. The next takes only the
        // release, as a new press has to wait for its own frame; the third takes that press with
        // its release, and the fourth is empty.
        foreach (char c in fed)
        {
            if (c == '|') Step();
            else input.SetPointer(c == 'd', new Vector2(x++, 0));
        }
        // The bars in the input have already made some of the expected frames, so only the rest
        // are stepped here: "d|ud" expects four, has one bar and needs three more.
        int count = frames.Split(',').Length - fed.Count(c => c == '|');
        for (int i = 0; i < count; i++) Step();
        Assert.Equal(frames.Split(','), seen);
    }

    [Fact]
    public void AKeyCountsAsPressedForOneFrame()
    {
        using var game = new TestGame();
        game.PressKey(Key.Escape);
        Assert.True(game.Runtime.Input.KeyPressed(Key.Escape));
        Assert.False(game.Runtime.Input.KeyPressed(Key.Space));
        // One further frame is enough to clear the key, without any release being fed.
        game.Step();
        Assert.False(game.Runtime.Input.KeyPressed(Key.Escape));
    }
}
