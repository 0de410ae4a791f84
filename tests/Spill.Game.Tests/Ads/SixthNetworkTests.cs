using System.Numerics;
using System.Text.Json.Nodes;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads.Networks;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

/// <summary>
/// A network the game has never heard of, given only a table row and stub adapters: the record is read for it, it
/// starts, its workers enter the weighted draw, the log names it and the test panel has a button for it.
/// </summary>
[Collection("Game")]
public sealed class SixthNetworkTests
{
    private const AdsPlatform Stub = AdNetworks.FirstAdded;

    internal sealed class StubStart(string appId, Action done) : AdsBase
    {
        public string AppId { get; } = appId;
        public Action Done { get; } = done;
    }

    internal sealed class Row
    {
        public StubStart? Started;
        public readonly StubBannerWorker Banner = new();
        public readonly StubInterstitialWorker Interstitial = new();
        public readonly StubRewardWorker Reward = new();

        public AdNetworkEntry Entry => new()
        {
            Platform = Stub, Name = "Stub", StartOrder = 5, BuildOrder = 5, Awaited = true,
            Fields = new("Stub"),
            Start = (ids, done) => Started = new StubStart(ids.AppID, done),
            Banner = (_, _) => Banner,
            Interstitial = (_, _) => Interstitial,
            Reward = (_, _) => Reward,
        };
    }

    /// <summary>The shipped record with the five switched off and the stub's fields added; <paramref name="edit"/> changes them.</summary>
    private static string Record(Action<JsonObject>? edit = null)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", OrinAdsConstants.AdsDataIDManagerAndroidResPath + ".json")))!.AsObject();
        foreach (var name in new[] { "GoogleAds", "FacebookAds", "IronSourceAds", "UnityAds", "PangleAds" }) node[name] = false;
        node["StubAds"] = true;
        node["StubAppID"] = "stub-app";
        node["StubBannerID"] = "stub-banner";
        node["StubInterstitialID"] = "stub-interstitial";
        node["StubRewardID"] = "stub-reward";
        node["StubWeight"] = 3;
        edit?.Invoke(node);
        return node.ToJsonString();
    }

    [Fact]
    public void A_row_alone_starts_the_network_and_puts_its_workers_in_the_weighted_draw()
    {
        using var world = new AdsWorld(AdsWorld.Profile(fill: 0)); // the five never fill: only what the test readies is drawn
        var row = new Row();
        using var table = AdNetworks.With(row.Entry);
        var ids = AdsDataIDManager.Parse(Record(), "OrinAdsAndroidData.json")!;
        Assert.Equal(new AdNetworkSettings(true, "stub-app", "stub-banner", "stub-interstitial", "stub-reward", 3), ids.For(row.Entry));

        bool finished = false;
        var init = new AdsInitManager(ids, () => finished = true);
        Assert.Equal(1, init.ReportsAwaited);
        Assert.Equal("stub-app", row.Started!.AppId);
        Assert.False(finished);
        row.Started.Done();
        Assert.True(finished);

        // Built from the table like the five: the stub's worker is the one the row hands over.
        var built = new RewardWorkerManager(ids, null, world.Game.Runtime.Random);
        Assert.Same(row.Reward, built.Workers.Single(w => w.Platform == Stub).Worker);

        // Stub weight 3 against Google's 1, both ready: three draws in four go to the stub.
        var google = new StubRewardWorker { State = WorkState.LoadSuccess };
        row.Reward.State = WorkState.LoadSuccess;
        var weighted = AdsDataIDManager.Parse(Record(n => n["GoogleWeight"] = 1), "OrinAdsAndroidData.json")!;
        var manager = new RewardWorkerManager(weighted, world.Game.Runtime.Random,
            new Dictionary<AdsPlatform, RewardWorkerBase?> { [AdsPlatform.Google] = google, [Stub] = row.Reward });
        world.Log.Clear();
        const int draws = 4000;
        for (int i = 0; i < draws; i++) manager.ShowAd(null, null);
        Assert.InRange(row.Reward.Shows / (double)draws, 0.72, 0.78);
        Assert.Equal(draws, row.Reward.Shows + google.Shows);
        Assert.Contains("PellUnity rewardWorkerBase,Platform:Stub, State:LoadSuccess", world.Log.Lines);
        Assert.Contains("PellUnity ShowAd AdsPlatform:Stub", world.Log.Lines);
    }

    // What the record holds for the stub, and the line the game writes about it (null: the record is refused).
    [Theory]
    [InlineData("StubWeight", null, "PellUnity Error: ad configuration OrinAdsAndroidData.json field StubWeight is missing; no ad network is started")]
    [InlineData("StubWeight", "\"3\"", "PellUnity Error: ad configuration OrinAdsAndroidData.json field StubWeight must be a whole number, found a string; no ad network is started")]
    [InlineData("StubAds", "1", "PellUnity Error: ad configuration OrinAdsAndroidData.json field StubAds must be true or false, found the number 1; no ad network is started")]
    [InlineData("StubRewardID", "\"\"", "PellUnity ad configuration OrinAdsAndroidData.json: empty StubRewardID; the networks are given them as stored")]
    public void The_record_is_checked_for_the_rows_fields_as_for_the_five(string field, string? json, string line)
    {
        using var world = new AdsWorld();
        using var table = AdNetworks.With(new Row().Entry);

        var ids = AdsDataIDManager.Parse(Record(n =>
        {
            if (json is null) n.Remove(field);
            else n[field] = JsonNode.Parse(json);
        }), "OrinAdsAndroidData.json");

        Assert.Contains(line, world.Log.Lines);
        Assert.Equal(line.StartsWith("PellUnity Error", StringComparison.Ordinal), ids is null);
    }

    [Fact]
    public void The_ads_test_panel_has_a_button_for_the_row_that_picks_the_network_by_its_name()
    {
        using var dir = new TempDirectory();
        using var world = new AdsWorld();
        using var table = AdNetworks.With(new Row().Entry);
        world.Game.Runtime.Scenes.Add(AdsTestScene.Name, r => AdsTestScene.Build(r, new GameSetup { DataDirectory = dir.Path }));
        world.Game.Runtime.Scenes.LoadNow(0);
        var panel = world.Game.Runtime.World.Roots.Select(r => r.GetComponent<Test2>()).First(t => t is not null)!;
        var status = world.Game.Runtime.World.Roots.Select(r => r.GetComponent<AdsStatusBoard>()).First(b => b is not null)!;
        world.Game.RunSeconds(12.5);
        var label = panel.GameObject.Transform.Find("NetworkStub")?.Find("Label")?.GameObject.GetComponent<Label>();
        Assert.Equal("Stub", label?.Text);

        world.Game.TapCanvas(AdsTestPanelTests.Centre(panel, "NetworkStub"));
        world.Game.RunSeconds(1); // the board redraws on its own beat

        Assert.Equal((int)Stub, panel.adsPlatformType);
        Assert.Equal("Network: Stub", status.choice!.Text);
    }
}
