using BenchmarkDotNet.Running;

namespace Spill.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/Spill.Bench -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
