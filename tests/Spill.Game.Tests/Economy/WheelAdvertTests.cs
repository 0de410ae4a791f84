/*
 * Runs the whole game from its start-up scene, with simulated advert networks, to prove that the
 * wheel pays only for an advert that was shown and watched through. The test registers the scenes,
 * waits for the puzzle and for the networks to report, closes the beginner's guide if it is up,
 * and then plays by tapping canvas positions as a player would. The outcome is read from the
 * wheel, its prize popup and the wallet.
 */
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Content;
using Spill.Game.Economy;
using Spill.Game.Flow;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads.Networks;
using Spill.Game.Tests.Flow;
using Spill.Sdks.Simulation;
using Spill.Testing;

namespace Spill.Game.Tests.Economy;

/// <summary>The wheel from start-up, through the stand-in networks and a simulated viewer.</summary>
[Collection("Game")]
public sealed class WheelAdvertTests
{
    /// <summary>
    /// In the last case the viewer would watch, but each show fails, so the network's failure alone
    /// must be enough to withhold the spin.
    /// </summary>
    [Theory]
    [InlineData(ViewerAction.Watch, 0.0, true)]
    [InlineData(ViewerAction.Skip, 0.0, false)]
    [InlineData(ViewerAction.CloseEarly, 0.0, false)]
    [InlineData(ViewerAction.Watch, 1.0, false)]
    public void Only_a_rewarded_advert_watched_to_the_end_spins_the_wheel(ViewerAction viewer, double showFailure, bool spins)
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld(AdsWorld.Profile(latency: 0.5, viewer: viewer, showFailure: showFailure), seed: 5);
        var game = world.Game;
        GameSlots.Reset();
        Assert.True(LevelLoader.Parse(PuzzlePlay.Level("##", "R"), "00.json", out var level, out var problem), problem?.Reason);
        SceneList.Register(game.Runtime, GameContent.Create(game.Runtime, [level!]), new GameSetup { DataDirectory = dir.Path });
        game.Runtime.Scenes.LoadNow(SceneList.Startup);
        // The scene and the reward manager become ready separately, so each is waited for. Tapping
        // the wheel before both exist would test nothing.
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.CurrentIndex == SceneList.Puzzle && LuckyDraw.Instance is not null, 10), "no puzzle scene");
        Assert.True(game.RunUntil(() => OrinAdsManager.Instance!.rewardWorkerManager is not null, 10), "the networks never reported");
        game.RunSeconds(3);
        var hud = Uimanager.inst!;
        if (hud.GreenHandGuide is { ActiveInHierarchy: true }) game.TapCanvas(hud.GreenHandGuideOKButton!.Target!.CanvasRect.Center);
        var tips = TipsManager.Instance;
        Assert.NotNull(tips);

        var wheel = LuckyDraw.Instance!;
        game.RunSeconds(0.6);
        game.TapCanvas(hud.Hud!.Child("Lucky Button").GetComponent<Widget>()!.CanvasRect.Center);
        game.RunSeconds(1);
        game.TapCanvas(wheel.GoButton!.Target!.CanvasRect.Center);
        // A network must have been picked even in the cases without a prize. This shows that the
        // missing prize comes from the advert's outcome and not from a tap that missed.
        Assert.NotEqual(AdsPlatform.None, OrinAdsManager.Instance!.rewardWorkerManager!.LastChosen);
        var popup = wheel.RewardPanel!;
        // Covers both the advert and the turn of the wheel. In the cases without a spin it runs
        // the full 40 seconds, which also rules out a late prize.
        bool shown = game.RunUntil(() => popup.ActiveSelf, 40);

        Assert.Equal(spins, shown);
        Assert.Equal(spins ? 1 : 0, wheel.GoNum);
        // The wallet starts at 100, so a prize of 20 must leave 120, and a refused spin must leave
        // it untouched.
        Assert.Equal(spins ? 100 + wheel.RewardNum : 100, CoinsSystem.Instance!.numCoins);
        if (!spins) Assert.True(wheel.TurnTable!.Transform.LocalRotation.IsIdentity);

        // The tips manager came with the start-up scene and is the one object of its kind however often the puzzle loads.
        game.Runtime.Scenes.ReloadCurrent();
        game.Step();
        game.Runtime.Scenes.ReloadCurrent();
        game.Step();
        Assert.Same(tips, TipsManager.Instance);
        Assert.Single(game.Runtime.World.Roots, r => r.Name == "Tips Canvas");
    }
}
