using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Spill.Desktop.Cli;

/// <summary>Prints "spill VERSION" from this program's own assembly (not the host's that happens to load it).</summary>
internal sealed class PrintVersion : SynchronousCommandLineAction
{
    public static string Version
    {
        get
        {
            var asm = typeof(PrintVersion).Assembly;
            string v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? asm.GetName().Version?.ToString(3) ?? "0";
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? v : v[..plus];
        }
    }

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"spill {Version}");
        return 0;
    }
}
