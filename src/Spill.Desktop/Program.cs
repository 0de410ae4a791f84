namespace Spill.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Spill: the window is not built yet.");
        return args.Length == 0 ? 0 : 2;
    }
}
