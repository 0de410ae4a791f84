using System.Numerics;
using Raylib_cs;
using Spill.Desktop.Platform;
using Spill.Engine.Input;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The desktop layer's reading of raylib's state and of the platform's list of button presses.</summary>
public class InputReaderTests
{
    /// <summary>One poll's worth of what raylib and the platform report, frame by frame.</summary>
    private sealed class ScriptedSource : IInputSource
    {
        public bool PrimaryDown { get; set; }
        public Vector2 PointerPosition { get; set; } = new(100, 100);
        public bool OwnsPointer { get; set; } = true;
        public List<bool> Edges { get; } = [];
        public List<KeyboardKey> Keys { get; } = [];

        public void ReadKeysPressed(List<KeyboardKey> into)
        {
            into.AddRange(Keys);
            Keys.Clear();
        }

        public void ReadButtonEdges(List<bool> into)
        {
            into.AddRange(Edges);
            Edges.Clear();
        }
    }

    private sealed class Rig : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly ScriptedSource Source = new();
        public readonly InputReader Reader = new();
        public int Clicks;

        public Rig()
        {
            var go = Game.Runtime.Create("Button");
            go.AddComponent<Spill.Engine.Ui.Image>(i => i.Size = new Vector2(1080, 1920));
            go.AddComponent<Button>().AddListener(() => Clicks++);
        }

        /// <summary>One frame: <paramref name="down"/> is raylib's state at the poll, <paramref name="edges"/> the list (d press, u release).</summary>
        public void Frame(bool down, string edges = "")
        {
            Source.PrimaryDown = down;
            foreach (char c in edges) Source.Edges.Add(c == 'd');
            Reader.Read(Source, p => p, Game.Runtime.Input);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    // Per frame "state/edges": state 1 = raylib shows the button down; edges as the platform lists them.
    [Theory]
    [InlineData("0/du 0 0 0", 1)]                      // both edges between two polls: raylib never saw it
    [InlineData("0/dudu 0 0 0 0", 2)]                  // two of them
    [InlineData("1/d 1 0/u 0 0", 1)]                   // an ordinary click, listed as it happened
    [InlineData("0/d 1 1/u 0 0 0", 1)]                 // listed a frame before raylib shows each edge
    [InlineData("0/du 0 1/d 1 0/u 0 0", 2)]            // a lost click, then an ordinary one
    [InlineData("0 0 0 0", 0)]
    public void Every_click_is_handed_over_once(string frames, int clicks)
    {
        using var rig = new Rig();
        foreach (var f in frames.Split(' '))
        {
            var parts = f.Split('/');
            rig.Frame(parts[0] == "1", parts.Length > 1 ? parts[1] : "");
        }
        rig.Frame(false);
        rig.Frame(false);
        Assert.Equal(clicks, rig.Clicks);
    }

    [Fact]
    public void A_press_made_while_another_window_has_the_pointer_is_not_the_game_s()
    {
        using var rig = new Rig();
        rig.Source.OwnsPointer = false;
        rig.Frame(false, "du");
        rig.Source.OwnsPointer = true;
        rig.Frame(false);
        rig.Frame(false);
        Assert.Equal(0, rig.Clicks);
    }

    // Held, a release and a new press between two polls: the drag ends and a new press begins.
    [Fact]
    public void A_release_and_press_lost_while_held_end_the_press_and_start_another()
    {
        using var rig = new Rig();
        var input = rig.Game.Runtime.Input;
        rig.Frame(true, "d");
        rig.Frame(true, "ud");
        var seen = new List<(bool, bool)>();
        for (int i = 0; i < 3; i++)
        {
            rig.Frame(true);
            seen.Add((input.RawPointerWentDown, input.RawPointerWentUp));
        }
        Assert.Equal([(false, true), (true, false), (false, false)], seen);
        Assert.True(input.PointerHeld);
    }

    [Fact]
    public void Quick_key_taps_from_raylib_s_queue_reach_the_game_and_the_host()
    {
        using var rig = new Rig();
        rig.Source.Keys.AddRange([KeyboardKey.E, KeyboardKey.F9, KeyboardKey.F11]);
        rig.Frame(false);
        Assert.True(rig.Game.Runtime.Input.KeyPressed(Key.E));
        Assert.True(rig.Reader.Pressed(KeyboardKey.F9));
        Assert.True(rig.Reader.Pressed(KeyboardKey.F11));
        rig.Frame(false);
        Assert.False(rig.Reader.Pressed(KeyboardKey.F9));
    }
}
