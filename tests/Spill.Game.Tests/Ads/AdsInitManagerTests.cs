/*
 * Checks the order in which AdsInitManager starts the ad networks and when it runs its completion
 * callback. Staggered gives the simulated networks their start delays and Switches chooses which
 * are on; constructing the manager starts them, and RunSeconds then advances the game so that
 * their reports arrive. Google, Facebook, ironSource and Pangle are awaited, whereas Unity is
 * started without being waited for.
 */
using Spill.Game.Ads;
using Spill.Game.Tests.Ads.Networks;
using Spill.Sdks.Simulation;

namespace Spill.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdsInitManagerTests
{
    /// <summary>
    /// The manager logs this when the last awaited report is in, even if it was given no completion
    /// callback. The tests compare the whole line, so it must match character for character.
    /// </summary>
    private const string AllDone = "各广告平台初始化完成~";

    /// <summary>Networks report one after another: Unity 0.5 s, Google 1 s, ironSource 2 s, Pangle 3 s; Facebook at once.</summary>
    private static SimulationProfile Staggered(bool pangleFails)
    {
        var profile = AdsWorld.Profile();
        profile.Networks["UnityAds"] = new NetworkProfile { StartDelay = 0.5 };
        profile.Networks["Google"] = new NetworkProfile { StartDelay = 1 };
        profile.Networks["IronSource"] = new NetworkProfile { StartDelay = 2 };
        // A failing start still reports after its delay, which lets the tests show that a failure
        // counts as a report and does not hold up the completion.
        profile.Networks["Pangle"] = new NetworkProfile { StartDelay = 3, StartSucceeds = !pangleFails };
        return profile;
    }

    /// <summary>
    /// Each letter in the string turns on one network, in any order, and an empty string leaves
    /// them all off. The app ids are filled in regardless of the switches.
    /// </summary>
    private static AdsDataIDManager Switches(string on) => new()
    {
        GoogleAds = on.Contains('G'),
        FacebookAds = on.Contains('F'),
        IronSourceAds = on.Contains('I'),
        UnityAds = on.Contains('U'),
        PangleAds = on.Contains('P'),
        IronSourceAppID = "is-key",
        UnityAppID = "5550101",
        PangleAppID = "8550101",
    };

    // switched on (G F I U P), whether Pangle's start fails, reports awaited, and when the completion runs:
    // 0 = inside the constructor, -1 = never.
    [Theory]
    [InlineData("GFIUP", false, 4, 3.0)]
    [InlineData("GFIUP", true, 4, 3.0)]
    [InlineData("F", false, 1, 0.0)]
    [InlineData("FU", false, 1, 0.0)]
    [InlineData("GF", false, 2, 1.0)]
    [InlineData("GFU", false, 2, 1.0)]
    [InlineData("IP", true, 2, 3.0)]
    [InlineData("", false, 0, -1.0)]
    [InlineData("U", false, 0, -1.0)]
    public void The_completion_waits_for_every_awaited_network_once(string on, bool pangleFails, int awaited, double completesAt)
    {
        using var world = new AdsWorld(Staggered(pangleFails));
        int completions = 0;

        var init = new AdsInitManager(Switches(on), () => completions++);

        // Read before any time has passed: the number follows from the switches alone, so "GFU"
        // gives 2 because Unity is not counted.
        Assert.Equal(awaited, init.ReportsAwaited);
        Assert.Equal(completesAt == 0 ? 1 : 0, completions);
        if (completesAt > 0)
        {
            // Stops just short of the last report: for 3.0 the callback must not have run by 2.9
            // seconds.
            world.Game.RunSeconds(completesAt - 0.1);
            Assert.Equal(0, completions);
            world.Game.RunSeconds(0.2);
        }
        // Goes well past the longest delay of 3 seconds, so a repeated completion, or one where
        // none is due, would show in the counts below.
        world.Game.RunSeconds(6);
        Assert.Equal(completesAt < 0 ? 0 : 1, completions);
        Assert.Equal(completions, world.Log.Lines.Count(l => l == AllDone));
        Assert.Equal(awaited, init.ReportsReceived);
    }

    [Fact]
    public void Networks_start_in_order_and_say_so_in_their_own_words()
    {
        using var world = new AdsWorld(Staggered(pangleFails: true));

        var init = new AdsInitManager(Switches("GFIUP"), null);
        world.Game.RunSeconds(4);

        // The second word of a history line is the network's name, and the lines are taken in the
        // order in which the starts were requested.
        Assert.Equal(["UnityAds", "Google", "Facebook", "IronSource", "Pangle"],
            world.Sim.History.Where(l => l.Contains(" start requested", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
        Assert.Equal(["UnityAds", "GoogleAds", "FacebookAds", "IronSourceAds", "PangleAds"], init.Started.Select(a => a.GetType().Name));
        var lines = world.Log.Lines;
        // The ironSource start writes three lines in a row, so the next two are checked by their
        // distance from this one.
        int validate = IndexOf(lines, "unity-script: IronSource.Agent.validateIntegration");
        Assert.StartsWith("unity-script: unity version", lines[validate + 1]);
        Assert.Equal("unity-script: IronSource.Agent.init", lines[validate + 2]);
        int unity = IndexOf(lines, "PellUnity UnityAds Init Message: Success!");
        int google = IndexOf(lines, "加载完成~~");
        int ironSource = IndexOf(lines, "PellUnity-script: I got SdkInitializationCompletedEvent");
        int pangle = lines.ToList().FindIndex(l => l.StartsWith("PellUnity PangleAds Init Message: result = False, error code = ", StringComparison.Ordinal));
        Assert.Equal("PellUnity PangleAds Init AppID: 8550101", lines[pangle + 1]);
        Assert.Equal(AllDone, lines[pangle + 2]);
        // The first line is written while the networks are being started; the others follow the
        // delays of 0.5, 1, 2 and 3 seconds.
        Assert.True(validate < unity && unity < google && google < ironSource && ironSource < pangle);
    }

    [Fact]
    public void A_failed_Unity_start_is_only_logged()
    {
        var profile = Staggered(pangleFails: false);
        profile.Networks["UnityAds"] = new NetworkProfile { StartDelay = 0.5, StartSucceeds = false };
        using var world = new AdsWorld(profile);
        int completions = 0;

        // Facebook reports at once and ends the wait inside the constructor. Unity's failure comes
        // 0.5 seconds later and must neither undo nor repeat the completion.
        _ = new AdsInitManager(Switches("FU"), () => completions++);
        world.Game.RunSeconds(1);

        Assert.Equal(1, completions);
        Assert.Contains(world.Log.Lines, l => l.StartsWith("PellUnity UnityAds Init Message: Error = INTERNAL_ERROR, message = ", StringComparison.Ordinal));
    }

    private static int IndexOf(IReadOnlyList<string> lines, string line)
    {
        int i = lines.ToList().IndexOf(line);
        // Stops here with the missing text in the message, since an index of -1 would make the
        // order checks above meaningless.
        Assert.True(i >= 0, $"no line \"{line}\"");
        return i;
    }
}
