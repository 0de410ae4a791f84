using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Content;
using Spill.Game.Flow;
using Spill.Game.Scenes;

namespace Spill.Game.Tests.Flow;

[Collection("Game")]
public sealed class LoadingPageTests
{
    // At start-up the puzzle is built in the first frame (the ads facade asks for it at once): the page must not flash.
    [Fact]
    public void At_start_up_the_page_shows_long_enough_to_read_while_its_bar_runs_to_full()
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("#", ""));
        play.Runtime.Scenes.LoadNow(SceneList.Startup);
        play.Game.Step();
        WatchPage(play, loadSeconds: 0);
    }

    // A background load quicker than the page, about as long, and a slow one.
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    [InlineData(2f)]
    public void The_page_waits_for_a_background_load_and_its_bar_follows_it_to_full(float loadSeconds)
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("#", ""));
        play.Runtime.Scenes.LoadNow(SceneList.Startup);
        play.Game.RunSeconds(1.5);
        play.Runtime.Scenes.BackgroundLoadSeconds = loadSeconds;
        loadingpage.inst!.loadlevel(SceneList.Puzzle);
        play.Game.Step();
        WatchPage(play, loadSeconds);
    }

    private static void WatchPage(PuzzlePlay play, float loadSeconds)
    {
        var rt = play.Runtime;
        var page = loadingpage.inst!;
        Assert.True(page.loadingscreen!.ActiveSelf);
        var seen = new List<float>();
        double start = rt.Time.TimeSinceStart - play.Game.FrameTime;
        while (page.loadingscreen.ActiveSelf && rt.Time.TimeSinceStart - start < 10)
        {
            seen.Add(page.fill!.FillAmount);
            play.Game.Step();
        }
        double shown = rt.Time.TimeSinceStart - start;

        Assert.InRange(shown, loadingpage.MinimumShowSeconds, Math.Max(loadingpage.MinimumShowSeconds, loadSeconds) + 0.6);
        Assert.Equal(1, seen[^1]);
        Assert.Equal(seen.Order(), seen);
        // The bar moves through the way, not in one jump at the end.
        Assert.True(seen.Count(f => f is > 0.1f and < 0.9f) >= 5, string.Join(" ", seen));
        Assert.Equal(SceneList.Puzzle, rt.Scenes.CurrentIndex);
        Assert.NotNull(Spill.Game.Puzzle.GAMEMANAGER.Inst);
        Assert.Same(page, loadingpage.inst);
        // Nothing is left running once the shop has put back its background, 0.1 s into the puzzle.
        play.Game.RunSeconds(0.2);
        Assert.False(page.IsLoading);
    }

    [Fact]
    public void The_bar_never_runs_ahead_of_a_slow_load()
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("#", ""));
        play.Runtime.Scenes.LoadNow(SceneList.Startup);
        play.Game.RunSeconds(1.5);
        play.Runtime.Scenes.BackgroundLoadSeconds = 3;
        var page = loadingpage.inst!;
        page.loadlevel(SceneList.Puzzle);
        play.Game.RunSeconds(1.5);
        Assert.True(page.loadingscreen!.ActiveSelf);
        Assert.InRange(page.fill!.FillAmount, 0.4f, 0.6f);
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
        Assert.False(page.IsLoading);
        play.Game.RunSeconds(1);
        // The ads facade of the start scene asks for the puzzle by itself; the page starts nothing more.
        Assert.False(page.IsLoading);
        Assert.False(page.loadingscreen!.ActiveSelf);
    }

    [Fact]
    public void The_title_stands_out_from_the_page_behind_it()
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("#", ""));
        play.Runtime.Scenes.LoadNow(SceneList.Startup);
        play.Game.Step();
        var screen = loadingpage.inst!.loadingscreen!;
        var sprite = screen.GetComponent<Image>()!.Sprite;
        var title = screen.Child("Title").GetComponent<Label>()!;
        var r = title.CanvasRect;
        foreach (float y in new[] { r.Y, r.Y + r.Height / 2, r.Bottom })
        {
            var behind = Color.Lerp(sprite.Top, sprite.Bottom, y / ScreenInfo.CanvasHeight);
            Assert.True(Contrast(title.Color, behind) >= 4.5f, $"contrast {Contrast(title.Color, behind):F2} at y {y}");
        }
        // A crisp edge of its own: the same word just behind it, in a colour far from the title's.
        var edge = screen.Child("Title Shadow").GetComponent<Label>()!;
        Assert.Equal(title.Text, edge.Text);
        Assert.True(Contrast(title.Color, edge.Color) >= 4.5f);
    }

    private static float Contrast(Color a, Color b)
    {
        float la = Palette.Luminance(a), lb = Palette.Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
