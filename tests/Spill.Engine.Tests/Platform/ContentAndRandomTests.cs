/*
 * Checks three services of the runtime: text assets loaded by name, seeded random draws and haptic
 * triggers. Each test builds its own TestGame, over a temporary content folder where assets
 * matter, and compares returned values with expectations or reads what the game recorded in its
 * log and haptics list.
 */
using Spill.Engine.Haptics;
using Spill.Testing;

namespace Spill.Engine.Tests.Platform;

public class ContentAndRandomTests
{
    [Theory]
    [InlineData("OrinAdsAndroidData")]
    [InlineData("OrinAdsAndroidData.json")]
    [InlineData("Levels/level-001")]
    public void AnAssetLoadsByName(string name)
    {
        using var dir = new TempDirectory();
        // Both files hold the same text, so one expected value serves names with and without the
        // extension and names in a subfolder.
        File.WriteAllText(dir.File("OrinAdsAndroidData.json"), "{\"ok\":1}");
        Directory.CreateDirectory(dir.File("Levels"));
        File.WriteAllText(dir.File("Levels/level-001.json"), "{\"ok\":1}");
        using var game = new TestGame(contentRoot: dir.Path);

        Assert.Equal("{\"ok\":1}", game.Runtime.Content.LoadText(name));
        Assert.Empty(game.Log.Lines);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("../outside")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void AMissingOrOutsideAssetGivesNothingAndOneLine(string name)
    {
        using var dir = new TempDirectory();
        // This file lies one level above the content root, so "../outside" would find it if a name
        // could climb out of the root.
        File.WriteAllText(dir.File("outside.json"), "secret");
        Directory.CreateDirectory(dir.File("Content"));
        using var game = new TestGame(contentRoot: dir.File("Content"));

        Assert.Null(game.Runtime.Content.LoadText(name));
        Assert.Single(game.Log.Lines, l => l.Contains("Resource not found", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDrawsWithinTheirRanges()
    {
        using var a = new TestGame(seed: 42);
        using var b = new TestGame(seed: 42);
        using var c = new TestGame(seed: 43);
        var draws = new List<int>();
        // Games a and b must make the same calls in the same order, since each draw moves the
        // sequence on. That is why b also draws a circle point whose value is not used.
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Runtime.Random.Range(0, 5);
            Assert.Equal(x, b.Runtime.Random.Range(0, 5));
            draws.Add(x);
            float f = a.Runtime.Random.Value();
            // The upper bound is the largest float below 1, so Value may give 0 but not 1.
            Assert.InRange(f, 0f, 0.99999994f);
            Assert.Equal(f, b.Runtime.Random.Value());
            var p = a.Runtime.Random.InsideUnitCircle();
            Assert.True(p.LengthSquared() <= 1);
            b.Runtime.Random.InsideUnitCircle();
        }
        Assert.Equal([0, 1, 2, 3, 4], draws.Distinct().Order());
        // A thousand draws over five values average 200 each, and the fixed seed makes the counts
        // the same on every run.
        Assert.All(Enumerable.Range(0, 5), v => Assert.InRange(draws.Count(d => d == v), 150, 250));
        Assert.NotEqual(draws.Take(20), Enumerable.Range(0, 20).Select(_ => c.Runtime.Random.Range(0, 5)));
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(7, a.Runtime.Random.Range(7, 7));
        // The width of this range does not fit in an int, so a plain subtraction of the bounds
        // would overflow.
        Assert.InRange(a.Runtime.Random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void HapticsAreRecordedInOrder()
    {
        using var game = new TestGame();
        game.Runtime.Haptics.Trigger(HapticPattern.LightImpact);
        game.Runtime.Haptics.Trigger(HapticPattern.MediumImpact);
        game.Runtime.Haptics.Trigger(HapticPattern.LightImpact);
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.MediumImpact, HapticPattern.LightImpact], game.Haptics.Triggered);
        Assert.Equal(2, game.Haptics.Count(HapticPattern.LightImpact));
    }
}
