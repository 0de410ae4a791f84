using Spill.Game.Content;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class RestTests
{
    // A level left alone must leave no garbage behind: a few bytes a frame never collected (the young generation
    // has room for tens of megabytes) show up as resident memory that creeps up for as long as the game stays open.
    [Fact]
    public void The_first_level_at_rest_allocates_nothing_frame_after_frame()
    {
        string first = Directory.GetFiles(LevelLoader.ShippedDirectory, "*.json").Order(StringComparer.Ordinal).First();
        using var play = PuzzlePlay.Start(File.ReadAllText(first));
        play.Game.RunSeconds(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        play.Game.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
