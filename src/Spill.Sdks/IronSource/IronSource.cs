namespace Spill.Sdks.IronSource;

/// <summary>Stand-in for the ironSource SDK's entry point: one agent for the whole app.</summary>
public static class IronSource
{
    private static IronSourceAgent agent = new();

    /// <summary>The SDK's single agent object.</summary>
    public static IronSourceAgent Agent => agent;

    /// <summary>A fresh agent for a new simulation.</summary>
    internal static void Clear() => agent = new IronSourceAgent();
}
