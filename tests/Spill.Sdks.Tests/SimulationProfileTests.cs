/*
 * Checks the advert simulation's profiles, both the shipped ones and broken input. The shipped
 * ones are loaded by name through SimWorld and held to the limits that the simulation tests rely
 * on for their waiting times. Broken input goes straight to the parser as JSON text, and the
 * exception message must name the cause.
 */
using Spill.Sdks.Simulation;

namespace Spill.Sdks.Tests;

public sealed class SimulationProfileTests
{
    [Theory]
    [InlineData("default")]
    [InlineData("no-fill")]
    [InlineData("flaky")]
    [InlineData("slow-start")]
    public void Every_shipped_profile_loads_by_name(string name) =>
        Assert.Equal(name, SimWorld.Shipped(name).Name);

    /// <summary>
    /// The 2 second ceiling on latency matters elsewhere: a simulation test waits 2.1 seconds after
    /// loading and expects an answer to every request by then.
    /// </summary>
    [Fact]
    public void The_default_profile_fills_every_network_most_of_the_time_within_two_seconds()
    {
        var profile = SimWorld.Shipped("default");
        foreach (var network in Enum.GetValues<AdNetwork>())
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            var f = profile.For(network).For(format);
            Assert.InRange(f.FillRate, 0.8, 0.95);
            Assert.True(f.LoadLatencyMin >= 0.3 && f.LoadLatencyMax <= 2, $"{network} {format}");
        }
    }

    /// <summary>
    /// One slow network is enough here, and which one it is stays open.
    /// </summary>
    [Fact]
    public void The_slow_start_profile_has_a_network_that_takes_twenty_seconds_to_start() =>
        Assert.Contains(Enum.GetValues<AdNetwork>(), n => SimWorld.Shipped("slow-start").For(n).StartDelay >= 20);

    /// <summary>
    /// The whole message is compared, so adding or renaming a shipped profile means updating this
    /// list, which is in alphabetical order.
    /// </summary>
    [Fact]
    public void An_unknown_name_is_refused_with_the_known_names()
    {
        var e = Assert.Throws<SimulationProfileException>(() => SimWorld.Shipped("sometimes"));
        Assert.Equal("Unknown advert simulation profile \"sometimes\"; known profiles: default, flaky, no-fill, slow-start.", e.Message);
    }

    /// <summary>
    /// Range errors must name the offending field, and the second row also expects the profile
    /// name. An unexpected key under defaults and JSON that breaks off halfway both end in the same
    /// "is not valid" message.
    /// </summary>
    [Theory]
    [InlineData("""{"profiles":{}}""", "lists no profiles")]
    [InlineData("""{"profiles":{"x":{"defaults":{"banner":{"fillRate":1.5}}}}}""", "profile \"x\", defaults: banner.fillRate must lie between 0 and 1")]
    [InlineData("""{"profiles":{"x":{"defaults":{"rewarded":{"loadLatencyMin":3,"loadLatencyMax":1}}}}}""", "rewarded.loadLatencyMin/Max must satisfy 0 <= min <= max")]
    [InlineData("""{"profiles":{"x":{"networks":{"Admob":{}}}}}""", "unknown network \"Admob\"")]
    [InlineData("""{"profiles":{"x":{"defaults":{"startDelay":-1}}}}""", "startDelay must be 0 or more")]
    [InlineData("""{"profiles":{"x":{"defaults":{"interstitial":{"viewer":{"watch":0}}}}}}""", "interstitial.viewer needs weights")]
    [InlineData("""{"profiles":{"x":{"defaults":{"fillrate":1}}}}""", "is not valid")]
    [InlineData("""{"profiles":""", "is not valid")]
    public void A_broken_profiles_file_is_refused_with_the_reason(string json, string reason)
    {
        var e = Assert.Throws<SimulationProfileException>(() => SimulationProfiles.Parse(json));
        Assert.Contains(reason, e.Message);
    }
}
