/*
 * Hands the arguments to SpillCommandLine, whose result becomes the exit code.
 */
using Spill.Desktop.Cli;
using Spill.Desktop.Hosting;
using Spill.Game.Content;

namespace Spill.Desktop;

internal static class Program
{
    /// <summary>
    /// GameHost is built only when the lambda runs.
    /// </summary>
    private static int Main(string[] args) =>
        new SpillCommandLine(options => new GameHost(options).Run(), LevelChecker.Run).Run(args, Console.Out, Console.Error);
}
