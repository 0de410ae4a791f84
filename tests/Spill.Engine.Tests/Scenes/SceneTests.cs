/*
 * Checks when a scene load takes effect, what outlives it, how a background load reports progress
 * and what happens on a bad index or a failing builder. LoadNow acts at once, LoadScene and
 * ReloadCurrent wait for the end of the frame, and LoadSceneAsync returns a handle that advances
 * as frames run. Most tests start from WithTwoScenes, whose builders write their names to a list,
 * so the list shows which ones ran and in what order.
 */
using Spill.Testing;

namespace Spill.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// A scene's index is the order in which it was added: Start is 0 and Puzzle is 1. The caller
    /// disposes the game.
    /// </summary>
    private static TestGame WithTwoScenes(List<string> built)
    {
        var game = new TestGame();
        game.Runtime.Scenes.Add("Start", rt => { built.Add("Start"); rt.Create("start-object"); });
        game.Runtime.Scenes.Add("Puzzle", rt => { built.Add("Puzzle"); rt.Create("puzzle-object").Tag = "GAME"; });
        return game;
    }

    [Fact]
    public void ALoadTakesEffectAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        var built = new List<string>();
        using var game = WithTwoScenes(built);
        var rt = game.Runtime;
        rt.Scenes.LoadNow(0);
        var keeper = rt.Create("keeper");
        var keptChild = rt.Create("kept-child", keeper.Transform);
        // Only the child is named, yet its parent is expected to survive too, so keeping an object
        // keeps the tree it belongs to.
        rt.Scenes.KeepAcrossLoads(keptChild);
        var startObject = rt.World.Roots.Single(r => r.Name == "start-object");
        bool stillThereInFrame = false;
        keeper.AddComponent<Core.Journal>(j => j.OnUpdate = _ =>
        {
            // The load is asked for in one frame only; without this check the surviving component
            // would ask again in the next.
            if (rt.Time.FrameCount != 1) return;
            rt.Scenes.LoadScene(1);
            // Read right after the request and in the same Update, this shows that the old scene
            // lives on until the frame ends.
            stillThereInFrame = !startObject.IsDestroyed;
        });

        game.Frames(2);

        Assert.True(stillThereInFrame);
        Assert.True(startObject.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Equal(1, rt.Scenes.CurrentIndex);
        Assert.NotNull(rt.FindWithTag("GAME"));
        // The overlay root outlives the load without having been marked as kept.
        Assert.False(rt.Ui.OverlayRoot.IsDestroyed);
    }

    [Fact]
    public void AReloadBuildsTheCurrentSceneAfresh()
    {
        var built = new List<string>();
        using var game = WithTwoScenes(built);
        var rt = game.Runtime;
        rt.Scenes.LoadNow(1);
        var first = rt.FindWithTag("GAME")!;

        rt.Scenes.ReloadCurrent();
        game.Step();

        Assert.Equal(["Puzzle", "Puzzle"], built);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, rt.FindWithTag("GAME"));
        // Exactly one tagged object means that the old scene is gone and the new one was built
        // once.
        Assert.Single(rt.FindAllWithTag("GAME"));
    }

    [Fact]
    public void ABackgroundLoadReportsProgressThenReplacesTheScene()
    {
        var built = new List<string>();
        using var game = WithTwoScenes(built);
        var rt = game.Runtime;
        rt.Scenes.BackgroundLoadSeconds = 0.5f;
        rt.Scenes.LoadNow(0);

        var load = rt.Scenes.LoadSceneAsync(1)!;
        var seen = new List<float>();
        // The cap turns a load that never ends into a failed assertion instead of an endless loop.
        while (!load.IsDone && seen.Count < 100)
        {
            game.Step();
            seen.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        // Half a second in 25 to 35 steps fits frames of about a sixtieth of a second, which would
        // make 30.
        Assert.InRange(seen.Count, 25, 35);
        // A sorted copy equal to the list itself shows that progress never goes back.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Contains(seen, p => p is > 0.3f and < 0.9f);
        Assert.Equal(["Start", "Puzzle"], built);
        Assert.Equal(1, rt.Scenes.CurrentIndex);
    }

    [Fact]
    public void ABackgroundLoadOfASceneBuiltAtOnceJoinsItInsteadOfBuildingItTwice()
    {
        var built = new List<string>();
        using var game = WithTwoScenes(built);
        var rt = game.Runtime;
        rt.Scenes.LoadNow(0);

        rt.Scenes.LoadScene(1);
        // The scene is already due at the end of this frame, so the handle joins that load and its
        // builder runs once.
        var load = rt.Scenes.LoadSceneAsync(1)!;
        game.Step();
        game.RunSeconds(2);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(["Start", "Puzzle"], built);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnUnknownSceneIndexIsLoggedAndChangesNothing(int index)
    {
        var built = new List<string>();
        using var game = WithTwoScenes(built);
        var rt = game.Runtime;
        rt.Scenes.LoadNow(0);

        rt.Scenes.LoadScene(index);
        Assert.Null(rt.Scenes.LoadSceneAsync(index));
        rt.Scenes.LoadNow(index);
        game.Frames(2);

        Assert.Equal(["Start"], built);
        Assert.Equal(0, rt.Scenes.CurrentIndex);
        // LoadScene, LoadSceneAsync and LoadNow each log the bad index once, which makes three
        // lines.
        Assert.Equal(3, game.Log.Lines.Count(l => l.Contains($"Scene {index} is not in the scene list", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailingBuilderIsLoggedAndTheRuntimeGoesOn()
    {
        using var game = new TestGame();
        // The builder fails after it has made an object. The exception must reach neither LoadNow
        // nor the next Step, only the log, with the scene's name and the message.
        game.Runtime.Scenes.Add("Broken", rt => { rt.Create("half"); throw new InvalidOperationException("no level"); });
        game.Runtime.Scenes.LoadNow(0);
        game.Step();
        Assert.Contains(game.Log.Lines, l => l.Contains("\"Broken\"", StringComparison.Ordinal) && l.Contains("no level", StringComparison.Ordinal));
    }
}
