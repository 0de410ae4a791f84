/*
 * Checks OrinAdsManager, the facade the game calls for adverts and statistics, and the Java bridge
 * behind its statistics calls. StartUp builds a scene with the facade, which publishes itself in
 * the static Instance, loads scene 1 on the next frame and lives on there. Advert requests made
 * before its worker managers exist must be answered as not ready. Statistics calls create the
 * plug-in on first use and are recorded one per line in statistics.jsonl, which the tests read
 * back to check order, arguments and the masking of keys.
 */
using System.Text.Json;
using Spill.Game.Ads;
using Spill.Sdks.JavaBridge;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These need that, because they share the
/// static OrinAdsManager.Instance.
/// </summary>
[Collection("Game")]
public sealed class FacadeTests
{
    /// <summary>A start-up scene holding only the facade, and an empty scene 1 for it to load.</summary>
    private static OrinAdsManager StartUp(TestGame game, string dataDirectory)
    {
        var setup = new GameSetup { DataDirectory = dataDirectory };
        OrinAdsManager.Instance = null; // left behind by an earlier test's runtime
        game.Runtime.Scenes.Add("Start", r => AdsFacadeObject.Create(r, setup));
        game.Runtime.Scenes.Add("Puzzle", _ => { });
        // Scene 0 is built within this call, so Instance is set on return although no frame has
        // run. Tests can therefore reach the facade before its managers exist.
        game.Runtime.Scenes.LoadNow(0);
        return OrinAdsManager.Instance!;
    }

    [Fact]
    public void The_facade_publishes_itself_loads_scene_1_and_survives_it()
    {
        using var dir = new TempDirectory();
        using var game = new TestGame();
        var ads = StartUp(game, dir.Path);

        // One frame is enough for the facade to load scene 1, the second one added in StartUp.
        game.Step();

        Assert.Equal(1, game.Runtime.Scenes.CurrentIndex);
        Assert.Same(ads, OrinAdsManager.Instance);
        Assert.False(ads.IsDestroyed);
        Assert.NotNull(ads.adsDataIDManager);
    }

    [Fact]
    public void Before_its_managers_exist_the_facade_answers_nothing_ready()
    {
        using var dir = new TempDirectory();
        using var game = new TestGame();
        var ads = StartUp(game, dir.Path);
        Assert.Null(ads.rewardWorkerManager);
        int successes = 0, noAds = 0, fails = 0;

        ads.ShowRewardAd(() => successes++, () => noAds++);
        // Checked before any frame runs: the answer must come within the call itself, not later.
        Assert.Equal(1, noAds);
        ads.ShowRewardAd(AdsPlatform.Google, () => successes++, () => noAds++);
        ads.ShowBannerAd(AdsPlatform.Pangle, () => fails++);
        ads.ShowInterstitialAd(AdsPlatform.Unity, () => fails++);
        // These calls carry no callbacks, or null ones, and must simply do nothing rather than
        // throw.
        ads.ShowBannerAd();
        ads.HideBannerAd();
        ads.ShowInterstitialAd();
        ads.ShowRewardAd(null, null);
        // Gives the start-up time to go on, so that a request kept back and answered late would
        // show up in the counts below.
        game.RunSeconds(10);

        Assert.Equal(0, successes);
        // One from each of the two reward calls that passed a callback; the two fails come from
        // the Pangle banner and the Unity interstitial.
        Assert.Equal(2, noAds);
        Assert.Equal(2, fails);
    }

    [Fact]
    public void The_first_statistics_call_makes_and_inits_the_plug_in_once()
    {
        using var dir = new TempDirectory();
        using var game = new TestGame();
        var ads = StartUp(game, dir.Path);
        game.Log.Clear();

        ads.UpdateLevelStatistics(7);
        Assert.False(ads.GetHasTokenStatistics());
        ads.UpdateLuckWheelStatistics();
        ads.UpdateLevelStatistics(8);

        Assert.Single(game.Log.Lines, l => l == "PellUnity AndroidJavaObject created: com.orinworks.orinstatisticslib.LaunchActivity");
        var calls = File.ReadAllLines(Path.Combine(dir.Path, "statistics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Four calls give five records, because the first one puts init ahead of itself. A second
        // init would mean that the plug-in was made again.
        Assert.Equal(["init", "updateLevel", "getHasToken", "updateLuckWheel", "updateLevel"], calls.Select(c => c.GetProperty("method").GetString()));
        Assert.Equal("[7]", calls[1].GetProperty("args").GetRawText());
        Assert.False(calls[2].GetProperty("result").GetBoolean());
        Assert.Equal("[8]", calls[4].GetProperty("args").GetRawText());

        // The makers' key goes into init but is never written down whole.
        var init = calls[0].GetProperty("args");
        Assert.False(init[1].GetBoolean());
        // Searches the whole file, not just the init record, so the key must not leak through a
        // later call either.
        Assert.DoesNotContain(ads.adsDataIDManager!.MobileApiKey, File.ReadAllText(Path.Combine(dir.Path, "statistics.jsonl")));
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains(ads.adsDataIDManager.MobileApiKey));
    }

    /// <summary>
    /// The cases are an unknown class, an unknown method, and a known method given the wrong
    /// argument type: updateLevel is recorded with a number elsewhere but is called with a string
    /// here.
    /// </summary>
    [Theory]
    [InlineData("com.example.Missing", "init", "class com.example.Missing")]
    [InlineData("com.orinworks.orinstatisticslib.LaunchActivity", "reset", "no method com.orinworks.orinstatisticslib.LaunchActivity.reset(int)")]
    [InlineData("com.orinworks.orinstatisticslib.LaunchActivity", "updateLevel", "no method com.orinworks.orinstatisticslib.LaunchActivity.updateLevel(String)")]
    public void A_call_the_bridge_cannot_make_is_logged_and_does_nothing(string className, string method, string words)
    {
        using var dir = new TempDirectory();
        using var game = new TestGame();
        var bridge = new JavaBridgeHost(dir.Path, () => game.Runtime.Time.Now);

        // Creating an object of an unknown class must not throw; it still returns a target whose
        // calls do nothing.
        var target = bridge.NewObject(className);
        // The argument's type shows up in the logged signature, so reset needs a number here to
        // produce the expected "reset(int)".
        if (method == "reset") target.Call(method, 3);
        else target.Call(method, "seven");
        bool answer = target.CallBoolean(method, "seven");

        Assert.False(answer);
        Assert.Contains(game.Log.Lines, l => l.Contains(words));
        // A refused call must leave no record, and as no call succeeded the file is never created.
        Assert.False(File.Exists(bridge.StatisticsFile));
    }

    // Start-up starts Umeng with the configured key and channel and its log on; the plug-in's init gets the makers' key.
    [Fact]
    public void Start_up_starts_analytics_with_its_key_and_the_plug_in_is_given_the_statistics_key()
    {
        using var dir = new TempDirectory();
        using var game = new TestGame();
        var ads = StartUp(game, dir.Path);
        var data = ads.adsDataIDManager!;
        // Guards the slices below: [^4..] throws on fewer than four characters, and with exactly
        // four the "ending" would be the whole key.
        Assert.True(data.UMengID.Length > 4 && data.MobileApiKey.Length > 4, "the shipped record should hold both keys");
        Assert.Contains($"Umeng: started with app key …{data.UMengID[^4..]} ({data.UMengID.Length} chars), channel \"Google Play\"", game.Log.Lines);
        Assert.Contains("Umeng: logging on", game.Log.Lines);

        ads.UpdateLevelStatistics(1);
        // The first record is init, since the statistics call above is the first one and makes the
        // plug-in.
        var init = JsonDocument.Parse(File.ReadLines(Path.Combine(dir.Path, "statistics.jsonl")).First()).RootElement;
        Assert.Equal("init", init.GetProperty("method").GetString());
        // Only the length and the last four characters are kept: a key "abcdefghij" would be
        // written as "(key withheld, 10 chars, ends ghij)".
        Assert.Equal($"(key withheld, {data.MobileApiKey.Length} chars, ends {data.MobileApiKey[^4..]})", init.GetProperty("args")[0].GetString());
    }
}
