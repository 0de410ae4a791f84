using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Spill.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/Spill.Bench -- --filter '*'
    // The engine's frame, ray cast and store figures: --filter '*Engine*' --job short
    // Every table shows min / median / max beside the mean: the machine drifts, and the spread tells how far.
    private static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly)
            .Run(args, DefaultConfig.Instance.AddColumn(StatisticColumn.Min, StatisticColumn.Median, StatisticColumn.Max));
}
