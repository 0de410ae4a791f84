using System.Numerics;
using Raylib_cs;
using Spill.Desktop.Hosting;
using Spill.Desktop.Platform;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>What the host does between two frames, without a window.</summary>
public class FrameDriverTests
{
    /// <summary>A pointer resting in the window, no button, no key.</summary>
    private sealed class RestingPointer : IInputSource
    {
        public bool PrimaryDown => false;
        public Vector2 PointerPosition => new(200, 300);
        public bool OwnsPointer => true;
        public void ReadKeysPressed(List<KeyboardKey> into) { }
        public void ReadButtonEdges(List<bool> into) { }
    }

    // Input is read every frame, at rest too: garbage left there each time makes a resting game's memory creep.
    [Fact]
    public void Reading_input_frame_after_frame_allocates_nothing()
    {
        using var game = new TestGame();
        var frame = new FrameDriver(game.Runtime);
        var source = new RestingPointer();
        frame.FeedInput(source);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) frame.FeedInput(source);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
