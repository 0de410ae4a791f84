using Spill.Engine;
using Spill.Engine.Logging;

namespace Spill.Sdks.Simulation;

/// <summary>
/// Where the stand-in SDKs find the runtime and the simulation they run on. The real SDKs are static APIs, so this
/// is static too: the program attaches one simulation at start, each test attaches its own and detaches it after.
/// </summary>
/// <remarks>Main thread only.</remarks>
public static class SdkEnvironment
{
    private static AdSimulation? current;

    /// <summary>The attached simulation, or null.</summary>
    public static AdSimulation? Current => current;

    /// <summary>Forgets everything of the previous simulation and runs the stand-ins on <paramref name="runtime"/> with <paramref name="profile"/>.</summary>
    /// <param name="runtime">The runtime whose main-thread queue, random source and overlay the stand-ins use.</param>
    /// <param name="profile">How the networks behave.</param>
    /// <param name="autoViewer">True to let the profile's viewer close full-screen adverts (headless); false to leave that to the pointer.</param>
    public static AdSimulation Attach(Runtime runtime, SimulationProfile profile, bool autoViewer = true)
    {
        Reset();
        current = new AdSimulation(runtime, profile, autoViewer);
        return current;
    }

    /// <summary>Loads the profile called <paramref name="profileName"/> from <paramref name="runtime"/>'s content folder and attaches it.</summary>
    /// <exception cref="SimulationProfileException">The profiles file is missing or broken, or has no such profile; whatever was attached stays.</exception>
    public static AdSimulation AttachProfile(Runtime runtime, string profileName, bool autoViewer = true) =>
        Attach(runtime, SimulationProfiles.Load(runtime.Content, profileName), autoViewer);

    /// <summary>Detaches the simulation and drops every subscription to the stand-ins' app-wide events.</summary>
    public static void Reset()
    {
        var old = current;
        current = null;
        old?.Close();
        SdkStatics.Clear();
    }

    /// <summary>The attached simulation; when there is none, one log line naming the call, and null.</summary>
    internal static AdSimulation? Require(string call)
    {
        if (current is null) Log.Write($"Ad SDK stand-in: {call} called with no simulation attached; ignored.");
        return current;
    }
}
