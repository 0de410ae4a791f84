/*
 * Plays the path from start-up to a skipped level through the real scenes and user interface. It
 * loads the startup scene with a one-level catalogue, waits for the puzzle scene and the rewarded
 * manager, taps the skip button and waits for the complete panel. Taps go to canvas positions, so
 * whatever lies on top receives them.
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

namespace Spill.Game.Tests.Ads;

[Collection("Game")]
public sealed class SkipByRewardTests
{
    /// <summary>
    /// One cube and a row of four tiles, x from -1 to 2. The test makes no move, so the complete
    /// panel can only come from the skip.
    /// </summary>
    private const string OneRow = """
        {
          "name": "one-row",
          "camera": [0.5, 7.47, -5.92],
          "tiles": [ { "x": -1, "z": 0 }, { "x": 0, "z": 0 }, { "x": 1, "z": 0 }, { "x": 2, "z": 0 } ],
          "cubes": [ { "x": 0.5, "z": -2.0, "dirs": "R" } ]
        }
        """;

    /// <summary>The shipped "default" profile, with a viewer who always watches rewarded adverts to the end.</summary>
    private static SimulationProfile DefaultWithPatientViewer()
    {
        // This runtime serves only to reach the content that holds the profile; the game under
        // test gets its own.
        var profile = SimulationProfiles.Load(new Runtime(new RuntimeOptions { Seed = 1 }).Content, SimulationProfiles.DefaultName);
        // Defaults is not among the values of Networks, so it is appended to give every network
        // the same viewer.
        foreach (var network in profile.Networks.Values.Append(profile.Defaults))
            network.Rewarded.Viewer = new ViewerProfile { Watch = 1, Skip = 0, CloseEarly = 0 };
        return profile;
    }

    [Fact]
    public void From_start_up_a_watched_rewarded_advert_skips_the_level()
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld(DefaultWithPatientViewer(), seed: 7);
        var game = world.Game;
        Assert.True(LevelLoader.Parse(OneRow, "one-row.json", out var level, out var problem), problem?.Reason);
        // Clears a manager left in the static property by an earlier test, so the one read below
        // belongs to this game.
        OrinAdsManager.Instance = null;
        SceneList.Register(game.Runtime, GameContent.Create(game.Runtime, [level!]), new GameSetup { DataDirectory = dir.Path });
        game.Runtime.Scenes.LoadNow(SceneList.Startup);

        Assert.True(game.RunUntil(() => game.Runtime.Scenes.CurrentIndex == SceneList.Puzzle && Uimanager.inst is not null, 10), "no puzzle scene");
        var ads = OrinAdsManager.Instance!;
        // The manager is null until the networks have reported, and the tap needs it to pick an
        // advert.
        Assert.True(game.RunUntil(() => ads.rewardWorkerManager is not null, 10), "the networks never reported");
        game.RunSeconds(3); // time for the rewarded workers' first loads
        var hud = Uimanager.inst!;
        Assert.False(hud.LcPanel!.ActiveSelf);

        // A first-time player closes the guide before anything else.
        if (hud.GreenHandGuide is { ActiveInHierarchy: true }) game.TapCanvas(hud.GreenHandGuideOKButton!.Target!.CanvasRect.Center);
        var skip = Find(game.Runtime, "Skip Button").GetComponent<Widget>()!;
        // Checks beforehand that the button is the topmost widget at its centre, so a covering
        // panel is named in the failure instead of silently taking the tap.
        var hit = game.Runtime.Ui.HitTest(skip.CanvasRect.Center);
        Assert.True(hit == skip, $"{hit?.GameObject.Name} over the skip button at {skip.CanvasRect}");
        game.TapCanvas(skip.CanvasRect.Center);
        Assert.NotEqual(AdsPlatform.None, ads.rewardWorkerManager!.LastChosen);

        Assert.True(game.RunUntil(() => hud.LcPanel.ActiveSelf, 20), $"no complete panel after a {ads.rewardWorkerManager.LastChosen} advert");
        // The same manager must still be in place after the scene changes and the advert.
        Assert.Same(ads, OrinAdsManager.Instance);
    }

    /// <summary>
    /// Walks the scene tree from its roots with a stack and returns the first active object of that
    /// name. Inactive namesakes are passed over, and finding none throws instead of returning null.
    /// </summary>
    private static GameObject Find(Runtime runtime, string name)
    {
        var stack = new Stack<Transform>(runtime.World.Roots.Select(r => r.Transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t.GameObject;
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        throw new InvalidOperationException($"no active {name}");
    }
}
