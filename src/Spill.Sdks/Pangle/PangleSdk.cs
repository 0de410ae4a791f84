using Spill.Sdks.Simulation;

namespace Spill.Sdks.Pangle;

/// <summary>Stand-in for the Pangle SDK's entry point.</summary>
public static class PangleSdk
{
    /// <summary>The start-up has finished: whether it succeeded, an error code (0 on success) and a message.</summary>
    public static event Action<bool, int, string>? InitFinished;

    /// <summary>The configuration the SDK was started with, or null.</summary>
    public static PangleConfiguration? Configuration { get; private set; }

    /// <summary>True once the SDK has started.</summary>
    public static bool IsInitialized => SdkEnvironment.Current?.IsStarted(AdNetwork.Pangle) ?? false;

    /// <summary>Starts the SDK; <see cref="InitFinished"/> follows, success or not.</summary>
    public static void Init(PangleConfiguration configuration)
    {
        Configuration = configuration;
        SdkEnvironment.Require("PangleSdk.Init")?.Start(AdNetwork.Pangle, ok =>
        {
            if (ok) InitFinished?.Invoke(true, 0, "success");
            else InitFinished?.Invoke(false, 4000, "init failed: the SDK could not start");
        });
    }

    internal static void RaiseInitFinished(bool result, int code, string message) => InitFinished?.Invoke(result, code, message);

    internal static void Clear()
    {
        InitFinished = null;
        Configuration = null;
    }
}
