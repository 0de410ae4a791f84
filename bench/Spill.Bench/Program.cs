using BenchmarkDotNet.Running;

namespace Spill.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/Spill.Bench -- --filter '*'
    // The engine's frame, ray cast and store figures: --filter '*Engine*' --job short
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
