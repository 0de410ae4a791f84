/*
 * Checks what the complete panel shows after a level is solved and after one is skipped through an
 * advert, and how its celebration fills a wide window. The solved cases use the light PuzzlePlay
 * harness, while the skip runs the full start-up with simulated networks so that the reward
 * arrives as it does in play. Each test waits for LcPanel to become active before it looks at the
 * panel, and the stars are found by walking its object tree.
 */
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Content;
using Spill.Game.Flow;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads.Networks;
using Spill.Sdks.Simulation;
using Spill.Testing;

namespace Spill.Game.Tests.Flow;

[Collection("Game")]
public sealed class CompletePanelTests
{
    /// <summary>
    /// Two tiles side by side and a single cube that points right.
    /// </summary>
    private const string OneRow = """
        { "camera": [0.5, 7.47, -5.92], "tiles": [ { "x": 0, "z": 0 }, { "x": 1, "z": 0 } ], "cubes": [ { "x": 0.5, "z": -2.0, "dirs": "R" } ] }
        """;

    [Fact]
    public void A_solved_level_earns_three_stars_and_praise()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("##", "R"));
        play.Drop(0, 0, 0);
        Assert.True(play.Game.RunUntil(() => play.Hud.LcPanel!.ActiveSelf, 2));
        // Lets the panel's entrance play out, since the stars are counted only when they are
        // active in the hierarchy.
        play.Game.RunSeconds(1);

        var panel = play.Hud.LcPanel!;
        Assert.Equal(3, Stars(panel).Count(s => s.ActiveInHierarchy));
        Assert.Equal("Brilliant!", panel.Child("Complete Praise").GetComponent<Label>()!.Text);
        Assert.True(panel.Child("Confetti").ActiveInHierarchy);
        Assert.True(panel.Child("Next Button").ActiveInHierarchy);
    }

    [Fact]
    public void A_level_skipped_through_a_rewarded_advert_shows_no_stars_and_says_skipped_with_next()
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld(AdsWorld.Profile(viewer: ViewerAction.Watch), seed: 3);
        var game = world.Game;
        Assert.True(LevelLoader.Parse(OneRow, "one-row.json", out var level, out var problem), problem?.Reason);
        GameSlots.Reset();
        SceneList.Register(game.Runtime, GameContent.Create(game.Runtime, [level!]), new GameSetup { DataDirectory = dir.Path });
        game.Runtime.Scenes.LoadNow(SceneList.Startup);
        // The HUD and the reward manager appear at different moments of the start-up, and the skip
        // needs both.
        Assert.True(game.RunUntil(() => Uimanager.inst is not null && OrinAdsManager.Instance?.rewardWorkerManager is not null, 10));
        game.RunSeconds(2);
        var hud = Uimanager.inst!;
        // The guide is only up in some starts, so it is closed when present.
        if (hud.GreenHandGuide is { ActiveInHierarchy: true }) hud.GreenHandOKBtn();

        hud.SkipButton();
        Assert.True(game.RunUntil(() => hud.LcPanel!.ActiveSelf, 20), "no panel after the advert");
        game.RunSeconds(1);

        var panel = hud.LcPanel!;
        // Stars has already insisted on exactly three objects, so this check cannot pass on an
        // empty list.
        Assert.All(Stars(panel), s => Assert.False(s.ActiveInHierarchy));
        Assert.Equal("Skipped", panel.Child("Complete Praise").GetComponent<Label>()!.Text);
        Assert.DoesNotContain("COMPLETE", panel.Child("Complete Title").GetComponent<Label>()!.Text);
        Assert.False(panel.Child("Confetti").ActiveInHierarchy);
        var next = panel.Child("Next Button").GetComponent<Widget>()!;
        Assert.True(next.IsActiveAndEnabled);
        // Being active is not enough: the hit test at the button's centre proves that nothing lies
        // over it and takes the tap.
        Assert.Same(next, game.Runtime.Ui.HitTest(next.CanvasRect.Center));
    }

    // A landscape window (1280 x 720) holds the canvas as a column in its middle: the celebration spans the window, and stays in it.
    [Fact]
    public void In_a_wide_window_the_dim_and_the_confetti_cover_the_window_and_stay_inside_it()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("##", "R"));
        // The canvas is 1920 high, so its width at 1280 x 720 is 1920 * 1280 / 720 = 3413.3. The
        // 1080-wide column leaves about 1166 on either side, hence the negative left edge.
        var window = new Rect(-1166.2f, 0, 3413.3f, 1920);
        play.Runtime.Ui.WindowRect = window;
        play.Drop(0, 0, 0);
        Assert.True(play.Game.RunUntil(() => play.Hud.LcPanel!.ActiveSelf, 2));

        var panel = play.Hud.LcPanel!;
        Assert.Equal(window, panel.GetComponent<Widget>()!.CanvasRect);
        var pieces = panel.Child("Confetti").Transform.Children.Select(t => t.GameObject.GetComponent<Widget>()!).ToList();
        Assert.NotEmpty(pieces);
        // Tracks the furthest reach of any piece over all frames, as a single frame may not show
        // the full spread.
        float left = float.MaxValue, right = float.MinValue;
        for (int frame = 0; frame < 240; frame++)
        {
            play.Game.Step();
            foreach (var piece in pieces)
            {
                // Both edges are checked on each frame, so a piece that leaves the window even
                // briefly fails the test.
                var r = piece.CanvasRect;
                Assert.InRange(r.X, window.X, window.Right);
                Assert.InRange(r.Right, window.X, window.Right);
                left = MathF.Min(left, r.X);
                right = MathF.Max(right, r.Right);
            }
        }
        // Staying inside would also hold for confetti kept to the column, so it must reach more
        // than 600 beyond the canvas on both sides.
        Assert.True(left < -600 && right > 1080 + 600, $"the confetti keeps to {left}..{right}");
        // The card and its buttons stay on the canvas.
        var next = panel.Child("Next Button").GetComponent<Widget>()!.CanvasRect;
        Assert.InRange(next.X, 0, 1080);
        Assert.InRange(next.Right, 0, 1080);
    }

    /// <summary>
    /// Walks the whole tree and also returns stars that are switched off, which the skipped case
    /// depends on. Callers have to test ActiveInHierarchy themselves.
    /// </summary>
    private static List<GameObject> Stars(GameObject panel)
    {
        var found = new List<GameObject>();
        // An explicit stack takes the place of recursion. The order in which stars are found does
        // not matter to the callers.
        var stack = new Stack<Transform>([panel.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == "Star") found.Add(t.GameObject);
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        Assert.Equal(3, found.Count);
        return found;
    }
}
