using Spill.Engine;
using Spill.Game.Flow;
using Spill.Game.Scenes;

namespace Spill.Game.Tests.Flow;

[Collection("Game")]
public sealed class LoadingPageTests
{
    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.2f)]
    public void The_loading_screen_shows_for_the_first_four_tenths_of_a_second_then_the_puzzle_arrives(float loadSeconds)
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("#", ""));
        var rt = play.Runtime;
        rt.Scenes.BackgroundLoadSeconds = loadSeconds;
        rt.Scenes.LoadNow(SceneList.Startup);
        play.Game.Step();
        var page = loadingpage.inst!;
        Assert.True(page.loadingscreen!.ActiveSelf);
        Assert.InRange(page.fill!.FillAmount, 0, 0.05f);

        play.Game.RunSeconds(0.4 - play.Game.FrameTime * 1.5);
        Assert.True(page.loadingscreen.ActiveSelf);
        play.Game.RunSeconds(play.Game.FrameTime * 2);
        Assert.False(page.loadingscreen.ActiveSelf);

        play.Game.RunSeconds(0.6);
        Assert.Equal(SceneList.Puzzle, rt.Scenes.CurrentIndex);
        Assert.NotNull(Spill.Game.Puzzle.GAMEMANAGER.Inst);
        Assert.Same(page, loadingpage.inst);
        Assert.False(page.loadingscreen.ActiveSelf);
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void Loading_the_start_scene_again_starts_no_second_load()
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("#", ""));
        var rt = play.Runtime;
        rt.Scenes.LoadNow(SceneList.Startup);
        play.Game.RunSeconds(1.2);
        var page = loadingpage.inst!;
        rt.Scenes.LoadNow(SceneList.Startup);
        play.Game.Step();
        Assert.Same(page, loadingpage.inst);
        Assert.Single(rt.World.Roots, r => r.Name == "Loading Page");
        Assert.Equal(0, rt.Routines.Count);
        play.Game.RunSeconds(1);
        // The ads facade of the start scene asks for the puzzle by itself; the page starts nothing more.
        Assert.Equal(0, rt.Routines.Count);
        Assert.False(page.loadingscreen!.ActiveSelf);
    }
}
