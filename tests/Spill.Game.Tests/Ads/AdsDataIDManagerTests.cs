/*
 * Checks how AdsDataIDManager.Load reads the advert settings from a JSON file. The shipped record
 * must load complete and without a word in the log. For the failures, a test writes a damaged
 * file, or none, to a temporary folder and starts a TestGame with that folder as its content root.
 * Load must then return null and log exactly one line that names the file and the problem.
 */
using System.Text.Json.Nodes;
using Spill.Game.Ads;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdsDataIDManagerTests
{
    /// <summary>
    /// Reads the copy in the test's output folder. The constant has no extension, so it is added
    /// here, while Load is given the bare path.
    /// </summary>
    private static string ShippedText() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", OrinAdsConstants.AdsDataIDManagerAndroidResPath + ".json"));

    [Fact]
    public void The_shipped_record_starts_every_network_with_its_own_ids_and_lets_each_win()
    {
        using var game = new TestGame();
        var data = AdsDataIDManager.Load(game.Runtime.Content, OrinAdsConstants.AdsDataIDManagerAndroidResPath);

        Assert.NotNull(data);
        Assert.True(data.GoogleAds && data.FacebookAds && data.IronSourceAds && data.UnityAds && data.PangleAds);
        string[] ids =
        [
            data.GoogleBannerID, data.GoogleInterstitialID, data.GoogleRewardID, data.FacebookBannerID, data.FacebookInterstitialID,
            data.FacebookRewardID, data.UnityBannerID, data.UnityInterstitialID, data.UnityRewardID, data.PangleBannerID,
            data.PangleInterstitialID, data.PangleRewardID, data.IronSourceAppID, data.UnityAppID, data.PangleAppID, data.UMengID, data.MobileApiKey,
        ];
        Assert.All(ids, id => Assert.False(string.IsNullOrWhiteSpace(id)));
        // All 17 values must differ, which catches an id pasted into the wrong field.
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.All([data.GoogleWeight, data.FacebookWeight, data.IronSourceWeight, data.UnityWeight, data.PangleWeight], w => Assert.True(w > 0));
        Assert.Empty(game.Log.Lines);
    }

    // A field changed in the shipped record, and the words the one log line must carry.
    public static readonly TheoryData<string, string?, string> Broken = new()
    {
        { "PangleWeight", null, "field PangleWeight is missing" },
        { "GoogleWeight", "\"3\"", "field GoogleWeight must be a whole number, found a string" },
        { "UnityWeight", "2.5", "field UnityWeight must be a whole number, found the number 2.5" },
        { "FacebookAds", "\"TRUE\"", "field FacebookAds must be true or false, found a string" },
        { "PangleRewardID", "985500003", "field PangleRewardID must be a string, found the number 985500003" },
        { "MobileApiKey", "null", "field MobileApiKey must be a string, found null" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_field_gives_no_record_and_one_line_naming_the_file_and_field(string field, string? value, string words)
    {
        // Starting from the shipped text leaves a single field wrong, so the one log line can only
        // be about that field.
        var node = JsonNode.Parse(ShippedText())!.AsObject();
        // A C# null removes the field, while the text "null" keeps the key with a JSON null as its
        // value; the two must give different messages. Other values are raw JSON, so "2.5" becomes
        // a number and "\"3\"" a string.
        if (value is null) node.Remove(field);
        else node[field] = JsonNode.Parse(value);
        // Declared before the game so that it is disposed after it, since the game uses this
        // folder as its content root.
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("OrinAdsAndroidData.json"), node.ToJsonString());
        using var game = new TestGame(contentRoot: dir.Path);

        var data = AdsDataIDManager.Load(game.Runtime.Content, OrinAdsConstants.AdsDataIDManagerAndroidResPath);

        Assert.Null(data);
        // Single also fails on a second line, so a bad field must not set off further complaints.
        var line = Assert.Single(game.Log.Lines);
        Assert.Contains("OrinAdsAndroidData.json", line);
        Assert.Contains(words, line);
    }

    /// <summary>
    /// The cases fail at successive stages: no file at all, text cut off in the middle of an
    /// object, and valid JSON whose root is an array.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"GoogleAds\": true,", "is not valid JSON")]
    [InlineData("[1, 2]", "is not a JSON object")]
    public void A_missing_or_unreadable_file_gives_no_record_and_one_line(string? text, string words)
    {
        using var dir = new TempDirectory();
        if (text is not null) File.WriteAllText(dir.File("OrinAdsAndroidData.json"), text);
        using var game = new TestGame(contentRoot: dir.Path);

        var data = AdsDataIDManager.Load(game.Runtime.Content, OrinAdsConstants.AdsDataIDManagerAndroidResPath);

        Assert.Null(data);
        var line = Assert.Single(game.Log.Lines);
        Assert.Contains("OrinAdsAndroidData.json", line);
        Assert.Contains(words, line);
    }
}
