using System.Text.RegularExpressions;
using Spill.Sdks.Simulation;

namespace Spill.Game.Tests.Ads.Networks;

internal static partial class SimulationHistory
{
    /// <summary>How many loads of <paramref name="network"/>'s <paramref name="format"/> the simulation was asked for.</summary>
    public static int LoadRequests(this AdSimulation sim, AdNetwork network, AdFormat format) =>
        sim.History.Count(l => LoadRequest().IsMatch(l) && l.Contains($" {network} {format} load of ", StringComparison.Ordinal));

    [GeneratedRegex(@"load of .*: (fills|fails) in ")]
    private static partial Regex LoadRequest();
}
