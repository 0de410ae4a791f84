/*
 * Feeds malformed or extreme JSON to the profile parser and checks that it is refused with a
 * SimulationProfileException whose message says where the trouble lies. The table covers nulls
 * from the root inwards, numbers out of range, wrong types and broken syntax; a separate test
 * covers extreme nesting.
 */
using Spill.Sdks.Simulation;

namespace Spill.Sdks.Tests;

/// <summary>Nulls, huge numbers and deep nesting in the profiles file: each is one refusal naming the field, never a crash.</summary>
public sealed class SimulationProfileLimitTests
{
    /// <summary>
    /// Two weights of 1e308 each fit a double, but their sum overflows to infinity; 1e999 is beyond
    /// a double by itself. The last row is an ordinary string, so its \n is a real line break
    /// inside the JSON.
    /// </summary>
    [Theory]
    [InlineData("""null""", "lists no profiles")]
    [InlineData("""{"profiles":null}""", "lists no profiles")]
    [InlineData("""{"profiles":{"default":null}}""", "profile \"default\" is null")]
    [InlineData("""{"profiles":{"x":{"defaults":null}}}""", "profile \"x\", defaults must be an object")]
    [InlineData("""{"profiles":{"x":{"networks":null}}}""", "profile \"x\", networks must be an object")]
    [InlineData("""{"profiles":{"x":{"networks":{"Google":null}}}}""", "profile \"x\", Google must be an object")]
    [InlineData("""{"profiles":{"x":{"defaults":{"banner":null}}}}""", "defaults: banner must be an object")]
    [InlineData("""{"profiles":{"x":{"defaults":{"rewarded":{"viewer":null}}}}}""", "rewarded.viewer must be an object")]
    [InlineData("""{"profiles":{"x":{"defaults":{"rewarded":{"loadError":null}}}}}""", "rewarded.loadError must be an object")]
    [InlineData("""{"profiles":{"x":{"defaults":{"rewarded":{"loadError":{"name":null}}}}}}""", "rewarded.loadError needs a name")]
    [InlineData("""{"profiles":{"x":{"defaults":{"startDelay":1e308}}}}""", "startDelay must be 0 or more and at most 3600 seconds")]
    [InlineData("""{"profiles":{"x":{"defaults":{"banner":{"loadLatencyMax":1e300}}}}}""", "banner.loadLatencyMin/Max must satisfy")]
    [InlineData("""{"profiles":{"x":{"defaults":{"banner":{"lateEventDelay":1e300}}}}}""", "banner.lateEventDelay must be 0 or more and at most 3600")]
    [InlineData("""{"profiles":{"x":{"defaults":{"banner":{"viewer":{"watch":1e308,"skip":1e308}}}}}}""", "banner.viewer needs weights")]
    [InlineData("""{"profiles":{"x":{"defaults":{"startDelay":1e999}}}}""", "startDelay must be 0 or more")]
    [InlineData("""{"profiles":{"x":{"defaults":{"startDelay":"soon"}}}}""", "is not valid")]
    [InlineData("""{"profiles":[1,2]}""", "is not valid")]
    [InlineData("{\"profiles\":{\"x\":{\"defaults\":{\"startSucceeds\": tru3,\n  \"startDelay\": 1\n}}}}", "is not valid")]
    public void A_hostile_profiles_file_is_refused_naming_the_field(string json, string reason)
    {
        // Throws accepts this exact type only, so a JSON or null-reference exception that escapes
        // the parser fails the test.
        var e = Assert.Throws<SimulationProfileException>(() => SimulationProfiles.Parse(json));
        Assert.Contains(reason, e.Message);
        // The message must stay on one line even when the input spans several.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Nesting_ten_thousand_deep_is_refused()
    {
        // The brackets balance, so the refusal cannot come from a syntax slip.
        string json = """{"profiles":{"x":{"defaults":""" + new string('[', 10_000) + new string(']', 10_000) + "}}}";
        // A stack overflow would end the test process instead of throwing something that can be
        // caught here.
        var e = Assert.Throws<SimulationProfileException>(() => SimulationProfiles.Parse(json));
        Assert.Contains("ads-sim.json", e.Message);
    }
}
